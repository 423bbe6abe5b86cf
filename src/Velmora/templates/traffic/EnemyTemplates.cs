using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Presentation;
using Velmora.Traffic;

namespace Velmora.Templates.Traffic;

/// <summary>
/// The gang's vehicles, roster entries 0 to 7. Each is a traffic car driven as the enemy (root tagged "enemy_hehe",
/// its body volume a child tagged "enemy_don") with its speed bands, hit points and ramming, an attack window that
/// opens every 12 s for the shooter to rise and fire tracers at the player, a bomb point and a drum point, the two
/// body variants switched by the mission, and the "flip" its destruction plays. Cars attack from the start; bikes
/// hold their fire until the player first closes to 25 units, their bombs off until then.
/// </summary>
public static class EnemyTemplates
{
    public const float CarMass = 3f;
    public const float HeavyMass = 5f;
    public const float BikeMass = 2f;
    /// <summary>
    /// A bike's body volume is as wide as its rider's elbows and bars, not its frame: the twin guns' rounds, which
    /// cross 40 ahead, then strike a bike lined up anywhere from 15 to 70 ahead.
    /// </summary>
    public const float BikeHitWidth = 1.3f;
    /// <summary>Where an enemy starts before its speed bands take over: the player's cruise.</summary>
    public const float StartSpeed = 40f;

    static readonly Template[] all = MakeAll();

    static Template[] MakeAll()
    {
        var list = new Template[EnemyModels.Count];
        for (int i = 0; i < list.Length; i++)
        {
            int index = i;
            list[i] = new Template("Enemy" + i + " " + EnemyModels.Design(i).Name, w => Build(w, index));
        }
        return list;
    }

    /// <summary>Entries 0 to 7 of the roster.</summary>
    public static Template[] All() => (Template[])all.Clone();

    public static Template Entry(int index) => all[index];

