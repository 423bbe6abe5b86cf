using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The fire of a destroyed vehicle, which outlives it: shown on the vehicle, it leaves it at once and keeps to its
/// pose, mirroring its meshes in charred copies; when the vehicle leaves the road the charred copy stays in its
/// place, still burning, and coasts to a stop (<see cref="Coast"/>) until the player has left it behind.
/// </summary>
public sealed class BurningWreck : Behaviour
{
    /// <summary>Seconds a wreck may stay at most, wherever the player is.</summary>
    public const float MaxLifeSeconds = 20f;

    public SceneObject? Vehicle;
    /// <summary>Holds the charred copies; hidden while the vehicle itself still shows.</summary>
    public SceneObject? Husk;
    /// <summary>Enabled when the vehicle has gone.</summary>
    public CoastingWreck? Coast;
    public Material? CharredMaterial;
    public bool IsReleased;

    readonly List<(Transform Source, Transform Copy)> copies = new();

    protected override void Awake()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        Vehicle = parent.Object;
        Transform.SetParent(null, worldPositionStays: true);
        var renderers = new List<MeshRenderer>();
        Vehicle.GetComponentsInChildren(renderers);
        foreach (var source in renderers)
        {
            // Lamps, markers and other glowing parts go out with the vehicle.
            if (source.Mesh is null || source.SharedMaterial.Emission > 0f) continue;
            var copy = World.CreateObject(source.Object.Name, Husk!.Transform);
            copy.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = source.Mesh;
                m.SharedMaterial = CharredMaterial ?? Material.Default;
            });
            copies.Add((source.Transform, copy.Transform));
        }
        Follow();
    }

    protected override void LateUpdate()
    {
        if (IsReleased) return;
        if (Vehicle is not null && Vehicle.Exists() && Vehicle.ActiveInHierarchy)
        {
            Follow();
            return;
        }
        IsReleased = true;
        Husk!.SetActive(true);
        Coast!.Enabled = true;
        Destroy(Object, MaxLifeSeconds);
    }

    void Follow()
    {
        if (Vehicle is null) return;
        var vehicleTransform = Vehicle.Transform;
        Transform.SetPositionAndRotation(vehicleTransform.Position, vehicleTransform.Rotation);
        for (int i = 0; i < copies.Count; i++)
        {
            var (source, copy) = copies[i];
            copy.SetPositionAndRotation(source.Position, source.Rotation);
            copy.LocalScale = source.LocalScale;
        }
    }
}
