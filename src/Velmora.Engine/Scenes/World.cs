using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Scenes;

/// <summary>
/// Every object of the loaded scene and of the survivors, with the lists the frame loop walks.
/// Spawns run their creation hooks when their build ends; destroys are applied at the end of the frame.
/// </summary>
public sealed class World
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> pendingCreation = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<(SceneObject Obj, double At)> destroyQueue = new();
    readonly List<(Component Comp, double At)> componentDestroyQueue = new();
    readonly Dictionary<Type, object> registries = new();
    readonly Dictionary<Template, TemplatePool> pools = new();
    readonly List<SceneObject> recycleQueue = new();
    readonly Action<SceneObject> destroyCopy;
    readonly List<Template> droppedPools = new();
    int buildDepth;
    int creationCounter;
    bool behavioursDirty;

    internal readonly ObjectIndex Index = new();

    public GameHost Host { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>The contact and trigger system, when the physics layer is present.</summary>
    public IPhysicsSystem? Physics { get; set; }

    internal bool InEndOfFrame { get; set; }

    public int ObjectCount { get; private set; }
    public int BehaviourCount => behaviours.Count;
    public IReadOnlyList<SceneObject> Roots => roots;

    internal World(GameHost host)
    {
        Host = host;
        destroyCopy = DestroyNow;
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallScheduler(this);
    }

    // ---- creation ----

    /// <summary>
    /// A new object. Inside a build (a scene builder or a template) its creation hooks wait for the build
    /// to end, so designer values set after AddComponent are in place before Awake.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, parent) { CreationOrder = ++creationCounter };
        if (parent is null) roots.Add(obj);
        Index.Add(obj);
        ObjectCount++;
        if (buildDepth > 0)
        {
            obj.PendingCreation = true;
            pendingCreation.Add(obj);
        }
        return obj;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    public BuildScope Building() => new(this);

    public readonly struct BuildScope : IDisposable
    {
        readonly World world;
        internal BuildScope(World w) { world = w; w.buildDepth++; }
        public void Dispose() => world.EndBuild();
    }

    void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Hooks may build more; those get their own build (and their own batch) and run before we return. The batches
        // are kept for the next builds, so a copy made in play leaves no garbage here.
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new List<SceneObject>();
        batch.AddRange(pendingCreation);
        pendingCreation.Clear();
        try
        {
            for (int i = 0; i < batch.Count; i++) batch[i].PendingCreation = false;
            for (int i = 0; i < batch.Count; i++)
            {
                var o = batch[i];
                if (!o.IsDestroyed && o.ActiveInHierarchy) RunCreationHooks(o);
            }
        }
        finally
        {
            batch.Clear();
            spareBatches.Push(batch);
        }
    }

    readonly Stack<List<SceneObject>> spareBatches = new();

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (obj.PendingCreation || !obj.ActiveInHierarchy) return;
        component.RunAwake();
    }

    internal void RunCreationHooks(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++) obj.ComponentAt(i).RunAwake();
    }

    /// <summary>Copy a template at its own placement.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        SceneObject root;
        using (Building())
        {
            root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        return root;
    }

    /// <summary>Copy a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        using (Building())
        {
            root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    /// <summary>
    /// A copy of the template from its pool: one given back with <see cref="Recycle"/>, switched back as the template
    /// built it, or a new one when none rests there. Either way its creation and enable hooks run before this returns
    /// and Start before its first frame, as for <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/>.
    /// </summary>
    public SceneObject InstantiatePooled(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => PoolOf(template).Take(position, rotation, parent);

    /// <summary>
    /// Build copies of the template into its pool, switched off, until the pool has made <paramref name="count"/> in
    /// all (so a second call builds nothing): the building done before it is needed.
    /// </summary>
    public void PreparePooled(Template template, int count) => PoolOf(template).MakeReady(count);

    /// <summary>How many copies the template's pool has built so far, resting or in use.</summary>
    public int PooledCopiesBuilt(Template template) => pools.TryGetValue(template, out var pool) ? pool.CopiesBuilt : 0;

    /// <summary>How many copies rest in the template's pool, ready to be taken.</summary>
    public int PooledCopiesResting(Template template) => pools.TryGetValue(template, out var pool) ? pool.RestingCount : 0;

    TemplatePool PoolOf(Template template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new TemplatePool(this, template);
        return pool;
    }

    /// <summary>
    /// At the end of this frame a pooled copy goes back to its pool: it is switched off (OnDisable, then OnDestroy of
    /// its behaviours) and waits there, out of the finds, the drawing and the physics world, for the next
    /// <see cref="InstantiatePooled"/>. Anything else is destroyed.
    /// </summary>
    public void Recycle(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued || obj.RecycleQueued) return;
        if (obj.GetComponent<PoolMembership>() is null)
        {
            Destroy(obj);
            return;
        }
        obj.RecycleQueued = true;
        recycleQueue.Add(obj);
    }

    // ---- finds ----

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name) => Index.FirstActiveNamed(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Index.FirstActiveTagged(tag);

    /// <summary>Adds every active object with this tag to <paramref name="results"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results) => Index.AllActiveTagged(tag, results);

    public int CountWithTag(string tag) => Index.CountActiveTagged(tag);

    /// <summary>The first live component of this type in the world (a scan; for start-up, not per frame).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRoot(SceneObject obj, bool isRoot)
    {
        if (!isRoot) roots.Remove(obj);
        else if (!roots.Contains(obj)) roots.Add(obj);
    }

    // ---- registries for engine systems ----

    /// <summary>A per-world list that a kind of component joins while live (renderers, lights, sources).</summary>
    public List<T> Registry<T>() where T : class
    {
        if (!registries.TryGetValue(typeof(T), out var list)) registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    // ---- behaviours ----

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        if (behaviour.Listed) return;
        behaviour.Listed = true;
        behaviours.Add(behaviour);
    }

    internal void UnregisterBehaviour(Behaviour behaviour)
    {
        behavioursDirty = true;
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued) return;
        behaviour.StartQueued = true;
        pendingStart.Add(behaviour);
    }

    /// <summary>Start every behaviour that became live since the last call.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var behaviour = pendingStart[i];
            if (!behaviour.IsLive) { behaviour.StartQueued = false; continue; }
            try { behaviour.CallStart(); }
            catch (Exception e) { ReportException(behaviour, "Start", e); }
        }
        pendingStart.Clear();
    }

    internal enum FrameHook { FixedUpdate, Update, LateUpdate, OnGUI }

    internal void RunFixedUpdates() => RunHook(FrameHook.FixedUpdate);
    internal void RunUpdates() => RunHook(FrameHook.Update);
    internal void RunLateUpdates() => RunHook(FrameHook.LateUpdate);
    internal void RunGui() => RunHook(FrameHook.OnGUI);

    /// <summary>One frame hook on every started, live behaviour that overrides it; ones added meanwhile wait.</summary>
    void RunHook(FrameHook hook)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var behaviour = behaviours[i];
            var hooks = behaviour.Hooks;
            bool has = hook switch
            {
                FrameHook.FixedUpdate => hooks.FixedUpdate,
                FrameHook.Update => hooks.Update,
                FrameHook.LateUpdate => hooks.LateUpdate,
                _ => hooks.OnGUI,
            };
            if (!has || !behaviour.IsLive || behaviour.State != BehaviourState.Started) continue;
            try
            {
                switch (hook)
                {
                    case FrameHook.FixedUpdate: behaviour.CallFixedUpdate(); break;
                    case FrameHook.Update: behaviour.CallUpdate(); break;
                    case FrameHook.LateUpdate: behaviour.CallLateUpdate(); break;
                    default: behaviour.CallOnGUI(); break;
                }
            }
            catch (Exception e) { ReportException(behaviour, hookNames[(int)hook], e); }
        }
    }

    static readonly string[] hookNames = { "FixedUpdate", "Update", "LateUpdate", "OnGUI" };

    // ---- contacts (called by the physics layer after a step) ----

    public void DispatchCollisionEnter(SceneObject target, Collision collision)
    {
        if (!target.ActiveInHierarchy) return;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.ComponentAt(i) is not Behaviour behaviour || !behaviour.Hooks.CollisionEnter || !behaviour.IsLive) continue;
            try { behaviour.CallCollisionEnter(collision); }
            catch (Exception e) { ReportException(behaviour, "OnCollisionEnter", e); }
        }
    }

    public void DispatchTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (!target.ActiveInHierarchy) return;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.ComponentAt(i) is not Behaviour behaviour || !Handles(behaviour.Hooks, phase) || !behaviour.IsLive) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: behaviour.CallTriggerEnter(other); break;
                    case TriggerPhase.Stay: behaviour.CallTriggerStay(other); break;
                    default: behaviour.CallTriggerExit(other); break;
                }
            }
            catch (Exception e) { ReportException(behaviour, "OnTrigger" + phase, e); }
        }
    }

    static bool Handles(BehaviourHooks hooks, TriggerPhase phase) => phase switch
    {
        TriggerPhase.Enter => hooks.TriggerEnter,
        TriggerPhase.Stay => hooks.TriggerStay,
        _ => hooks.TriggerExit,
    };

    // ---- destruction ----

    /// <summary>Remove an object and its subtree at the end of this frame, or once the scaled delay has passed.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        double at = delaySeconds > 0f ? Host.Time.Time + delaySeconds : 0;
        if (at == 0)
        {
            if (obj.DestroyQueued) return;
            obj.DestroyQueued = true;
        }
        destroyQueue.Add((obj, at));
    }

    public void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform)
        {
            ReportError(component, "Destroy", "a transform cannot be destroyed; destroy its object");
            return;
        }
        double at = delaySeconds > 0f ? Host.Time.Time + delaySeconds : 0;
        componentDestroyQueue.Add((component, at));
    }

    /// <summary>Apply the destroys that are due (end of frame).</summary>
    internal void ApplyDestroys()
    {
        double now = Host.Time.Time;
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var (component, at) = componentDestroyQueue[i];
            if (at > now) continue;
            componentDestroyQueue.RemoveAt(i--);
            if (component.IsDestroyed) continue;
            component.RunDestroyed();
            component.Object.RemoveComponent(component);
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (o, at) = destroyQueue[i];
            if (at > now && !o.IsDestroyed) continue;
            destroyQueue.RemoveAt(i--);
            DestroyNow(o);
        }
        // After the destroys: a destroy of the copy asked for in the same frame wins, and a copy that lost a part
        // in this frame is seen to have lost it.
        for (int i = 0; i < recycleQueue.Count; i++)
        {
            var copy = recycleQueue[i];
            copy.RecycleQueued = false;
            if (copy.IsDestroyed) continue;
            if (!copy.GetComponent<PoolMembership>()!.GiveBack()) DestroyNow(copy);
        }
        recycleQueue.Clear();
        if (behavioursDirty)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            behavioursDirty = false;
        }
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.DestroyQueued = false;
        // Leaves first: children are gone before their parent's OnDestroy runs.
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).Object);
        obj.MarkDestroyed();
        for (int i = obj.ComponentCount - 1; i >= 0; i--)
        {
            var component = obj.ComponentAt(i);
            // A behaviour of a copy resting in a pool has no life to end, but it leaves the list all the same.
            if (component is Behaviour) behavioursDirty = true;
            component.RunDestroyed();
        }
        if (t.Parent is null) roots.Remove(obj);
        t.DetachFromParentForDestroy();
        Index.Remove(obj);
        ObjectCount--;
    }

    /// <summary>
    /// Destroy every root that does not survive scene loads (a scene load). The pools of templates kept across loads
    /// (<see cref="Template.KeptAcrossSceneLoads"/>) outlive it: their copies out in the old scene go back first, and
    /// they wait for the next scene that copies their template; every other pool goes with the scene.
    /// </summary>
    internal void ClearForSceneLoad()
    {
        foreach (var (template, pool) in pools)
            if (!pool.TakeBackForSceneLoad(destroyCopy)) droppedPools.Add(template);
        foreach (var template in droppedPools) pools.Remove(template);
        droppedPools.Clear();
        recycleQueue.Clear();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (!r.SurvivesSceneLoad && !IsRestingCopy(r)) DestroyNow(r);
        }
        // Queued destroys of survivors keep their time; the rest were objects of the old scene, or of copies now resting.
        destroyQueue.RemoveAll(static d => d.Obj.IsDestroyed || IsInRestingCopy(d.Obj));
        componentDestroyQueue.RemoveAll(static d => d.Comp.IsDestroyed || IsInRestingCopy(d.Comp.Object));
        pendingStart.RemoveAll(static b => b.IsDestroyed);
        // A resting copy's behaviours leave the list as well: its next life joins it when it wakes in the next scene,
        // where a new copy's would, so the frame hooks run in the order a scene built anew would run them.
        behaviours.RemoveAll(static b => b.IsDestroyed || b.LeaveListWhileResting());
        behavioursDirty = false;
    }

    static bool IsRestingCopy(SceneObject root) => root.GetComponent<PoolMembership>() is { WaitsThroughSceneLoads: true };

    static bool IsInRestingCopy(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is not null) t = t.Parent;
        return IsRestingCopy(t.Object);
    }

    // ---- the loop's guard ----

    internal void Guard(Component component, string hook, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e) { ReportException(component, hook, e); }
    }

    internal void GuardCall(Behaviour behaviour, string operation, Action<Behaviour> call)
    {
        try { call(behaviour); }
        catch (Exception e) { ReportException(behaviour, operation, e); }
    }

    /// <summary>Run a button handler or other callback inside the loop's guard.</summary>
    public void Guard(Component owner, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { ReportException(owner, what, e); }
    }

    internal void ReportException(Component component, string hook, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        string where = FirstStackLine(inner);
        ReportError(component, hook, $"{inner.GetType().Name}: {inner.Message}{where}");
    }

    internal void ReportError(Component component, string hook, string message)
    {
        string objName = component.Exists() || component.IsDestroyed ? SafeName(component) : "?";
        Log.Error($"{objName}/{component.GetType().Name}.{hook}: {message}");
    }

    static string SafeName(Component component)
    {
        try { return component.Object.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    static string FirstStackLine(Exception e)
    {
        var trace = e.StackTrace;
        if (string.IsNullOrEmpty(trace)) return "";
        int end = trace.IndexOf('\n');
        var first = (end < 0 ? trace : trace[..end]).Trim();
        return " (" + first + ")";
    }
}
