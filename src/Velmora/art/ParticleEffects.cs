/*
 * Describes explosions, sparks, smoke, muzzle flashes and burning wrecks as data: each configure
 * method appends layers to a ParticleEffect, and the simulation itself happens elsewhere. The Add
 * methods attach a new component and pass the matching configure method as its setup callback.
 * Configure methods only append and never clear, so running one twice on an effect doubles its
 * layers. One-shot effects rely on Burst counts, while the lasting ones set Loop and a Rate. The
 * colours at the top are shared by the layers, so changing one shifts several effects together.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>
/// The game's stock effects. Each <c>Add…</c> puts a configured <see cref="ParticleEffect"/> on an object;
/// the matching configure method fills an effect being built. <c>scale</c> grows sizes and speeds.
/// </summary>
public static class ParticleEffects
{
    /// <summary>
    /// The seven base colours are given without alpha; layers that need translucency or a fade
    /// derive it with WithAlpha, which keeps hue and opacity separate.
    /// </summary>
    static readonly Color flashWhite = new(1f, 0.93f, 0.7f);
    static readonly Color fireYellow = new(1f, 0.85f, 0.3f);
    static readonly Color fireOrange = new(1f, 0.45f, 0.08f);
    static readonly Color fireRed = new(0.7f, 0.12f, 0.05f);
    static readonly Color smokeGrey = new(0.5f, 0.5f, 0.52f);
    static readonly Color smokeDark = new(0.18f, 0.18f, 0.2f);
    static readonly Color sparkHot = new(1f, 0.95f, 0.6f);

    /// <summary>
    /// The lambda captures scale, so each call allocates a closure. Every call also adds another
    /// component with layers of its own, and the returned effect is the handle for controlling it.
    /// </summary>
    public static ParticleEffect AddExplosion(SceneObject obj, float scale = 1f) => obj.AddComponent<ParticleEffect>(e => Explosion(e, scale));
    public static ParticleEffect AddSparks(SceneObject obj, float scale = 1f) => obj.AddComponent<ParticleEffect>(e => Sparks(e, scale));
    public static ParticleEffect AddSmoke(SceneObject obj, float scale = 1f) => obj.AddComponent<ParticleEffect>(e => Smoke(e, scale));
    public static ParticleEffect AddMuzzleFlash(SceneObject obj, float scale = 1f) => obj.AddComponent<ParticleEffect>(e => MuzzleFlash(e, scale));
    public static ParticleEffect AddBurning(SceneObject obj, float scale = 1f) => obj.AddComponent<ParticleEffect>(e => Burning(e, scale));

    /// <summary>An orange flash, a fireball of a few spheres that grows and fades, rising grey smoke and a few sparks.</summary>
    public static void Explosion(ParticleEffect effect, float scale = 1f)
    {
        // The flash lasts a fixed 0.18 with equal minimum and maximum, so every explosion opens
        // the same way. EndSize is not multiplied by scale, here or in the other layers; only the
        // Size range is.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Flash", Shape = ParticleShape.Glow, Additive = true, Burst = 1,
            LifetimeMin = 0.18f, LifetimeMax = 0.18f, SizeMin = 7f * scale, SizeMax = 7f * scale, EndSize = 1.4f,
            StartColor = flashWhite, EndColor = fireOrange.WithAlpha(0f),
        });
        // Scale multiplies both ends of a range, so at scale 2 sizes run from 1.2 to 2 and speeds
        // from 4 to 8. Lifetimes stay as they are: a bigger blast moves faster but takes just as
        // long. A negative scale would put each minimum above its maximum.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Fireball", Shape = ParticleShape.Sphere, Burst = 7,
            LifetimeMin = 0.5f, LifetimeMax = 0.8f, SizeMin = 0.6f * scale, SizeMax = 1f * scale, PeakSize = 1.9f, EndSize = 0.5f,
            StartColor = fireYellow, EndColor = fireRed.WithAlpha(0.2f), HoldAlpha = 0.6f,
            SpeedMin = 2f * scale, SpeedMax = 4f * scale, Spread = 1f, EmitRadius = 0.5f * scale, Gravity = 3f, Drag = 3f,
        });
        // The 0.3 delay starts the smoke after the flash has gone (0.18) and while the fireball,
        // which lives at least 0.5, still covers its birth. The longest puff ends at about 0.3 +
        // 2.2 = 2.5, which makes this the layer that decides how long the explosion needs its
        // object.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Smoke", Shape = ParticleShape.Sphere, Burst = 6, StartDelay = 0.3f, Emission = 0.4f,
            LifetimeMin = 1.4f, LifetimeMax = 2.2f, SizeMin = 0.5f * scale, SizeMax = 0.8f * scale, EndSize = 1.9f,
            StartColor = smokeGrey.WithAlpha(0.85f), EndColor = smokeGrey.WithAlpha(0f), FadeIn = 0.1f, HoldAlpha = 0.4f,
            SpeedMin = 1.5f * scale, SpeedMax = 3f * scale, Direction = Vector3.UnitY, Spread = 0.7f,
            EmitRadius = 1f * scale, Gravity = 1.5f, Drag = 1.2f,
        });
        // Gravity is signed: -18 pulls the debris back down, while the positive values on fireball
        // and smoke push them the other way.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Debris", Shape = ParticleShape.Spark, Additive = true, Burst = 12,
            LifetimeMin = 0.4f, LifetimeMax = 0.75f, SizeMin = 0.09f * scale, SizeMax = 0.14f * scale,
            StartColor = sparkHot, EndColor = fireOrange.WithAlpha(0f),
            SpeedMin = 7f * scale, SpeedMax = 13f * scale, Direction = Vector3.UnitY, Spread = 0.9f, Gravity = -18f,
        });
    }

    /// <summary>A quick spray of hot sparks along the object's forward axis (a bullet impact).</summary>
    public static void Sparks(ParticleEffect effect, float scale = 1f)
    {
        // The spray leaves along +Z, so the object must be turned until its Z axis points away
        // from the surface that was hit.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Sparks", Shape = ParticleShape.Spark, Additive = true, Burst = 10,
            LifetimeMin = 0.15f, LifetimeMax = 0.35f, SizeMin = 0.05f * scale, SizeMax = 0.08f * scale,
            StartColor = sparkHot, EndColor = fireOrange.WithAlpha(0f),
            SpeedMin = 4f * scale, SpeedMax = 9f * scale, Direction = Vector3.UnitZ, Spread = 0.55f, Gravity = -14f,
        });
        // A single glow that is gone after 0.08, before even the shortest spark (0.15), so it
        // marks only the moment of impact.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Glint", Shape = ParticleShape.Glow, Additive = true, Burst = 1,
            LifetimeMin = 0.08f, LifetimeMax = 0.08f, SizeMin = 0.9f * scale, SizeMax = 0.9f * scale,
            StartColor = sparkHot, EndColor = fireOrange.WithAlpha(0f),
        });
    }

    /// <summary>Grey puffs that rise and spread for as long as the effect plays.</summary>
    public static void Smoke(ParticleEffect effect, float scale = 1f)
    {
        // Loop belongs to the whole effect, not to a layer, so it covers every layer added to the
        // same effect.
        effect.Loop = true;
        // Six puffs a second living 2 to 3 seconds keep roughly 12 to 18 alive at once; raising
        // Rate or the lifetime raises that number in proportion. FadeIn and the zero end alpha
        // stop puffs from popping in or out.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Smoke", Shape = ParticleShape.Sphere, Rate = 6f, Emission = 0.35f,
            LifetimeMin = 2f, LifetimeMax = 3f, SizeMin = 0.45f * scale, SizeMax = 0.7f * scale, EndSize = 3f,
            StartColor = smokeGrey.WithAlpha(0.7f), EndColor = smokeGrey.WithAlpha(0f), FadeIn = 0.15f,
            SpeedMin = 1f * scale, SpeedMax = 1.8f * scale, Direction = Vector3.UnitY, Spread = 0.25f,
            EmitRadius = 0.3f * scale, Gravity = 0.4f, Drag = 0.3f,
        });
    }

    /// <summary>A bright two-frame flash at a gun's muzzle, riding with the gun.</summary>
    public static void MuzzleFlash(ParticleEffect effect, float scale = 1f)
    {
        // LifetimeFrames counts frames instead of time, so the flash shows for two frames at any
        // frame rate: about 33 ms at 60 frames a second and 67 ms at 30. With so short a life the
        // end colour keeps its alpha instead of fading.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Flash", Shape = ParticleShape.Glow, Additive = true, Burst = 1, LifetimeFrames = 2,
            SizeMin = 0.9f * scale, SizeMax = 1.1f * scale, EndSize = 0.7f,
            StartColor = flashWhite, EndColor = fireOrange, WorldSpace = false,
        });
        // Scale changes only the size here; the speed stays 6 to 12 at any scale. WorldSpace is
        // false in both layers, since particles left in the world would trail behind a gun on a
        // moving car.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Flame", Shape = ParticleShape.Sphere, Additive = true, Burst = 3, LifetimeFrames = 2,
            SizeMin = 0.12f * scale, SizeMax = 0.22f * scale, EndSize = 0.6f,
            StartColor = fireYellow, EndColor = fireOrange,
            SpeedMin = 6f, SpeedMax = 12f, Direction = Vector3.UnitZ, Spread = 0.08f, WorldSpace = false,
        });
    }

    /// <summary>A flickering flame with dark smoke on a burning wreck, until stopped.</summary>
    public static void Burning(ParticleEffect effect, float scale = 1f)
    {
        effect.Loop = true;
        // Sixteen flames a second living 0.35 to 0.6 seconds leave about 6 to 10 overlapping,
        // enough to read as one continuous fire.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Flame", Shape = ParticleShape.Sphere, Additive = true, Rate = 16f,
            LifetimeMin = 0.35f, LifetimeMax = 0.6f, SizeMin = 0.45f * scale, SizeMax = 0.8f * scale, EndSize = 0.3f,
            StartColor = fireYellow, EndColor = fireRed.WithAlpha(0f),
            SpeedMin = 1.4f * scale, SpeedMax = 2.4f * scale, Direction = Vector3.UnitY, Spread = 0.2f,
            EmitRadius = 0.5f * scale, Flicker = 0.45f,
        });
        // A new glow comes every 0.1 seconds and lives at least 0.12, so each one overlaps the
        // next and the light wavers without going out.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Glow", Shape = ParticleShape.Glow, Additive = true, Rate = 10f,
            LifetimeMin = 0.12f, LifetimeMax = 0.2f, SizeMin = 2.2f * scale, SizeMax = 3f * scale,
            StartColor = fireOrange.WithAlpha(0.5f), EndColor = fireOrange.WithAlpha(0f), Flicker = 0.5f,
        });
        // Starts dark and ends in the lighter grey, so the smoke pales as it thins. The 0.2 delay
        // lets flames appear first.
        effect.Layers.Add(new ParticleLayer
        {
            Name = "Smoke", Shape = ParticleShape.Sphere, Rate = 5f, StartDelay = 0.2f, Emission = 0.3f,
            LifetimeMin = 2f, LifetimeMax = 2.8f, SizeMin = 0.5f * scale, SizeMax = 0.8f * scale, EndSize = 3f,
            StartColor = smokeDark.WithAlpha(0.75f), EndColor = smokeGrey.WithAlpha(0f), FadeIn = 0.15f,
            SpeedMin = 1.5f * scale, SpeedMax = 2.2f * scale, Direction = Vector3.UnitY, Spread = 0.2f,
            EmitRadius = 0.4f * scale, Gravity = 0.5f, Drag = 0.2f,
        });
    }
}