    static SceneObject Build(World w, int index)
    {
        var design = EnemyModels.Design(index);
        var clips = GameClips.Shared;
        var root = w.CreateObject("Enemy" + index + "_" + design.Name);
        root.Tag = Tags.EnemyVehicle;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = design.IsBike ? BikeMass : index == 6 ? HeavyMass : CarMass;
            rb.UseGravity = true;
            rb.Constraints = TrafficCar.Driving;
        });
        var bodyObject = w.CreateObject("Body", root.Transform);
        bodyObject.Tag = Tags.EnemyBody;
        var (size, centre) = CivilianTemplates.BodyBox(design.IsBike ? MathF.Max(design.Width, BikeHitWidth) : design.Width, design.Length, design.Height);
        var body = bodyObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = centre;
        });

        var model = EnemyModels.Build(w, root.Transform, new Vector3(0f, -CivilianTemplates.RideHeight, 0f), index);
        var audio = root.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Volume = 0.5f;
        });
        var flipAnim = root.AddComponent<Animator>(a => a.Controller = FlipController(design));

        var lookAhead = TrafficCar.AddLookAheadVolume(w, root.Transform, body);
        root.AddComponent<TrafficCar>(t =>
        {
            t.IsEnemy = true;
            t.MaximumSpeed = StartSpeed;
            t.BodyCollider = body;
            t.LookAheadVolume = lookAhead;
            t.WheelModels = model.Wheels;
            t.HeadLights = model.Lamps.Head.ToArray();
            t.BrakeLights = model.Lamps.Brake.ToArray();
            t.SignalLights = model.Lamps.Signal.ToArray();
            t.AreHeadlightsOn = true;
            t.LeftLimit = RoadPiece.LaneCentre(0);
            t.RightLimit = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
        });
        var ai = root.AddComponent<EnemyDriver>();
        var flares = root.AddComponent<FlareToggle>(f => f.Flares.Add(model.Flare));

        var windowAnim = model.Window.AddComponent<Animator>(a =>
        {
            a.Controller = WindowController(design.Window);
            a.Enabled = false;
        });
        var shooterAnim = model.Shooter.AddComponent<Animator>(a =>
        {
            a.Controller = ShooterController(design);
            a.Enabled = false;
        });
        var flash = ParticleEffects.AddMuzzleFlash(model.Muzzle, 0.7f);
        model.Shooter.AddComponent<EnemyGun>(g =>
        {
            g.Bullet = HazardTemplates.Bullet;
            g.Muzzle = model.Muzzle.Transform;
            g.Sound = audio;
            g.ShotSound = clips.GunShotLeft;
            g.Flash = flash;
        });

        var dropper = root.AddComponent<BombDropper>(b =>
        {
            b.Bomb = HazardTemplates.Bomb;
            b.BombPoint = model.BombPoint;
            b.Driver = ai;
            b.BombSound = clips.ExhaustPop;
            b.Audio = audio;
            b.Drum = HazardTemplates.Drum;
            b.DrumPoint = model.DrumPoint;
            b.DrumInterval = 5f;
        });
        root.AddComponent<DrumTimer>();
        var shooting = root.AddComponent<EnemyShootingController>(e =>
        {
            e.Dropper = dropper;
            e.WindowAnimator = windowAnim;
            e.ShooterAnimator = shooterAnim;
            e.Flares = flares;
            e.Enabled = !design.IsBike;
        });
        if (design.IsBike)
        {
            // Added after the dropper, so the dropper's start arms the drum clock before its bombs are switched off.
            root.AddComponent<BombDropperDisabler>(d => d.Dropper = dropper);
            root.AddComponent<ShootingProximityTrigger>(c =>
            {
                c.Ai = ai;
                c.Shooting = shooting;
            });
        }
        root.AddComponent<EnemyVehicle>(e =>
        {
            e.FlipAnimator = flipAnim;
            e.Dropper = dropper;
            e.Shooting = shooting;
            e.Enabled = false;
        });
        root.AddComponent<EnemyVariantSwitch>(c =>
        {
            c.FirstVariant = model.Black;
            c.SecondVariant = model.Red;
        });
        model.Chevron.AddComponent<PivotSpinner>(r => r.Pivot = model.Chevron.Transform);
        // Built in, rather than added at the kill, so a pooled vehicle keeps the parts it was built with.
        root.AddComponent<KillCounter>();
        root.AddComponent<WreckIgniter>(f => f.Enabled = false);
        root.AddComponent<BuiltPoses>();
        return root;
    }

    // ---- animations ----

    static readonly Dictionary<int, AnimatorController> flips = new();
    static readonly Dictionary<WindowKind, AnimatorController> windows = new();
    static readonly Dictionary<int, AnimatorController> shooters = new();

    /// <summary>Destroyed: the model leaps, rolls onto its roof and lands there.</summary>
    static AnimatorController FlipController(EnemyDesign s)
    {
        lock (flips)
        {
            if (flips.TryGetValue(s.Index, out var c)) return c;
            float rest = -CivilianTemplates.RideHeight;
            var clip = new AnimationClip("flip")
                .Position("Model", (0f, new Vector3(0f, rest, 0f)), (0.35f, new Vector3(0f, rest + 1.6f, 0f)), (0.8f, new Vector3(0f, rest + s.Height, 0f)))
                .Rotation("Model", (0f, Vector3.Zero), (0.8f, new Vector3(0f, 0f, 180f)));
            c = new AnimatorController("enemy").Bool(EnemyVehicle.Flip);
            var drive = c.State("Drive");
            var flipped = c.State("Flip", clip);
            drive.To(flipped).When(EnemyVehicle.Flip);
            return flips[s.Index] = c;
        }
    }

    /// <summary>The window opens once and stays open: a lid swings up from its front edge, a screen folds forward.</summary>
    static AnimatorController WindowController(WindowKind kind)
    {
        lock (windows)
        {
            if (windows.TryGetValue(kind, out var c)) return c;
            var open = kind == WindowKind.Lid ? new Vector3(105f, 0f, 0f) : new Vector3(80f, 0f, 0f);
            var clip = new AnimationClip("open").Rotation("", (0f, Vector3.Zero), (0.4f, open));
            c = new AnimatorController("window");
            c.State("Open", clip);
            return windows[kind] = c;
        }
    }

    /// <summary>The shooter rises from the window (a pillion turns round) and fires once a second while it is enabled.</summary>
    static AnimatorController ShooterController(EnemyDesign s)
    {
        lock (shooters)
        {
            if (shooters.TryGetValue(s.Index, out var c)) return c;
            var up = s.ShooterUp;
            var recoil = up + new Vector3(0f, 0f, s.ShooterTurns ? 0.06f : 0.08f);
            var rise = new AnimationClip("rise").Position("", (0f, s.ShooterDown), (0.3f, up));
            if (s.ShooterTurns) rise.Rotation("", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 180f, 0f)));
            // Two shots a window: enough to make the player move, few enough to dodge.
            var fire = new AnimationClip("fire", loop: true)
                .Position("", (0f, up), (0.15f, up), (0.23f, recoil), (0.4f, up), (1f, up))
                .Event(0.15f, nameof(EnemyGun.Fire));
            c = new AnimatorController("shooter");
            var rising = c.State("Rise", rise);
            var firing = c.State("Fire", fire);
            rising.To(firing).AfterExitTime(1f);
            return shooters[s.Index] = c;
        }
    }
}
