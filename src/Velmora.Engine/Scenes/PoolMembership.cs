namespace Velmora.Engine.Scenes;

/// <summary>
/// On the root of a pooled copy: its pool, and how its build left it (every object's active flag and every
/// component's enabled flag, in a depth-first walk), so a copy taken out again starts as a new one would.
/// </summary>
internal sealed class PoolMembership : Component
{
    readonly TemplatePool pool;
    SceneObject[] objects = [];
    bool[] activeAsBuilt = [];
    int[] componentCounts = [];
    Component[] components = [];
    bool[] enabledAsBuilt = [];
    readonly List<SceneObject> walk = new();

    public PoolMembership(TemplatePool pool) => this.pool = pool;

    public bool RootActiveAsBuilt => activeAsBuilt[0];

    /// <summary>In its pool, waiting to be taken (made ready, or given back).</summary>
    public bool IsResting { get; internal set; }

    /// <summary>Resting in a pool that outlives scene loads.</summary>
    public bool WaitsThroughSceneLoads => IsResting && pool.KeptAcrossSceneLoads;

    internal void RecordAsBuilt()
    {
        walk.Clear();
        Collect(Object, walk);
        objects = walk.ToArray();
        walk.Clear();
        activeAsBuilt = new bool[objects.Length];
        componentCounts = new int[objects.Length];
        var all = new List<Component>();
        for (int i = 0; i < objects.Length; i++)
        {
            activeAsBuilt[i] = objects[i].ActiveSelf;
            componentCounts[i] = objects[i].ComponentList.Count;
            all.AddRange(objects[i].ComponentList);
        }
        components = all.ToArray();
        enabledAsBuilt = new bool[components.Length];
        for (int i = 0; i < components.Length; i++) enabledAsBuilt[i] = components[i].IsSelfEnabled;
    }

    /// <summary>
    /// Switch the copy off and into the pool. A copy that lost or gained objects or components since its build
    /// cannot be set back as built: false, and the world destroys it; the pool builds a new one when it runs short.
    /// </summary>
    internal bool GiveBack()
    {
        var root = Object;
        root.SetActive(false);
        if (!StillAsBuilt()) return false;
        // Behaviours live again from Awake; engine components have no creation hooks and keep what they built.
        for (int i = 0; i < components.Length; i++)
            if (components[i] is Behaviour) components[i].ForgetCreation();
        pool.Rest(this);
        return true;
    }

    /// <summary>The collision shapes and static bodies of a copy that has never been live, built ahead of its first life.</summary>
    internal void PrepareColliders()
    {
        for (int i = 0; i < components.Length; i++)
            if (components[i] is Physics.Collider collider) Physics.PhysicsWorld.Of(World).PrepareSwitchedOff(collider);
    }

    /// <summary>Every flag back as the build left it; the root stays off until the pool places and activates it.</summary>
    internal void RestoreAsBuilt()
    {
        for (int i = 1; i < objects.Length; i++) objects[i].SetActive(activeAsBuilt[i]);
        for (int i = 0; i < components.Length; i++) components[i].RestoreSelfEnabled(enabledAsBuilt[i]);
    }

    bool StillAsBuilt()
    {
        walk.Clear();
        Collect(Object, walk);
        bool same = walk.Count == objects.Length;
        for (int i = 0; same && i < objects.Length; i++)
            same = walk[i] == objects[i] && !objects[i].IsDestroyed && objects[i].ComponentList.Count == componentCounts[i];
        walk.Clear();
        for (int i = 0; same && i < components.Length; i++) same = !components[i].IsDestroyed;
        return same;
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Object, into);
    }
}
