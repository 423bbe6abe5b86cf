using System.Numerics;

namespace Velmora.Engine.Scenes;

/// <summary>
/// An object of the loaded scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Create one with <see cref="World.CreateObject"/>; copies come from <see cref="Template"/>s.
/// </summary>
public sealed class SceneObject
{
    // The components after the transform (which is always the first): made at the first add, sized for two (a
    // widget's layout and look, or a renderer), grown by doubling. A bare object carries no array.
    Component[]? extras;
    int componentCount = 1;
    string name;
    string tag = "Untagged";
    bool activeSelf = true;
    bool activeInHierarchy;

    internal int CreationOrder;
    internal bool PendingCreation;
    internal bool DestroyQueued;
    internal bool RecycleQueued;

    public World World { get; }
    public Transform Transform { get; }
    public int Layer { get; set; }

    /// <summary>Kept through scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool IsDestroyed { get; private set; }
    public bool Exists() => !IsDestroyed;

    internal SceneObject(World world, string name, Transform? parent)
    {
        World = world;
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        if (parent is not null) Transform.AttachOnCreate(parent);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            World.Index.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            World.Index.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public ComponentView Components => new(this);

    /// <summary>The same view, for the engine's per-frame walks: a struct, so reading through it costs no interface call.</summary>
    internal ComponentView ComponentList => new(this);

    internal int ComponentCount => componentCount;

    internal Component ComponentAt(int index)
    {
        if ((uint)index >= (uint)componentCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? Transform : extras![index - 1];
    }

    public SceneObject? Parent => Transform.Parent?.Object;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        PropagateActive();
    }

    public void MarkSurvivesSceneLoad()
    {
        if (Transform.Parent is not null)
        {
            // Only roots survive; move it out like a root would be.
            Transform.SetParent(null, worldPositionStays: true);
        }
        SurvivesSceneLoad = true;
    }

    bool ComputeActiveInHierarchy() => activeSelf && (Transform.Parent is null || Transform.Parent.Object.activeInHierarchy);

    /// <summary>Re-evaluate active-in-hierarchy for this subtree and tell components what changed.</summary>
    internal void PropagateActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // First activation of an object built inactive gives it its creation hooks.
            if (!PendingCreation) World.RunCreationHooks(this);
            for (int i = 0; i < componentCount; i++) ComponentAt(i).RefreshLive();
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Object.PropagateActive();
        }
        else
        {
            // Children go first, like a tree being switched off from the leaves.
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Object.PropagateActive();
            for (int i = 0; i < componentCount; i++) ComponentAt(i).RefreshLive();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attach a component, setting its designer values before its creation hooks run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        return AddAttached(c);
    }

    /// <summary>
    /// As <see cref="AddComponent{T}(Action{T})"/>, with the values handed in: a static lambda then captures nothing,
    /// so a builder that makes hundreds of widgets makes no closure for each.
    /// </summary>
    public T AddComponent<T, TState>(TState state, Action<T, TState> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c, state);
        return AddAttached(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        return AddAttached(component);
    }

    T AddAttached<T>(T component) where T : Component
    {
        if (extras is null) extras = new Component[2];
        else if (componentCount - 1 == extras.Length) Array.Resize(ref extras, extras.Length * 2);
        extras[componentCount - 1] = component;
        componentCount++;
        World.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>Adds every matching component of this object to <paramref name="results"/> (not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        // The transform never leaves (the world refuses its destroy).
        int i = extras is null ? -1 : Array.IndexOf(extras, component, 0, componentCount - 1);
        if (i < 0) return;
        componentCount--;
        Array.Copy(extras!, i + 1, extras!, i, componentCount - 1 - i);
        extras![componentCount - 1] = null!;
    }

    // ---- messages ----

    /// <summary>
    /// Calls the operation of that name on every behaviour of this object that has one, inside the
    /// loop's guard. Returns whether any receiver was found.
    /// </summary>
    public bool SendMessage(string operation)
    {
        if (!activeInHierarchy) return false;
        bool found = false;
        for (int i = 0; i < componentCount; i++)
        {
            if (ComponentAt(i) is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                var call = MessageTable.Find(behaviour, operation);
                if (call is null) continue;
                found = true;
                World.GuardCall(behaviour, operation, call);
            }
        }
        return found;
    }

    // ---- destruction ----

    internal void MarkDestroyed() => IsDestroyed = true;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => name;
}
