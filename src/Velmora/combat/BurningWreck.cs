using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The fire of a destroyed vehicle, which outlives it: shown on the vehicle, it leaves it at once and keeps to its
/// pose, mirroring its meshes in charred copies; when the vehicle leaves the road the charred copy stays in its
/// place, still burning, and coasts to a stop (<see cref="coast"/>) until the player has left it behind.
/// </summary>
public sealed class BurningWreck : Behaviour
{
    /// <summary>Seconds a wreck may stay at most, wherever the player is.</summary>
    public const float MaxLifeSeconds = 20f;

    public SceneObject? vehicle;
    /// <summary>Holds the charred copies; hidden while the vehicle itself still shows.</summary>
    public SceneObject? husk;
    /// <summary>Enabled when the vehicle has gone.</summary>
    public demagecar? coast;
    public Material? charred;
    public bool released;

    readonly List<(Transform Source, Transform Copy)> copies = new();

    protected override void Awake()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        vehicle = parent.Object;
        Transform.SetParent(null, worldPositionStays: true);
        var renderers = new List<MeshRenderer>();
        vehicle.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // Lamps, markers and other glowing parts go out with the vehicle.
            if (r.Mesh is null || r.SharedMaterial.Emission > 0f) continue;
            var copy = World.CreateObject(r.Object.Name, husk!.Transform);
            copy.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = r.Mesh;
                m.SharedMaterial = charred ?? Material.Default;
            });
            copies.Add((r.Transform, copy.Transform));
        }
        Follow();
    }

    protected override void LateUpdate()
    {
        if (released) return;
        if (vehicle is not null && vehicle.Exists() && vehicle.ActiveInHierarchy)
        {
            Follow();
            return;
        }
        released = true;
        husk!.SetActive(true);
        coast!.Enabled = true;
        Destroy(Object, MaxLifeSeconds);
    }

    void Follow()
    {
        if (vehicle is null) return;
        var t = vehicle.Transform;
        Transform.SetPositionAndRotation(t.Position, t.Rotation);
        for (int i = 0; i < copies.Count; i++)
        {
            var (source, copy) = copies[i];
            copy.SetPositionAndRotation(source.Position, source.Rotation);
            copy.LocalScale = source.LocalScale;
        }
    }
}
