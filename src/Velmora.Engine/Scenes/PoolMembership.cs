using System.Numerics;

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
    // Local poses as built, for copies that outlive scene loads only: scenery that moves its parts (wheels, a car
    // gliding along the backdrop) comes back as the next scene would have built it.
    Vector3[] positionsAsBuilt = [];
    Quaternion[] rotationsAsBuilt = [];
    Vector3[] scalesAsBuilt = [];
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
            componentCounts[i] = objects[i].ComponentCount;
            for (int c = 0; c < componentCounts[i]; c++) all.Add(objects[i].ComponentAt(c));
        }
        components = all.ToArray();
        enabledAsBuilt = new bool[components.Length];
        for (int i = 0; i < components.Length; i++) enabledAsBuilt[i] = components[i].IsSelfEnabled;
        if (!pool.KeptAcrossSceneLoads) return;
        positionsAsBuilt = new Vector3[objects.Length];
        rotationsAsBuilt = new Quaternion[objects.Length];
        scalesAsBuilt = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            var t = objects[i].Transform;
            positionsAsBuilt[i] = t.LocalPosition;
            rotationsAsBuilt[i] = t.LocalRotation;
            scalesAsBuilt[i] = t.LocalScale;
        }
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
        // The root's place is the taker's; its scale and every part's pose are the build's.
        for (int i = 0; i < positionsAsBuilt.Length; i++)
            objects[i].Transform.RestoreLocalPose(positionsAsBuilt[i], rotationsAsBuilt[i], scalesAsBuilt[i]);
    }

    bool StillAsBuilt()
    {
        walk.Clear();
        Collect(Object, walk);
        bool same = walk.Count == objects.Length;
        for (int i = 0; same && i < objects.Length; i++)
            same = walk[i] == objects[i] && !objects[i].IsDestroyed && objects[i].ComponentCount == componentCounts[i];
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
