using System.Numerics;
using Velmora.Art.Weapons;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Templates.Weapons;

/// <summary>
/// The weapons' copyable objects: the rocket (hit behaviour, homing flight, explosion on contact), the guns'
/// projectile kinds, shells and the launcher's cartridge, muzzle flashes, impacts, explosions, and the burning a
/// destroyed vehicle gets. Shots sit on <see cref="ShotLayer"/>.
/// </summary>
public static class WeaponTemplates
{
    // ---- designer values (units per second; the player cruises at 40 and tops out at 80) ----
    /// <summary>The rocket's speed while homing and its drift while the enemy is far: it closes on a car at top speed.</summary>
    public const float RocketSpeed = 150f;
    /// <summary>Degrees per physics step: a full turn in under three seconds.</summary>
    public const float RocketTurn = 2.5f;
    /// <summary>
    /// The gun projectile's mass: each gets a push of 400 × (player speed + 13.5) for one 0.02 s step, so it leaves
    /// at 4 × (speed + 13.5): 214 at cruise, 374 at top speed.
    /// </summary>
    public const float ShotMass = 2f;
    public const float FlakFuseSeconds = 0.45f;

    static readonly Vector3 rocketBox = new(0.24f, 0.24f, 0.9f);
    static readonly Vector3 shotBox = new(0.12f, 0.12f, 0.5f);

