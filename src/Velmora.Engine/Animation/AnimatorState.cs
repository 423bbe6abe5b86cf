namespace Velmora.Engine.Animation;

/// <summary>A state of a state machine: the clip it plays (none is a still pose), its speed and its ways out.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    public AnimationClip? Motion { get; }
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(string name, AnimationClip? motion)
    {
        Name = name;
        Motion = motion;
    }

    public AnimatorTransition To(AnimatorState target)
    {
        var transition = new AnimatorTransition(target);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
