using System.Numerics;

namespace Velmora.Engine.Scenes;

/// <summary>
/// The copies of one template that rest between uses (see <see cref="World.InstantiatePooled"/>). A copy keeps what
/// its build made: its objects, components, meshes and collision shapes, and its colliders' static bodies, so taking
/// it out again builds nothing.
/// </summary>
internal sealed class TemplatePool
{
    readonly World world;
    readonly Template template;
    readonly List<PoolMembership> resting = new();

    public TemplatePool(World world, Template template)
    {
        this.world = world;
        this.template = template;
    }

    public int RestingCount => resting.Count;

    public SceneObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (resting.Count == 0) return Build(position, rotation, parent, resting: false).Object;
        var membership = resting[^1];
        resting.RemoveAt(resting.Count - 1);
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
            resting.Add(membership);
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
            // Switched off inside the build, it gets its creation hooks when it is first taken.
            if (resting) copy.SetActive(false);
            return membership;
        }
    }

    internal void Rest(PoolMembership membership) => resting.Add(membership);
}
