using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Scenes;

public enum BehaviourState { Created, Awake, Started, Destroyed }

/// <summary>
/// A script on a <see cref="SceneObject"/>. Override the hooks you need; the world calls them in the
/// order of the frame loop, each inside the loop's guard. A behaviour that is disabled, or whose object
/// is inactive, gets no frame, step or contact calls, and its sequences and delayed calls end.
/// </summary>
// Every behaviour type keeps its methods for reflection in a trimmed build: the loop looks up which hooks it overrides,
// and delayed calls and messages find its operations by name.
[DynamicallyAccessedMembers(BehaviourHooks.Looked)]
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool StartQueued;
    /// <summary>In the world's list of behaviours (once, through every life of a pooled copy).</summary>
    internal bool Listed;
    internal List<TimedSequence>? Sequences;

    public BehaviourState State { get; private set; } = BehaviourState.Created;

    internal BehaviourHooks Hooks { get; }

    protected Behaviour()
    {
        Hooks = BehaviourHooks.Of(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    protected override bool SelfEnabled => enabled;
    private protected override void SetSelfEnabled(bool on) => Enabled = on;

    /// <summary>Enabled and on an object that is active in the hierarchy (whether or not it has started).</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    // ---- shortcuts to the host ----
    public GameTime Time => Host.Time;
    public InputState Input => Host.Input;
    public SceneManager SceneManager => Host.Scenes;
    /// <summary>Ray casts and the rest of this world's physics.</summary>
    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    // ---- hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallTriggerEnter(Collider collider) => OnTriggerEnter(collider);
    internal void CallTriggerStay(Collider collider) => OnTriggerStay(collider);
    internal void CallTriggerExit(Collider collider) => OnTriggerExit(collider);

    internal void CallStart()
    {
        StartQueued = false;
        if (State != BehaviourState.Awake) return;
        State = BehaviourState.Started;
        Start();
    }

    private protected override void OnCreated()
    {
        State = BehaviourState.Awake;
        World.RegisterBehaviour(this);
        Awake();
    }

    protected internal override void OnLive(bool isLive)
    {
        if (isLive)
        {
            if (State == BehaviourState.Awake) World.QueueStart(this);
            World.Guard(this, "OnEnable", static c => ((Behaviour)c).OnEnable());
        }
        else
        {
            StopAllSequences();
            CancelInvoke();
            World.Guard(this, "OnDisable", static c => ((Behaviour)c).OnDisable());
        }
    }

    /// <summary>Off the world's list if this is a behaviour of a copy resting in its pool (its life ended, none begun).</summary>
    internal bool LeaveListWhileResting()
    {
        if (State != BehaviourState.Created || !Listed) return false;
        Listed = false;
        return true;
    }

    // A copy given back to its pool ends this life as a destroy would; taking it out starts a new one from Awake.
    private protected override void EndLifeForReuse()
    {
        State = BehaviourState.Destroyed;
        World.Guard(this, "OnDestroy", static c => ((Behaviour)c).OnDestroy());
        State = BehaviourState.Created;
        StartQueued = false;
    }

    private protected override void OnDestroyed()
    {
        State = BehaviourState.Destroyed;
        try { OnDestroy(); }
        finally { World.UnregisterBehaviour(this); }
    }

    // ---- timed sequences ----

    /// <summary>
    /// Runs the routine up to its first wait now, then resumes it between frames in scaled game time.
    /// It ends when it finishes, when stopped, or when this behaviour is disabled or destroyed.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>As <see cref="StartSequence(IEnumerator{Wait})"/>, reusing the routine's handle, so a repeat start makes no garbage.</summary>
    public TimedSequence StartSequence(RepeatableRoutine routine) => World.Sequences.Start(this, routine);

    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this) World.Sequences.Stop(sequence);
    }

    public void StopAllSequences()
    {
        if (Sequences is null) return;
        for (int i = Sequences.Count - 1; i >= 0; i--) World.Sequences.Stop(Sequences[i]);
    }

    // ---- delayed calls ----

    /// <summary>Calls one of this behaviour's own operations (by name, use nameof) after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => World.DelayedCalls.Schedule(this, operation, delaySeconds, 0f, repeat: false);

    /// <summary>Calls the operation after a delay, then again every interval, until cancelled or this behaviour ends.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float intervalSeconds)
        => World.DelayedCalls.Schedule(this, operation, delaySeconds, intervalSeconds, repeat: true);

    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string operation) => World.DelayedCalls.IsScheduled(this, operation);
    public bool IsInvoking() => World.DelayedCalls.IsScheduled(this, null);

    // ---- conveniences that read like the rules ----
    public void Destroy(SceneObject obj, float delaySeconds = 0f) => World.Destroy(obj, delaySeconds);
    public void Destroy(Component component) => World.Destroy(component);
}
