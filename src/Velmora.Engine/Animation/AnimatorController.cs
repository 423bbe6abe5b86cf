namespace Velmora.Engine.Animation;

/// <summary>
/// A state machine as scene data: parameters by literal name, states with their clips, and transitions.
/// The first state added is the default one. One controller can drive many animators.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController(string name) => Name = name;

    public AnimatorController Bool(string name, bool initial = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f));
    public AnimatorController Trigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger, 0f));
    public AnimatorController Float(string name, float initial = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, initial));

    AnimatorController Add(AnimatorParameter p)
    {
        if (IndexOf(p.Name) >= 0) throw new ArgumentException($"controller {Name} declares parameter '{p.Name}' twice");
        parameters.Add(p);
        return this;
    }

    public AnimatorState State(string name, AnimationClip? motion = null, float speed = 1f)
    {
        var state = new AnimatorState(name, motion) { Speed = speed };
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorTransition FromAnyState(AnimatorState target)
    {
        var transition = new AnimatorTransition(target);
        anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states) if (state.Name == name) return state;
        return null;
    }

    /// <summary>The parameter's index, compared exactly; −1 when there is none of that name.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < parameters.Count; i++) if (parameters[i].Name == name) return i;
        return -1;
    }

    public int StateIndex(AnimatorState state) => states.IndexOf(state);
}