    public static Template Explosion(CameraShake? shake, float scale = 1.3f, bool kept = false) => new("Explosion", w =>
    {
        var root = w.CreateObject("Explosion");
        root.Tag = Tags.Effect;
        WeaponEffects.Explosion(root, scale);
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Shared.Explosion;
            s.Volume = 0.9f;
        });
        root.AddComponent<ExplosionShake>(e =>
        {
            e.Shake = shake;
            e.FindsSceneShake = kept;
        });
        return root;
    }) { KeptAcrossSceneLoads = kept };

    public static Template Impact(bool kept = false) => new("Impact", w =>
    {
        var root = w.CreateObject("Impact");
        root.Tag = Tags.Effect;
        WeaponEffects.ImpactSparks(root);
        return root;
    }) { KeptAcrossSceneLoads = kept };

    /// <summary>The launcher's rocket: it strikes by <see cref="RocketWarhead"/>, flies by <see cref="HomingMissile"/> and bursts by <see cref="ExplodeOnContact"/>.</summary>
    public static Template Rocket(Template explosion, bool kept = false) => new("Rocket", w =>
    {
        var root = w.CreateObject("Rocket");
        root.Layer = ShotLayer.Layer;
        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.UseGravity = false;
            b.ContinuousCollision = true;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        var box = root.AddComponent<BoxCollider>(c => c.Size = rocketBox);
        var shown = Art.ModelParts.Renderer(w, "NineMM", WeaponModels.Rocket, root.Transform);
        var trail = w.CreateObject("Destroy_trial", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        WeaponEffects.RocketTrail(trail);
        root.AddComponent<RocketWarhead>(d =>
        {
            d.Model = shown;
            d.HitBox = box;
            d.Trail = trail;
        });
        root.AddComponent<HomingMissile>(h =>
        {
            h.Body = body;
            h.Speed = RocketSpeed;
            h.TurnPerStep = RocketTurn;
            h.DriftZ = RocketSpeed;
        });
        root.AddComponent<ExplodeOnContact>(e => e.Explosion = explosion);
        return root;
    }) { KeptAcrossSceneLoads = kept };

    public static Template RocketMuzzle(bool kept = false) => new("RocketMuzzle", w =>
    {
        var root = w.CreateObject("RocketMuzzle");
        root.Tag = Tags.Effect;
        WeaponEffects.LaunchFlash(root);
        return root;
    }) { KeptAcrossSceneLoads = kept };

    public static Template Cartridge(bool kept = false)
        => new("Cartridge", w => Ejected(w, "Cartridge", WeaponModels.Cartridge, new Vector3(1.6f, 1.4f, -2f), 2f)) { KeptAcrossSceneLoads = kept };

    public static Template Shell(bool kept = false)
        => new("Shell", w => Ejected(w, "Shell", WeaponModels.Shell, new Vector3(1.2f, 1.1f, -1.5f), 3f)) { KeptAcrossSceneLoads = kept };

    /// <summary>Spent brass thrown out sideways and back; the car leaves it behind at once.</summary>
    static SceneObject Ejected(World w, string name, Mesh mesh, Vector3 drift, float life)
    {
        var root = Art.ModelParts.Renderer(w, name, mesh, null);
        root.Tag = Tags.Effect;
        root.AddComponent<EffectMover>(m =>
        {
            m.TranslationSpeedX = drift.X;
            m.TranslationSpeedY = drift.Y;
            m.TranslationSpeedZ = drift.Z;
            m.LifeSeconds = life;
        });
        return root;
    }

    public static Template GunFlash(bool kept = false) => new("GunFlash", w =>
    {
        var root = w.CreateObject("GunFlash");
        root.Tag = Tags.Effect;
        WeaponEffects.GunFlash(root);
        return root;
    }) { KeptAcrossSceneLoads = kept };

    /// <summary>
    /// The mission's weapons, one set for every mission: their pools outlive the scene, so a mission takes the copies
    /// the last one made ready (its explosions jolt the shake of the scene they go off in).
    /// </summary>
    public sealed class MissionSet
    {
        public readonly Template Explosion = WeaponTemplates.Explosion(null, kept: true);
        public readonly Template Rocket;
        public readonly Template Muzzle = RocketMuzzle(kept: true);
        public readonly Template Cartridge = WeaponTemplates.Cartridge(kept: true);
        public readonly Template Impact, Blast;
        readonly List<TwinGuns.ProjectileKind> kinds;

        internal MissionSet()
        {
            Rocket = WeaponTemplates.Rocket(Explosion, kept: true);
            kinds = WeaponTemplates.Kinds(null, out Impact, out Blast, kept: true);
        }

        /// <summary>The guns' kinds, made for each mission's guns (their templates shared).</summary>
        public List<TwinGuns.ProjectileKind> Kinds()
        {
            var list = new List<TwinGuns.ProjectileKind>(kinds.Count);
            foreach (var k in kinds) list.Add(Kind(k.Name, k.ShotTemplate!, k.FlashTemplate!, k.ShellTemplate!));
            return list;
        }
    }

    static readonly Lazy<MissionSet> missionSet = new(() => new MissionSet());

    public static MissionSet Mission => missionSet.Value;

    /// <summary>The guns' projectile kinds, in the order of <see cref="TwinGuns.Kinds"/>: tracer, flak, seeker.</summary>
    public static List<TwinGuns.ProjectileKind> Kinds(CameraShake? shake) => Kinds(shake, out _, out _);

    /// <summary>The kinds, and the impact and the small explosion they share.</summary>
    public static List<TwinGuns.ProjectileKind> Kinds(CameraShake? shake, out Template impact, out Template small, bool kept = false)
    {
        impact = Impact(kept);
        small = Explosion(shake, 0.5f, kept);
        var flash = GunFlash(kept);
        var shell = Shell(kept);
        return new List<TwinGuns.ProjectileKind>
        {
            Kind("Tracer", Shot("Tracer", impact, small, kept, p => { }), flash, shell),
            Kind("Flak", Shot("Flak", impact, small, kept, p =>
            {
                p.HasFuse = true;
                p.FuseSeconds = FlakFuseSeconds;
            }), flash, shell),
            Kind("Seeker", Shot("Seeker", impact, small, kept, p =>
            {
                p.IsMissile = true;
                p.FacesVelocity = false;
                p.MissileSpeed = 20f;
                p.MissileSpeedGrowth = 0.04f;
            }), flash, shell),
        };
    }

    static TwinGuns.ProjectileKind Kind(string name, Template shot, Template flash, Template shell) => new()
    {
        Name = name,
        ShotTemplate = shot,
        FlashTemplate = flash,
        ShellTemplate = shell,
        HasShells = true,
    };

    /// <summary>
    /// A gun projectile: a glowing tracer on a light body with a trigger volume. Its swept ray does the striking,
    /// so it never shoves what it hits and cannot slip through between two steps.
    /// </summary>
    static Template Shot(string name, Template impact, Template explosion, bool kept, Action<ExplodingProjectile> kind) => new(name, w =>
    {
        var root = w.CreateObject(name);
        root.Layer = ShotLayer.Layer;
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = ShotMass;
            b.UseGravity = false;
            b.ContinuousCollision = true;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = shotBox;
            c.IsTrigger = true;
        });
        var glow = Art.ModelParts.Renderer(w, "Glow", WeaponModels.Tracer, root.Transform);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial = WeaponEffects.Glowing;
        root.AddComponent<ExplodingProjectile>(p =>
        {
            p.ImpactTemplate = impact;
            p.ExplosionTemplate = explosion;
            p.HiddenOnHit = glow;
            kind(p);
        });
        return root;
    }) { KeptAcrossSceneLoads = kept };

    /// <summary>
    /// The burning of a destroyed vehicle, built hidden under <paramref name="vehicle"/> for its
    /// <see cref="WreckIgniter"/>: flame and smoke over the body, and the charred wreck that stays when the vehicle goes.
    /// </summary>
    public static SceneObject BurningWreck(World world, Transform vehicle)
    {
        using var _ = world.Building();
        var root = world.CreateObject("Burning", vehicle);
        var flames = world.CreateObject("Flames", root.Transform);
        flames.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.2f);
        WeaponEffects.Burning(flames, 1.3f);
        var husk = world.CreateObject("Husk", root.Transform);
        husk.SetActive(false);
        var coast = root.AddComponent<CoastingWreck>(d => d.Enabled = false);
        root.AddComponent<BurningWreck>(b =>
        {
            b.Husk = husk;
            b.Coast = coast;
            b.CharredMaterial = WeaponEffects.Charred;
        });
        root.SetActive(false);
        return root;
    }
}
