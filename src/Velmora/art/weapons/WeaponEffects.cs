using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Weapons;

/// <summary>
/// The weapons' effects over the engine's stock particles: the rocket's flame and smoke trail, the launch flash and
/// puff, the guns' muzzle flashes, impact sparks, the rocket's explosion, the burning of a wreck, and the glowing
/// and charred materials.
/// </summary>
public static class WeaponEffects
{
    static readonly Color flame = Color.FromHex("#FFB347");
    static readonly Color smoke = new(0.62f, 0.62f, 0.64f);

    /// <summary>Tracers and the rocket's exhaust glow whatever the light.</summary>
    public static readonly Material Glowing = new("Glowing", Color.White, emission: 1f);
    /// <summary>A burnt-out body: the vehicle's own colours, blackened.</summary>
    public static readonly Material Charred = new("Charred", new Color(0.2f, 0.18f, 0.17f));

    /// <summary>A short hot flame at the rocket's tail and a smoke trail that it leaves behind, until the rocket goes.</summary>
    public static ParticleEffect RocketTrail(SceneObject obj) => obj.AddComponent<ParticleEffect>(e =>
    {
        e.Loop = true;
        e.Layers.Add(new ParticleLayer
        {
            Name = "Flame", Shape = ParticleShape.Glow, Additive = true, Rate = 60f,
            LifetimeMin = 0.06f, LifetimeMax = 0.1f, SizeMin = 0.5f, SizeMax = 0.65f, EndSize = 0.4f,
            StartColor = flame, EndColor = flame.WithAlpha(0f), WorldSpace = false,
        });
        e.Layers.Add(new ParticleLayer
        {
            Name = "Smoke", Shape = ParticleShape.Sphere, Rate = 45f,
            LifetimeMin = 0.5f, LifetimeMax = 0.8f, SizeMin = 0.12f, SizeMax = 0.18f, EndSize = 4f,
            StartColor = smoke.WithAlpha(0.7f), EndColor = smoke.WithAlpha(0f), HoldAlpha = 0.2f,
            SpeedMin = 0.2f, SpeedMax = 0.6f, Direction = -Vector3.UnitZ, Spread = 0.4f, Drag = 1f, Gravity = 0.6f,
        });
    });

    /// <summary>The launcher's flash with a puff of smoke at the pod's mouth.</summary>
    public static void LaunchFlash(SceneObject obj)
    {
        ParticleEffects.AddMuzzleFlash(obj, 1.6f);
        obj.AddComponent<ParticleEffect>(e => e.Layers.Add(new ParticleLayer
        {
            Name = "Puff", Shape = ParticleShape.Sphere, Burst = 6,
            LifetimeMin = 0.5f, LifetimeMax = 0.9f, SizeMin = 0.2f, SizeMax = 0.3f, EndSize = 3f,
            StartColor = smoke.WithAlpha(0.6f), EndColor = smoke.WithAlpha(0f),
            SpeedMin = 0.5f, SpeedMax = 1.5f, Direction = -Vector3.UnitZ, Spread = 0.8f, Drag = 2f, Gravity = 0.5f,
        }));
    }

    public static void GunFlash(SceneObject obj) => ParticleEffects.AddMuzzleFlash(obj, 1f).DestroyWhenDone = true;

    public static void ImpactSparks(SceneObject obj) => ParticleEffects.AddSparks(obj, 0.8f).DestroyWhenDone = true;

    public static void Explosion(SceneObject obj, float scale) => ParticleEffects.AddExplosion(obj, scale).DestroyWhenDone = true;

    /// <summary>The flickering flame and dark smoke of a burning wreck.</summary>
    public static void Burning(SceneObject obj, float scale) => ParticleEffects.AddBurning(obj, scale);
}
