/*
 * Plays one state of a controller at a time, with a second one fading out during a blend.
 * Assigning the controller runs Rebind, which sizes the parameter values and clip bindings from
 * its lists, so its parameters and states must be declared by then. Each frame Update scales the
 * elapsed time and calls Step, which advances the clocks, fires events, takes at most one
 * transition through Take and Enter, and poses the objects in Sample. The parameter setters only
 * store values; transitions read them in the next Step.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Animation;

/// <summary>
/// Runs a state machine (<see cref="AnimatorController"/>) over its object and children: bool, trigger and
/// float parameters by exact name, a playback <see cref="Speed"/>, transitions on those parameters, and the
/// states' clips applied each frame. A name the controller does not declare logs one warning and is ignored.
/// Enabling the animator starts it again from its default state; disabling it freezes the pose.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controller;
    /// <summary>
    /// Indexed like controller.Parameters; a bool or trigger is held as 0 or 1.
    /// </summary>
    float[] values = Array.Empty<float>();
    /// <summary>
    /// Indexed like controller.States; null for a state without a clip or one not bound yet.
    /// </summary>
    ClipBinding?[] bindings = Array.Empty<ClipBinding?>();
    /// <summary>
    /// previous is the state fading out, null outside a blend.
    /// </summary>
    AnimatorState? current, previous;
    /// <summary>
    /// Clocks in seconds, not wrapped for loops; fade counts up towards fadeDuration.
    /// </summary>
    float stateTime, previousTime, fade, fadeDuration;
    HashSet<string>? warned;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the same controller again keeps the parameter values and the running
            // state.
            if (controller == value) return;
            controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed of every state (1 is as made; 0 holds).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Animate in real time, so it runs while the game is paused (menus, overlays).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => current;
    public string CurrentStateName => current?.Name ?? "";
    public bool IsInTransition => previous is not null;

    /// <summary>How far the current state has played, in clip lengths (past 1 for loops).</summary>
    public float NormalizedTime
    {
        get
        {
            // A state with no clip or an empty one counts as fully played, so an exit time up to 1
            // passes at once. Otherwise 3 s into a 2 s clip gives 1.5.
            float length = current?.Motion?.Length ?? 0f;
            return length > 0f ? stateTime / length : 1f;
        }
    }

    public bool IsInState(string stateName) => current?.Name == stateName;

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>Set a trigger: it stays set until a transition that tests it is taken, then it is used up.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = 0f;
    }

    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        // NaN and infinities become 0; a stored NaN would fail both the Greater and the Less test.
        if (i >= 0) values[i] = float.IsFinite(value) ? value : 0f;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>
    /// Gives the index only when name and kind both match; a parameter of another kind yields −1,
    /// so callers leave its value alone.
    /// </summary>
    int Find(string name, AnimatorParameterType type)
    {
        int i = controller?.IndexOf(name) ?? -1;
        if (i >= 0 && controller!.Parameters[i].Type == type) return i;
        // Remembered by name, so a call repeated every frame logs once.
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(name))
        {
            string why = i >= 0 ? $"is a {controller!.Parameters[i].Type}, not a {type}" : "does not exist";
            Log.Warning($"{(Exists() ? Name : "?")}/Animator: parameter '{name}' {why}");
        }
        return -1;
    }

    // ---- states ----

    /// <summary>Jump to a state by name (from the start of its clip, or a fraction of it).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warning($"{(Exists() ? Name : "?")}/Animator: no state '{stateName}'");
            return;
        }
        // Enter drops a running blend and resets the clock, so the start time has to be set after
        // it. Events before that point are not fired, since Advance is not run for the skipped
        // part.
        Enter(s, 0f);
        stateTime = normalizedTime * (s.Motion?.Length ?? 0f);
        Sample();
    }

    void Rebind()
    {
        if (controller is null)
        {
            values = Array.Empty<float>();
            bindings = Array.Empty<ClipBinding?>();
            current = previous = null;
            return;
        }
        values = new float[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
        bindings = new ClipBinding?[controller.States.Count];
        // Before the object is awake the bindings stay null, and BindingOf makes each one when it
        // is first needed.
        if (IsAwake) for (int i = 0; i < bindings.Length; i++) Bind(i);
        current = controller.DefaultState;
        previous = null;
        stateTime = 0f;
    }

    void Bind(int stateIndex)
    {
        var motion = controller!.States[stateIndex].Motion;
        bindings[stateIndex] = motion is null ? null : new ClipBinding(motion, this);
    }

    ClipBinding? BindingOf(AnimatorState state)
    {
        int i = controller!.StateIndex(state);
        // A state that is not in this controller's list has no slot; its clock runs but it poses
        // nothing.
        if (i < 0) return null;
        if (bindings[i] is null && state.Motion is not null) Bind(i);
        return bindings[i];
    }

    protected override void OnEnable()
    {
        if (controller is null) return;
        // Only the state and its clock restart; parameter values, set triggers and bindings
        // survive a disable.
        previous = null;
        current = controller.DefaultState;
        stateTime = 0f;
    }

    protected override void Update()
    {
        if (controller is null || current is null) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Step(dt);
    }

    void Step(float dt)
    {
        float before = stateTime;
        stateTime += dt * current!.Speed;
        // Only the current state fires events; one that is fading out still poses but stays
        // silent.
        BindingOf(current)?.Advance(Object, before, stateTime);
        if (previous is not null)
        {
            previousTime += dt * previous.Speed;
            // The blend runs on the animator's scaled time, not on either state's own speed.
            fade += dt;
            if (fade >= fadeDuration) previous = null;
        }
        // Chosen after the clocks move, so exit times see this frame's progress, and before
        // Sample, so a state entered without a blend shows its first pose this frame.
        var next = ChooseTransition();
        if (next is not null) Take(next);
        Sample();
    }

    AnimatorTransition? ChooseTransition()
    {
        var any = controller!.AnyStateTransitions;
        // Transitions from any state go before the state's own, and within each list the first
        // added that holds wins. One leading to the current state is skipped unless it may restart
        // it; otherwise a bool left true would restart the state every frame.
        for (int i = 0; i < any.Count; i++)
            if ((any[i].To != current || any[i].CanTransitionToSelf) && Holds(any[i])) return any[i];
        var own = current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        if (conditions.Count == 0 && transition.ExitTime is null) return false;
        // Compared with unwrapped progress: on a loop, 1.5 means halfway through the second lap.
        if (transition.ExitTime is { } exit && NormalizedTime < exit) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int p = controller!.IndexOf(c.Parameter);
            if (p < 0) return false;
            float v = values[p];
            // Both comparisons are strict, so a float equal to the threshold passes neither
            // Greater nor Less.
            bool ok = c.Mode switch
            {
                ConditionMode.IsTrue or ConditionMode.Triggered => v != 0f,
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = controller!.IndexOf(conditions[i].Parameter);
            // Goes by the parameter's declared kind, not the condition's mode, so a trigger tested
            // through When is used up too. Triggers this transition does not test stay set.
            if (p >= 0 && controller.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0f;
        }
        Enter(transition.To, transition.Duration);
    }

    void Enter(AnimatorState state, float blendSeconds)
    {
        if (blendSeconds > 0f && current is not null)
        {
            // The outgoing state takes its clock along before stateTime is reset. If a blend was
            // already running, its older state is dropped here, as only two states are kept.
            previous = current;
            previousTime = stateTime;
            fade = 0f;
            fadeDuration = blendSeconds;
        }
        else previous = null;
        current = state;
        stateTime = 0f;
    }

    void Sample()
    {
        if (current is null) return;
        // The outgoing pose must be written first at full weight, because the current clip then
        // blends from the values it finds on the objects. At 0.1 s into a 0.4 s blend the current
        // clip weighs 0.25.
        if (previous is not null)
        {
            var from = BindingOf(previous);
            from?.Apply(from.ClipTime(previousTime), 1f);
        }
        var binding = BindingOf(current);
        if (binding is null) return;
        float weight = previous is null || fadeDuration <= 0f ? 1f : Math.Clamp(fade / fadeDuration, 0f, 1f);
        binding.Apply(binding.ClipTime(stateTime), weight);
    }
}
