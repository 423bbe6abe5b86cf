using System.Numerics;
using Velmora.App;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

/// <summary>
/// A small hand-built highway: the four lanes, a player's vehicle (tagged "Player", a kinematic body box, a
/// controller that is switched off so its speed is whatever a test sets) and cars made to order. One frame is one
/// physics step of 0.02 s unless a test asks for another frame time.
/// </summary>
internal sealed class TrafficWorld
{
    public HeadlessHost Headless { get; }
    public SettingsStore Store { get; }
    public SceneObject Player { get; private set; } = null!;
    public PoliceCarController PlayerCar { get; private set; } = null!;

    public TrafficWorld(float frameTime = 0.02f, bool withPlayer = true, Action<SettingsStore>? keys = null)
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        keys?.Invoke(Store);
        Headless = GameSetup.CreateHeadless(Store, frameTime);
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
            lanes.AddComponent<TrafficLanes>(t => t.LanePoints = points);
            if (withPlayer) BuildPlayer();
        }
    }

    public World World => Headless.World;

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
        PlayerCar = Player.AddComponent<PoliceCarController>(p =>
        {
            p.VehicleModels.Add(model);
            p.Speed = 40f;
            p.Enabled = false;
        });
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunSeconds(double seconds) => Headless.RunSeconds(seconds);

    /// <summary>A civilian-style car: a body box on its root, a head, brake and indicator lamp a side, one wheel.</summary>
    public TrafficCar PlaceCar(Vector3 position, string tag = Tags.CivilianCar, Action<TrafficCar>? setup = null, float mass = 1f)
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
                t.BodyCollider = box;
                t.MaximumSpeed = 15f;
                t.WheelModels = [wheel.Transform];
                t.HeadLights = head.ToArray();
                t.BrakeLights = brake.ToArray();
                t.SignalLights = signal.ToArray();
                t.LeftLimit = RoadPiece.LaneCentre(0);
                t.RightLimit = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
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
    public Enemy PlaceEnemy(Vector3 position, bool kinematic = true)
    {
        using (World.Building())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = Tags.EnemyVehicle;
            root.Transform.Position = position;
            var rigidbody = root.AddComponent<Rigidbody>(b =>
            {
                b.Mass = 3f;
                b.Constraints = TrafficCar.Driving;
                b.IsKinematic = kinematic;
            });
            var bodyObject = World.CreateObject("Body", root.Transform);
            bodyObject.Tag = Tags.EnemyBody;
            var box = bodyObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.2f, 4.5f));
            var car = root.AddComponent<TrafficCar>(t =>
            {
                t.BodyCollider = box;
                t.IsEnemy = true;
                t.MaximumSpeed = 40f;
                t.LeftLimit = RoadPiece.LaneCentre(0);
                t.RightLimit = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
            });
            var ai = root.AddComponent<EnemyDriver>();
            var anim = root.AddComponent<Animator>(a => a.Controller = new AnimatorController("enemy").Bool(EnemyVehicle.Flip));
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
            var dropper = root.AddComponent<BombDropper>(b =>
            {
                b.Bomb = HazardTemplate("TestBomb", Tags.EnemyShot);
                b.Drum = HazardTemplate("TestDrum", Tags.Drum);
                b.BombPoint = bombPoint.Transform;
                b.DrumPoint = drumPoint.Transform;
                b.Driver = ai;
                b.Audio = audio;
                b.BombSound = Velmora.Audio.GameClips.Shared.ExhaustPop;
            });
            root.AddComponent<DrumTimer>();
            var attacks = root.AddComponent<EnemyShootingController>(e =>
            {
                e.Dropper = dropper;
                e.WindowAnimator = window;
                e.ShooterAnimator = shooter;
                e.Flares = ft;
            });
            var enemyAi = root.AddComponent<EnemyVehicle>(e =>
            {
                e.FlipAnimator = anim;
                e.Dropper = dropper;
                e.Shooting = attacks;
                e.Enabled = false;
            });
            return new Enemy(root, rigidbody, car, ai, enemyAi, dropper, attacks, window, shooter, flare);
        }
    }

    /// <summary>Every copy of a <see cref="RecordingTemplate"/> template put on the road, in the order they went on it
    /// (a copy made ready in a pool counts when it is taken out).</summary>
    public List<SceneObject> Placed { get; } = new();

    /// <summary>A bare object with a tag whose copies land in <see cref="Placed"/>.</summary>
    public Template RecordingTemplate(string name, string tag) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        o.AddComponent<PlacementRecorder>(r => r.Placed = Placed);
        return o;
    });

    sealed class PlacementRecorder : Behaviour
    {
        public List<SceneObject>? Placed;

        protected override void Awake() => Placed!.Add(Object);
    }

    /// <summary>
    /// The spawner over the four lanes with one reference point 100 ahead: civilians are "Civilian" copies, the
    /// roster's eight entries "E0" to "E7"; the mode and level are the store's.
    /// </summary>
    public TrafficSpawner AddSpawner()
    {
        using (World.Building())
        {
            var point = World.CreateObject("SpawnPoint");
            point.Transform.Position = new Vector3(0f, 0.6f, 100f);
            var o = World.CreateObject("MyTrafficPooling");
            o.Tag = Tags.TrafficSpawner;
            var lanes = new float[RoadPiece.Lanes];
            for (int i = 0; i < lanes.Length; i++) lanes[i] = RoadPiece.LaneCentre(i);
            var all = new Template?[8];
            for (int i = 0; i < all.Length; i++) all[i] = RecordingTemplate("E" + i, Tags.EnemyVehicle);
            return o.AddComponent<TrafficSpawner>(t =>
            {
                t.CivilianCars = [RecordingTemplate("Civilian", Tags.CivilianCar)];
                t.CivilianSpawnPoints = [point.Transform];
                t.EnemySpawnPoints = [point.Transform];
                t.Lanes = lanes;
                t.AllEnemyCars = all;
            });
        }
    }

    /// <summary>Bare objects tagged "enemy" standing in for civilian cars already on the road.</summary>
    public void PlaceCrowd(int count)
    {
        for (int i = 0; i < count; i++) World.CreateObject("Parked" + i).Tag = Tags.CivilianCar;
    }

    public static Template HazardTemplate(string name, string tag) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        return o;
    });

    public sealed record Enemy(SceneObject Root, Rigidbody Body, TrafficCar Car, EnemyDriver Ai, EnemyVehicle EnemyAi, BombDropper Bombs,
        EnemyShootingController Shooting, Animator Window, Animator Shooter, SceneObject Flare);
}
