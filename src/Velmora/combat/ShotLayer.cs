using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The layer of the player's projectiles. Shots never meet each other, and a projectile's swept ray passes every
/// shot (its own collider included, or each ray would stop on the projectile that casts it).
/// </summary>
public static class ShotLayer
{
    public const int Layer = 9;

    /// <summary>What the default rays see, less the shots.</summary>
    public const int RayMask = Layers.DefaultRaycastLayers & ~(1 << Layer);

    /// <summary>Makes shots pass each other in <paramref name="world"/>'s physics.</summary>
    public static void Apply(World world) => PhysicsWorld.Of(world).IgnoreLayerCollision(Layer, Layer);
}
