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
    public MissionHost Mission { get; }

    public HealthRig(int selectedMode = 0, Action<SettingsStore>? keys = null)
    {
        Mission = new MissionHost(keys: s => { s.SetInt(Keys.SelectedMode, selectedMode); keys?.Invoke(s); });
        // The road's own traffic would ram the car at random.
        Mission.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        Mission.RunPastGlide();
    }

    public PlayerVehicleMonitor Checks => PlayerVehicleMonitor.Instance!;
    public PoliceCarController PlayerCar => Mission.PlayerCar;
    public CarCamera CarCamera => Mission.CarCamera;
    public Vector3 CarPosition => PlayerCar.Transform.Position;

    /// <summary>A civilian car: a solid box with a body held on the road (positions frozen) as the traffic holds it.</summary>
    public SceneObject PlaceCivilian(Vector3 offset, string name = "Civilian")
    {
        var car = Mission.World.CreateObject(name);
        car.Tag = Tags.CivilianCar;
        car.Transform.Position = CarPosition + offset;
        car.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotation;
        });
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.4f, 4.4f));
        return car;
    }

    /// <summary>A solid thing without a body (a bullet, a drum, a siren target) at an offset from the car.</summary>
    public SceneObject PlaceSolid(string tag, Vector3 offset, Vector3? size = null)
    {
        var obj = Mission.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = CarPosition + offset;
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.6f, 0.6f, 0.6f));
        return obj;
    }

    /// <summary>Stand the car still (the brake holds the speed, so it does not creep up on things).</summary>
    public void Park()
    {
        PlayerCar.Speed = 0f;
        PlayerCar.MinSpeed = 0f;
    }

    /// <summary>One damaging contact: a bullet appears on the car, past the grace of the hit before it.</summary>
    public void Shoot()
    {
        Mission.Headless.RunSeconds(PlayerVehicleMonitor.HitGraceSeconds);
        var bullet = PlaceSolid(Tags.EnemyShot, Vector3.Zero);
        Mission.Headless.Step(2);
        Mission.World.Destroy(bullet);
        Mission.Headless.Step();
    }
}
