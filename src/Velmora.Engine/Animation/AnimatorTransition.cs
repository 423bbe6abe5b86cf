namespace Velmora.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with an exit
/// time, once the state has played that fraction of its clip. A transition without conditions needs an exit
/// time. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Fraction of the state's clip (1 = its end) before the transition may be taken; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds over which the new state blends in.</summary>
    public float Duration { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorTransition(AnimatorState to) => To = to;

    public AnimatorTransition When(string boolName, bool value = true)
    {
        conditions.Add(new AnimatorCondition(boolName, value ? ConditionMode.IsTrue : ConditionMode.IsFalse));
        return this;
    }

    public AnimatorTransition OnTrigger(string triggerName)
    {
        conditions.Add(new AnimatorCondition(triggerName, ConditionMode.Triggered));
        return this;
    }

    public AnimatorTransition WhenAbove(string floatName, float threshold)
    {
        conditions.Add(new AnimatorCondition(floatName, ConditionMode.Greater, threshold));
        return this;
    }

    public AnimatorTransition WhenBelow(string floatName, float threshold)
    {
        conditions.Add(new AnimatorCondition(floatName, ConditionMode.Less, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }
}
