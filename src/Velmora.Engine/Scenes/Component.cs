using Velmora.Engine.Hosting;

namespace Velmora.Engine.Scenes;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. A component is live while it has had its creation
/// hooks, its object is active in the hierarchy, its own enabled flag is on and it is not destroyed;
/// engine systems (physics, rendering, audio) register and unregister in <see cref="OnLive"/>.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool live;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public GameHost Host => Object.World.Host;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>True once the creation hooks ran.</summary>
    public bool IsAwake { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsLive => live;

    /// <summary>False once destroyed (the C# reference stays non-null).</summary>
    public bool Exists() => owner is not null && !IsDestroyed;

    /// <summary>The component's own switch; components without one are always on.</summary>
    protected virtual bool SelfEnabled => true;

    /// <summary>Sets the component's own switch (components without one ignore it).</summary>
    private protected virtual void SetSelfEnabled(bool on) { }

    internal bool IsSelfEnabled => SelfEnabled;
    internal void RestoreSelfEnabled(bool on) => SetSelfEnabled(on);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>The object, or null before the component is attached (setters that may run before).</summary>
    internal SceneObject? Owner => owner;

    internal void RunAwake()
    {
        if (IsAwake || IsDestroyed) return;
        IsAwake = true;
        World.Guard(this, "Awake", static c => c.OnCreated());
        RefreshLive();
    }

    /// <summary>
    /// A pooled copy's component that was given back: its next activation runs its creation hooks again. Its
    /// object is inactive, so it is not live.
    /// </summary>
    internal void ForgetCreation()
    {
        if (live || IsDestroyed || !IsAwake) return;
        EndLifeForReuse();
        IsAwake = false;
    }

    /// <summary>The end of a life given back to a pool (behaviours: OnDestroy).</summary>
    private protected virtual void EndLifeForReuse() { }

    internal void RunDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshLive();
        if (IsAwake) World.Guard(this, "OnDestroy", static c => c.OnDestroyed());
    }

    /// <summary>Recompute liveness after a change of the enabled flag, activation or destruction.</summary>
    protected internal void RefreshLive()
    {
        if (owner is null) return;
        bool now = IsAwake && !IsDestroyed && owner.ActiveInHierarchy && SelfEnabled;
        if (now == live) return;
        live = now;
        owner.TouchLayout();
        OnLive(now);
    }

    /// <summary>Creation hook (behaviours: Awake).</summary>
    private protected virtual void OnCreated() { }

    /// <summary>Destroy hook (behaviours: OnDestroy).</summary>
    private protected virtual void OnDestroyed() { }

    /// <summary>Liveness changed. Behaviours turn this into OnEnable and OnDisable.</summary>
    protected internal virtual void OnLive(bool isLive) { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
