namespace Velmora.Engine.Animation;

/// <summary>One test a transition needs: a bool is true or false, a trigger is set, a float is above or below a value.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
