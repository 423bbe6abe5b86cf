namespace Velmora.Engine.Animation;

/// <summary>At a time of a clip, call an operation by name on the behaviours of the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
