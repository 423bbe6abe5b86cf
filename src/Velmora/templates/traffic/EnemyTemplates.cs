using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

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
        var s = EnemyModels.Design(index);
        var clips = GameClips.Shared;
        var root = w.CreateObject("Enemy" + index + "_" + s.Name);
        root.Tag = Tags.enemy_hehe;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = s.IsBike ? BikeMass : index == 6 ? HeavyMass : CarMass;
            rb.UseGravity = true;
            rb.Constraints = TrafficCar.Driving;
        });
        var bodyObject = w.CreateObject("Body", root.Transform);
        bodyObject.Tag = Tags.enemy_don;
        var (size, centre) = CivilianTemplates.BodyBox(s.IsBike ? MathF.Max(s.Width, 0.9f) : s.Width, s.Length, s.Height);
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
        var flipAnim = root.AddComponent<Animator>(a => a.Controller = FlipController(s));

        root.AddComponent<TrafficCar>(t =>
        {
            t.Don = true;
            t.maximumSpeed = StartSpeed;
            t.bodyCollider = body;
            t.wheelModels = model.Wheels;
            t.headLights = model.Lamps.Head.ToArray();
            t.brakeLights = model.Lamps.Brake.ToArray();
            t.signalLights = model.Lamps.Signal.ToArray();
            t.headlightsOn = true;
            t.max_left = RoadPiece.LaneCentre(0);
            t.max_right = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
        });
        var ai = root.AddComponent<AI_mine>();
        var flares = root.AddComponent<FlareToggle>(f => f.Flares.Add(model.Flare));

        var windowAnim = model.Window.AddComponent<Animator>(a =>
        {
            a.Controller = WindowController(s.Window);
            a.Enabled = false;
        });
        var shooterAnim = model.Shooter.AddComponent<Animator>(a =>
        {
            a.Controller = ShooterController(s);
            a.Enabled = false;
        });
        var flash = ParticleEffects.AddMuzzleFlash(model.Muzzle, 0.7f);
        model.Shooter.AddComponent<EnemyGun>(g =>
        {
            g.bullet = HazardTemplates.Bullet;
            g.muzzle = model.Muzzle.Transform;
            g.sound = audio;
            g.shot = clips.GunShotLeft;
            g.flash = flash;
        });

        var bt = root.AddComponent<Bomb_throw>(b =>
        {
            b.bomb = HazardTemplates.Bomb;
            b.GunPosition = model.BombPoint;
            b.ai_m = ai;
            b.ac = clips.ExhaustPop;
            b.Audio_s = audio;
            b.drum = HazardTemplates.Drum;
            b.DrumPos = model.DrumPoint;
            b.drumInterval = 5f;
        });
        root.AddComponent<DrumTimer>();
        var esc = root.AddComponent<EnemyShootingController>(e =>
        {
            e.bt = bt;
            e.enemyWindowAnim = windowAnim;
            e.enemyShootingAnim = shooterAnim;
            e.ft = flares;
            e.Enabled = !s.IsBike;
        });
        if (s.IsBike)
        {
            // Added after the dropper, so the dropper's start arms the drum clock before its bombs are switched off.
            root.AddComponent<disableShooting>(d => d.bt = bt);
            root.AddComponent<checkerpychecker>(c =>
            {
                c.ai_m = ai;
                c.esc = esc;
            });
        }
        root.AddComponent<EnemyAI>(e =>
        {
            e.anim_don = flipAnim;
            e.bt = bt;
            e.esc = esc;
            e.Enabled = false;
        });
        root.AddComponent<enemyChecker>(c =>
        {
            c.enemy1 = model.Black;
            c.enemy2 = model.Red;
        });
        model.Chevron.AddComponent<BomdRotate>(r => r.bomb = model.Chevron.Transform);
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
            c = new AnimatorController("enemy").Bool(EnemyAI.Flip);
            var drive = c.State("Drive");
            var flipped = c.State("Flip", clip);
            drive.To(flipped).When(EnemyAI.Flip);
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
