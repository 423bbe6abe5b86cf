using System.Numerics;
using Velmora.Art;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Tests.Traffic;

/// <summary>
/// A small hand-built highway: the four lanes, a player's vehicle (tagged "Player", a kinematic body box, a
/// controller that is switched off so its speed is whatever a test sets) and cars made to order. One frame is one
/// physics step of 0.02 s unless a test asks for another frame time.
/// </summary>
internal sealed class TrafficWorld
{
    public HeadlessHost H { get; }
    public SettingsStore Store { get; }
    public SceneObject Player { get; private set; } = null!;
    public playerControler Pc { get; private set; } = null!;

    public TrafficWorld(float frameTime = 0.02f, bool withPlayer = true, Action<SettingsStore>? keys = null)
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        keys?.Invoke(Store);
        H = GameSetup.CreateHeadless(Store, frameTime);
        using (World.Building())
        {
            var lanes = World.CreateObject("Lanes");
            var points = new Transform[RoadPiece.Lanes];
            for (int i = 0; i < points.Length; i++)
            {
                var p = World.CreateObject("Lane" + i, lanes.Transform);
                p.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(i), 0f, 0f);
                points[i] = p.Transform;
            }
            lanes.AddComponent<TrafficPooling>(t => t.lines = points);
            if (withPlayer) BuildPlayer();
        }
    }

    public World World => H.World;

    void BuildPlayer()
    {
        Player = World.CreateObject("Player");
        Player.Tag = Tags.Player;
        Player.Transform.Position = new Vector3(RoadPiece.LaneCentre(1), 0.614f, 0f);
        Player.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        Player.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.4f, 4.8f));
        var model = World.CreateObject("Model", Player.Transform);
        Pc = Player.AddComponent<playerControler>(p =>
        {
            p.innerPlayer.Add(model);
            p.speed = 40f;
            p.Enabled = false;
        });
    }

    public void Step(int frames = 1) => H.Step(frames);

    public void RunSeconds(double seconds) => H.RunSeconds(seconds);

    /// <summary>A civilian-style car: a body box on its root, a head, brake and indicator lamp a side, one wheel.</summary>
    public TrafficCar Car(Vector3 position, string tag = Tags.enemy, Action<TrafficCar>? setup = null, float mass = 1f)
    {
        using (World.Building())
        {
            var root = World.CreateObject("Car", (Transform?)null);
            root.Tag = tag;
            root.Transform.Position = position;
            root.AddComponent<Rigidbody>(b =>
            {
                b.Mass = mass;
                b.Constraints = TrafficCar.Driving;
            });
            var box = root.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(1.8f, 1.1f, 4f);
                c.Center = new Vector3(0f, 0.2f, 0f);
            });
            var wheel = World.CreateObject("Wheel", root.Transform);
            var head = new List<Light>();
            var brake = new List<Light>();
            var signal = new List<Light>();
            for (int side = -1; side <= 1; side += 2)
            {
                head.Add(Lamp(root, new Vector3(side * 0.6f, 0f, 2f)));
                brake.Add(Lamp(root, new Vector3(side * 0.6f, 0f, -2f)));
                signal.Add(Lamp(root, new Vector3(side * 0.85f, 0f, -2f)));
            }
            return root.AddComponent<TrafficCar>(t =>
            {
                t.bodyCollider = box;
                t.maximumSpeed = 15f;
                t.wheelModels = [wheel.Transform];
                t.headLights = head.ToArray();
                t.brakeLights = brake.ToArray();
                t.signalLights = signal.ToArray();
                t.max_left = RoadPiece.LaneCentre(0);
                t.max_right = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
                setup?.Invoke(t);
            });
        }
    }

    Light Lamp(SceneObject parent, Vector3 local)
    {
        var o = World.CreateObject("Lamp", parent.Transform);
        o.Transform.LocalPosition = local;
        // Lit like a whole scene would (AddComponent defaults), so the controller's own settings show.
        return o.AddComponent<Light>(l => l.Intensity = 0f);
    }

    /// <summary>
    /// An enemy vehicle: the car with its body volume as a child tagged "enemy_don", the root tagged "enemy_hehe",
    /// and the speed bands, hit points and attack timer; the bomb dropper drops test templates.
    /// </summary>
    public Enemy EnemyAt(Vector3 position, bool kinematic = true)
    {
        using (World.Building())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = Tags.enemy_hehe;
            root.Transform.Position = position;
            var rb = root.AddComponent<Rigidbody>(b =>
            {
                b.Mass = 3f;
                b.Constraints = TrafficCar.Driving;
                b.IsKinematic = kinematic;
            });
            var bodyObject = World.CreateObject("Body", root.Transform);
            bodyObject.Tag = Tags.enemy_don;
            var box = bodyObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.2f, 4.5f));
            var car = root.AddComponent<TrafficCar>(t =>
            {
                t.bodyCollider = box;
                t.Don = true;
                t.maximumSpeed = 40f;
                t.max_left = RoadPiece.LaneCentre(0);
                t.max_right = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
            });
            var ai = root.AddComponent<AI_mine>();
            var anim = root.AddComponent<Animator>(a => a.Controller = new AnimatorController("enemy").Bool(EnemyAI.Flip));
            var flare = World.CreateObject("Flare", root.Transform);
            flare.SetActive(false);
            var ft = root.AddComponent<FlareToggle>(f => f.Flares.Add(flare));
            var window = World.CreateObject("Window", root.Transform).AddComponent<Animator>(a => a.Enabled = false);
            var shooter = World.CreateObject("Shooter", root.Transform).AddComponent<Animator>(a => a.Enabled = false);
            var bombPoint = World.CreateObject("BombPoint", root.Transform);
            bombPoint.Transform.LocalPosition = new Vector3(0f, -0.6f, -3f);
            var drumPoint = World.CreateObject("DrumPoint", root.Transform);
            drumPoint.Transform.LocalPosition = new Vector3(0f, -0.6f, -4f);
            var audio = root.AddComponent<Engine.Audio.AudioSource>(a => a.PlayOnAwake = false);
            var bt = root.AddComponent<Bomb_throw>(b =>
            {
                b.bomb = Hazard("TestBomb", Tags.BulletEnemy);
                b.drum = Hazard("TestDrum", Tags.Drum);
                b.GunPosition = bombPoint.Transform;
                b.DrumPos = drumPoint.Transform;
                b.ai_m = ai;
                b.Audio_s = audio;
                b.ac = Velmora.Audio.GameClips.Shared.ExhaustPop;
            });
            root.AddComponent<DrumTimer>();
            var esc = root.AddComponent<EnemyShootingController>(e =>
            {
                e.bt = bt;
                e.enemyWindowAnim = window;
                e.enemyShootingAnim = shooter;
                e.ft = ft;
            });
            var enemyAi = root.AddComponent<EnemyAI>(e =>
            {
                e.anim_don = anim;
                e.bt = bt;
                e.esc = esc;
                e.Enabled = false;
            });
            return new Enemy(root, rb, car, ai, enemyAi, bt, esc, window, shooter, flare);
        }
    }

    /// <summary>Every copy of a <see cref="Recording"/> template, in the order they were made.</summary>
    public List<SceneObject> Placed { get; } = new();

    /// <summary>A bare object with a tag whose copies land in <see cref="Placed"/>.</summary>
    public Template Recording(string name, string tag) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        Placed.Add(o);
        return o;
    });

    /// <summary>
    /// The spawner over the four lanes with one reference point 100 ahead: civilians are "Civilian" copies, the
    /// roster's eight entries "E0" to "E7"; the mode and level are the store's.
    /// </summary>
    public MyTraffic Spawner()
    {
        using (World.Building())
        {
            var point = World.CreateObject("SpawnPoint");
            point.Transform.Position = new Vector3(0f, 0.6f, 100f);
            var o = World.CreateObject("MyTrafficPooling");
            o.Tag = Tags.MyTrafficPooling;
            var lanes = new float[RoadPiece.Lanes];
            for (int i = 0; i < lanes.Length; i++) lanes[i] = RoadPiece.LaneCentre(i);
            var all = new Template?[8];
            for (int i = 0; i < all.Length; i++) all[i] = Recording("E" + i, Tags.enemy_hehe);
            return o.AddComponent<MyTraffic>(t =>
            {
                t.TrafficCars = [Recording("Civilian", Tags.enemy)];
                t.SpawnPoints = [point.Transform];
                t.EnemySpawnPoints = [point.Transform];
                t.lines = lanes;
                t.AllEnemyCars = all;
            });
        }
    }

    /// <summary>Bare objects tagged "enemy" standing in for civilian cars already on the road.</summary>
    public void Crowd(int count)
    {
        for (int i = 0; i < count; i++) World.CreateObject("Parked" + i).Tag = Tags.enemy;
    }

    public static Template Hazard(string name, string tag) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        return o;
    });

    public sealed record Enemy(SceneObject Root, Rigidbody Body, TrafficCar Car, AI_mine Ai, EnemyAI EnemyAi, Bomb_throw Bombs,
        EnemyShootingController Shooting, Animator Window, Animator Shooter, SceneObject Flare);
}
