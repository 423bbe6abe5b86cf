using System.Numerics;

namespace Velmora.Engine.Scenes;

/// <summary>
/// The copies of one template that rest between uses (see <see cref="World.InstantiatePooled"/>). A copy keeps what
/// its build made: its objects, components, meshes and collision shapes, and its colliders' static bodies, so taking
/// it out again builds nothing. The pool of a template kept across scene loads outlives a load: its copies wait for the
/// next scene that copies the same template.
/// </summary>
internal sealed class TemplatePool
{
    readonly World world;
    readonly Template template;
    readonly List<PoolMembership> resting = new();
    // Every copy this pool made that still exists, resting or out: a scene load takes back the ones that are out.
    readonly List<PoolMembership> made = new();

    public TemplatePool(World world, Template template)
    {
        this.world = world;
        this.template = template;
    }

    public int RestingCount => resting.Count;

    public SceneObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        PoolMembership? membership = null;
        while (membership is null && resting.Count > 0)
        {
            var last = resting[^1];
            resting.RemoveAt(resting.Count - 1);
            if (!last.IsDestroyed && !last.Object.IsDestroyed) membership = last;
        }
        if (membership is null) return Build(position, rotation, parent, resting: false).Object;
        membership.IsResting = false;
        var root = membership.Object;
        membership.RestoreAsBuilt();
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        // Activation runs the creation hooks (Awake) of every object as it goes live, then the enable hooks.
        if (membership.RootActiveAsBuilt) root.SetActive(true);
        return root;
    }

    /// <summary>Every copy this pool has built, resting or out.</summary>
    public int CopiesBuilt { get; private set; }

    /// <summary>
    /// Build resting copies until the pool has built <paramref name="count"/> in all. They have had no hooks yet:
    /// those come when one is taken.
    /// </summary>
    public void MakeReady(int count)
    {
        while (CopiesBuilt < count)
        {
            var membership = Build(template.Position, template.Rotation, null, resting: true);
            membership.PrepareColliders();
            Rest(membership);
        }
    }

    PoolMembership Build(Vector3 position, Quaternion rotation, Transform? parent, bool resting)
    {
        CopiesBuilt++;
        using (world.Building())
        {
            var copy = world.Instantiate(template, position, rotation, parent);
            // Read before any creation hook runs: the flags as the template set them.
            var membership = copy.AddComponent(new PoolMembership(this));
            membership.RecordAsBuilt();
            made.Add(membership);
            // Switched off inside the build, it gets its creation hooks when it is first taken.
            if (resting) copy.SetActive(false);
            return membership;
        }
    }

    internal void Rest(PoolMembership membership)
    {
        membership.IsResting = true;
        resting.Add(membership);
    }

    /// <summary>
    /// A scene load. A pool kept across loads takes back its copies out in the old scene (switched off as a recycle would;
    /// destroyed when one cannot be set back as built) and moves every copy out of the old scene's trees, so none goes
    /// down with them; any other pool is left to go down with the scene. Returns whether the pool lives on.
    /// </summary>
    internal bool TakeBackForSceneLoad(Action<SceneObject> destroy)
    {
        // Left to the load, which destroys the old scene's objects in its own order, as it would have without a pool.
        if (!KeptAcrossSceneLoads) return false;
        for (int i = made.Count - 1; i >= 0; i--)
        {
            var membership = made[i];
            var root = membership.IsDestroyed ? null : membership.Object;
            if (root is null || root.IsDestroyed)
            {
                made.RemoveAt(i);
                continue;
            }
            root.RecycleQueued = false;
            if (!membership.IsResting && !membership.GiveBack())
            {
                made.RemoveAt(i);
                destroy(root);
                continue;
            }
            if (root.Transform.Parent is not null) root.Transform.SetParent(null, worldPositionStays: false);
        }
        return true;
    }

    public bool KeptAcrossSceneLoads => template.KeptAcrossSceneLoads;
}
