using System.Numerics;
using Velmora.App;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates.Weapons;
using Velmora.Traffic;

namespace Velmora.Tests.Combat;

/// <summary>An enemy vehicle of the fixtures: its root (tagged "enemy_hehe"), its body volume ("enemy_don") and its parts.</summary>
internal sealed record EnemyFixture(SceneObject Root, SceneObject Body, EnemyVehicle Ai, Animator Animator, Rigidbody Rigidbody)
{
    public bool Flipped => Animator.GetBool(EnemyVehicle.Flip);
    public bool Burning => Root.GetComponent<WreckIgniter>() is { Enabled: true } f && f.Fire!.ActiveSelf;
}

/// <summary>
/// A headless world without a scene, with the weapons' templates and small fixtures to shoot at: an enemy vehicle
/// (a still box with an <see cref="EnemyVehicle"/>), the traffic spawner tagged "MyTrafficPooling", civilian cars and
/// trigger volumes.
/// </summary>
internal sealed class CombatRig
{
    public readonly HeadlessHost Headless;
    public readonly SettingsStore Store;
    public readonly Template Explosion = WeaponTemplates.Explosion(null);
    public readonly Template Rocket;
    public readonly List<Velmora.Combat.TwinGuns.ProjectileKind> Kinds = WeaponTemplates.Kinds(null);

    static readonly Lazy<Mesh> bodyMesh = new(() => new MeshBuilder().Box(new Vector3(1.9f, 1.2f, 4.6f), Color.White).Build("Fixture body"));

    public CombatRig()
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        // A level past the rosters: the spawner of the fixtures never places an enemy of its own.
        Store.SetInt(Keys.RiversideLevel, 99);
        Headless = GameSetup.CreateHeadless(Store);
        ShotLayer.Apply(World);
        Rocket = WeaponTemplates.Rocket(Explosion);
        using (World.Building())
        {
            Player = World.CreateObject("Player");
            Player.Tag = Tags.Player;
            var model = World.CreateObject("Model", Player.Transform);
            PlayerCar = Player.AddComponent<PoliceCarController>(p =>
            {
                p.VehicleModels.Add(model);
                p.Speed = 40f;
                p.Enabled = false;
            });
        }
    }

    /// <summary>The player's vehicle, standing at the origin (its controller off: only its speed is read).</summary>
    public readonly SceneObject Player;
    public readonly PoliceCarController PlayerCar;

    public World World => Headless.World;
    /// <summary>Enemy vehicles the hits have counted destroyed.</summary>
    public int Kills => MissionState.Of(World).Kills;
    public Template Tracer => Kinds[0].ShotTemplate!;
    public Template Flak => Kinds[1].ShotTemplate!;
    public Template Seeker => Kinds[2].ShotTemplate!;

    public EnemyFixture PlaceEnemy(Vector3 at, float health = 100f, float bodyDepth = 4.6f)
    {
        EnemyFixture made;
        using (World.Building())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = Tags.EnemyVehicle;
            root.Transform.Position = at;
            var rigidbody = root.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.Constraints = RigidbodyConstraints.FreezeAll;
            });
            var body = World.CreateObject("Body", root.Transform);
            body.Tag = Tags.EnemyBody;
            body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.2f, bodyDepth));
            body.AddComponent<MeshRenderer>(m => m.Mesh = bodyMesh.Value);
            var anim = root.AddComponent<Animator>(a => a.Controller = new AnimatorController("enemy").Bool(EnemyVehicle.Flip));
            var dropper = root.AddComponent<BombDropper>(b => b.Enabled = false);
            var attacks = root.AddComponent<EnemyShootingController>(e => e.Enabled = false);
            var ai = root.AddComponent<EnemyVehicle>(e =>
            {
                e.FlipAnimator = anim;
                e.Dropper = dropper;
                e.Shooting = attacks;
            });
            made = new EnemyFixture(root, body, ai, anim, rigidbody);
        }
        // Its start sets its hit points to 100.
        Headless.Step();
        made.Ai.Health = health;
        return made;
    }

    /// <summary>The traffic spawner, placing nothing that matters, so a spent enemy can be taken off the road.</summary>
    public TrafficSpawner PlaceTraffic(SceneObject? enemy = null)
    {
        TrafficSpawner traffic;
        using (World.Building())
        {
            var obj = World.CreateObject("TrafficLanes");
            obj.Tag = Tags.TrafficSpawner;
            var point = World.CreateObject("Spawn", obj.Transform).Transform;
            traffic = obj.AddComponent<TrafficSpawner>(m =>
            {
                m.CivilianCars = [new Template("Nothing", w => w.CreateObject("Nothing"))];
                m.CivilianSpawnPoints = [point];
                m.EnemySpawnPoints = [point];
                m.Lanes = [0f, 3f];
            });
        }
        traffic.CurrentEnemy = enemy;
        return traffic;
    }

    /// <summary>A civilian car: a still solid box tagged "enemy" with a body whose height is locked.</summary>
    public (SceneObject Car, Rigidbody Rb) PlaceCivilian(Vector3 at)
    {
        using var _ = World.Building();
        var car = World.CreateObject("Civilian");
        car.Tag = Tags.CivilianCar;
        car.Transform.Position = at;
        var rigidbody = car.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 50f;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.4f, 4.2f));
        return (car, rigidbody);
    }

    /// <summary>A trigger volume with a tag, standing still.</summary>
    public SceneObject PlaceVolume(string tag, Vector3 at, Vector3 size)
    {
        using var _ = World.Building();
        var v = World.CreateObject("Volume " + tag);
        v.Tag = tag;
        v.Transform.Position = at;
        v.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return v;
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="at"/> facing +z, flying at <paramref name="speed"/>.</summary>
    public SceneObject Fire(Template template, Vector3 at, float speed)
    {
        var shot = World.Instantiate(template, at, Quaternion.Identity);
        shot.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * speed;
        return shot;
    }

    public int CountRoots(string name)
    {
        int n = 0;
        foreach (var root in World.Roots) if (root.Name == name && root.Exists()) n++;
        return n;
    }
}
