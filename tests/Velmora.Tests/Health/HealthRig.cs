using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Health;

/// <summary>
/// A mission past its opening glide with no traffic of its own, and props to drive into: civilian cars, bullets,
/// drums and siren targets, placed relative to the player's car.
/// </summary>
internal sealed class HealthRig
{
    public MissionHost M { get; }

    public HealthRig(int selectedMode = 0, Action<SettingsStore>? keys = null)
    {
        M = new MissionHost(keys: s => { s.SetInt(Keys.selectedMode, selectedMode); keys?.Invoke(s); });
        // The road's own traffic would ram the car at random.
        M.World.FindWithTag(Tags.MyTrafficPooling)?.SetActive(false);
        M.PastGlide();
    }

    public PlayerChecks Checks => PlayerChecks.Instance!;
    public playerControler Pc => M.Pc;
    public CarCamera Cam => M.Cam;
    public Vector3 Car => Pc.Transform.Position;

    /// <summary>A civilian car: a solid box with a body held on the road (positions frozen) as the traffic holds it.</summary>
    public SceneObject Civilian(Vector3 offset, string name = "Civilian")
    {
        var car = M.World.CreateObject(name);
        car.Tag = Tags.enemy;
        car.Transform.Position = Car + offset;
        car.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotation;
        });
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.4f, 4.4f));
        return car;
    }

    /// <summary>A solid thing without a body (a bullet, a drum, a siren target) at an offset from the car.</summary>
    public SceneObject Thing(string tag, Vector3 offset, Vector3? size = null)
    {
        var obj = M.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = Car + offset;
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.6f, 0.6f, 0.6f));
        return obj;
    }

    /// <summary>Stand the car still (the brake holds the speed, so it does not creep up on things).</summary>
    public void Park()
    {
        Pc.speed = 0f;
        Pc.Minspeed = 0f;
    }

    /// <summary>One damaging contact: a bullet appears on the car.</summary>
    public void Shoot()
    {
        var bullet = Thing(Tags.BulletEnemy, Vector3.Zero);
        M.H.Step(2);
        M.World.Destroy(bullet);
        M.H.Step();
    }
}
