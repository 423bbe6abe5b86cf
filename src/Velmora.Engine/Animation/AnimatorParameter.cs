namespace Velmora.Engine.Animation;

/// <summary>A parameter a state machine declares: its literal name, its kind and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);
