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
        if (resting.Count == 0)
        {
            SceneObject copy;
            using (world.Building())
            {
                copy = world.Instantiate(template, position, rotation, parent);
                // Read before any creation hook runs: the flags as the template set them.
                copy.AddComponent(new PoolMembership(this)).RecordAsBuilt();
            }
            return copy;
        }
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

    internal void Rest(PoolMembership membership) => resting.Add(membership);
}
