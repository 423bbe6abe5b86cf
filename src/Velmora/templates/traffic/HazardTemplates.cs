using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;
using Velmora.Traffic;

namespace Velmora.Templates.Traffic;

/// <summary>
/// What the enemy vehicle throws at the player: bombs (dark, spinning, a red lamp blinking on top) and drums
/// (yellow and black, drifting back along the lane), both dropped facing back, and the shooter's orange tracers.
/// Each is a trigger volume with no body of its own, on the layer rays ignore: the player's trigger volume sees it,
/// the near-miss and siren rays look past it.
/// </summary>
public static class HazardTemplates
{
    /// <summary>
    /// Per unit of `PublishedSpeed`: bombs roll back towards the player, drums creep, tracers fly. A tracer is slow
    /// enough to be seen and dodged: fired from 40 ahead at a car at cruise, it arrives in about two thirds of a second,
    /// time for a lane change that the shooter rising from its window has announced.
    /// </summary>
    public const float BombDrift = 0.4f;
    public const float DrumDrift = 0.04f;
    public const float TracerSpeed = 0.6f;
    public const float TracerSeconds = 2.5f;

    static readonly Material tracerGlow = new("Tracer", Color.White, emission: 0.9f);

    // Trigger volumes with no rigid body, whose hooks set every life afresh: their pools outlive the mission, so the next
    // one takes the copies this one made ready.

    /// <summary>Dropped facing back, so its forward drift carries it towards the player.</summary>
    public static readonly Template Bomb = new("Bomb", BuildBomb) { Rotation = Rotations.Euler(0f, 180f, 0f), KeptAcrossSceneLoads = true };
    public static readonly Template Drum = new("Drum", BuildDrum) { KeptAcrossSceneLoads = true };
    public static readonly Template Bullet = new("EnemyBullet", BuildBullet) { KeptAcrossSceneLoads = true };

    /// <summary>
    /// Copies built into the world's pools ahead: what a first attack window throws (bombs every 0.3 s for 3 s each,
    /// a drum every 5 s, a few tracers). A longer fight grows a pool by the copies it lacks, once.
    /// </summary>
    public const int BombsMadeReady = 4, DrumsMadeReady = 3, TracersMadeReady = 4;

    /// <summary>Builds the hazards' pooled copies of a mission before its first drop, so dropping builds nothing.</summary>
    public static void MakeReady(World world)
    {
        world.PreparePooled(Bomb, BombsMadeReady);
        world.PreparePooled(Drum, DrumsMadeReady);
        world.PreparePooled(Bullet, TracersMadeReady);
    }

    static SceneObject Root(World w, string name, string tag)
    {
        var root = w.CreateObject(name);
        root.Tag = tag;
        root.Layer = Layers.IgnoreRaycast;
        return root;
    }

    static SceneObject BuildBomb(World w)
    {
        var root = Root(w, "Bomb", Tags.EnemyShot);
        root.AddComponent<HazardCause>(c => c.Cause = Mission.DamageCause.Bomb);
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.5f;
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        var lamp = Art.Bomb.Build(w, root.Transform, Vector3.Zero, out var body);
        body.AddComponent<PoliceLightBar>(b => b.Red.Add(lamp));
        body.AddComponent<PivotSpinner>(r => r.Pivot = body.Transform);
        body.AddComponent<BlobShadow>(s =>
        {
            s.Width = 1f;
            s.Length = 1f;
            s.Opacity = 0.55f;
        });
        root.AddComponent<HazardMover>(m =>
        {
            m.TranslationSpeedZ = BombDrift;
            m.LifeSeconds = BombDropper.BombSeconds;
        });
        return root;
    }

    static SceneObject BuildDrum(World w)
    {
        var root = Root(w, "Drum", Tags.Drum);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(Art.Drum.Radius * 2f, Art.Drum.Height, Art.Drum.Radius * 2f);
            c.Center = new Vector3(0f, Art.Drum.Height * 0.5f + 0.05f, 0f);
        });
        var body = ModelParts.Renderer(w, "Barrel", Art.Drum.Mesh, root.Transform);
        body.AddComponent<PivotSpinner>(r => r.Pivot = body.Transform);
        body.AddComponent<BlobShadow>(s =>
        {
            s.Width = 1.1f;
            s.Length = 1.1f;
            s.Opacity = 0.55f;
        });
        root.AddComponent<HazardMover>(m =>
        {
            m.TranslationSpeedZ = DrumDrift;
            m.LifeSeconds = BombDropper.DrumSeconds;
        });
        return root;
    }

    static SceneObject BuildBullet(World w)
    {
        var root = Root(w, "EnemyBullet", Tags.EnemyShot);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.35f, 0.35f, HazardModels.TracerLength + 0.2f);
        });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = HazardModels.Tracer;
            r.SharedMaterial = tracerGlow;
        });
        ModelParts.Lamp(w, "Glow", root.Transform, new Vector3(0f, 0f, HazardModels.TracerLength * 0.5f), HazardModels.TracerTip, Palette.TracerOrange, 1f, 0.55f, 0.9f);
        root.AddComponent<HazardMover>(m =>
        {
            m.TranslationSpeedZ = TracerSpeed;
            m.LifeSeconds = TracerSeconds;
        });
        return root;
    }
}
