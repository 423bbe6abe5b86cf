using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Mission;
using Velmora.Engine.Scenes;
using Velmora.Templates.Weapons;

namespace Velmora.Tests.Combat;

/// <summary>An enemy vehicle of the fixtures: its root (tagged "enemy_hehe"), its body volume ("enemy_don") and its parts.</summary>
internal sealed record EnemyFixture(SceneObject Root, SceneObject Body, EnemyAI Ai, Animator Anim, Rigidbody Rb)
{
    public bool Flipped => Anim.GetBool(EnemyAI.Flip);
    public bool Burning => Root.GetComponent<FireChecker>() is { Enabled: true } f && f.fire!.ActiveSelf;
}

/// <summary>
/// A headless world without a scene, with the weapons' templates and small fixtures to shoot at: an enemy vehicle
/// (a still box with an <see cref="EnemyAI"/>), the traffic spawner tagged "MyTrafficPooling", civilian cars and
/// trigger volumes.
/// </summary>
internal sealed class CombatRig
{
    public readonly HeadlessHost H;
    public readonly SettingsStore Store;
    public readonly Template Explosion = WeaponTemplates.Explosion(null);
    public readonly Template Rocket;
    public readonly List<Velmora.Combat.My_Shooting_bullet.projectile> Kinds = WeaponTemplates.Kinds(null);

    static readonly Lazy<Mesh> BodyMesh = new(() => new MeshBuilder().Box(new Vector3(1.9f, 1.2f, 4.6f), Color.White).Build("Fixture body"));

    public CombatRig()
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        // A level past the rosters: the spawner of the fixtures never places an enemy of its own.
        Store.SetInt(Keys.Riverside, 99);
        H = GameSetup.CreateHeadless(Store);
        ShotLayer.Apply(World);
        Rocket = WeaponTemplates.Rocket(Explosion);
        using (World.Building())
        {
            Player = World.CreateObject("Player");
            Player.Tag = Tags.Player;
            var model = World.CreateObject("Model", Player.Transform);
            Pc = Player.AddComponent<playerControler>(p =>
            {
                p.innerPlayer.Add(model);
                p.speed = 40f;
                p.Enabled = false;
            });
        }
    }

    /// <summary>The player's vehicle, standing at the origin (its controller off: only its speed is read).</summary>
    public readonly SceneObject Player;
    public readonly playerControler Pc;

    public World World => H.World;
    public Template Tracer => Kinds[0].bombTemplate!;
    public Template Flak => Kinds[1].bombTemplate!;
    public Template Seeker => Kinds[2].bombTemplate!;

    public EnemyFixture Enemy(Vector3 at, float health = 100f, float bodyDepth = 4.6f)
    {
        EnemyFixture made;
        using (World.Building())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = Tags.enemy_hehe;
            root.Transform.Position = at;
            var rb = root.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.Constraints = RigidbodyConstraints.FreezeAll;
            });
            var body = World.CreateObject("Body", root.Transform);
            body.Tag = Tags.enemy_don;
            body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.2f, bodyDepth));
            body.AddComponent<MeshRenderer>(m => m.Mesh = BodyMesh.Value);
            var anim = root.AddComponent<Animator>(a => a.Controller = new AnimatorController("enemy").Bool(EnemyAI.Flip));
            var bt = root.AddComponent<Bomb_throw>(b => b.Enabled = false);
            var esc = root.AddComponent<EnemyShootingController>(e => e.Enabled = false);
            var ai = root.AddComponent<EnemyAI>(e =>
            {
                e.anim_don = anim;
                e.bt = bt;
                e.esc = esc;
            });
            made = new EnemyFixture(root, body, ai, anim, rb);
        }
        // Its start sets its hit points to 100.
        H.Step();
        made.Ai.health = health;
        return made;
    }

    /// <summary>The traffic spawner, placing nothing that matters, so a spent enemy can be taken off the road.</summary>
    public MyTraffic Traffic(SceneObject? enemy = null)
    {
        MyTraffic mt;
        using (World.Building())
        {
            var obj = World.CreateObject("TrafficPooling");
            obj.Tag = Tags.MyTrafficPooling;
            var point = World.CreateObject("Spawn", obj.Transform).Transform;
            mt = obj.AddComponent<MyTraffic>(m =>
            {
                m.TrafficCars = [new Template("Nothing", w => w.CreateObject("Nothing"))];
                m.SpawnPoints = [point];
                m.EnemySpawnPoints = [point];
                m.lines = [0f, 3f];
            });
        }
        mt.EnemyCarNumber = enemy;
        return mt;
    }

    /// <summary>A civilian car: a still solid box tagged "enemy" with a body whose height is locked.</summary>
    public (SceneObject Car, Rigidbody Rb) Civilian(Vector3 at)
    {
        using var _ = World.Building();
        var car = World.CreateObject("Civilian");
        car.Tag = Tags.enemy;
        car.Transform.Position = at;
        var rb = car.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 50f;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 1.4f, 4.2f));
        return (car, rb);
    }

    /// <summary>A trigger volume with a tag, standing still.</summary>
    public SceneObject Volume(string tag, Vector3 at, Vector3 size)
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

    public int Count(string name)
    {
        int n = 0;
        foreach (var root in World.Roots) if (root.Name == name && root.Exists()) n++;
        return n;
    }
}
