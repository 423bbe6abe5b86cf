using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Templates.Traffic;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

/// <summary>Civilian cars come from pools: a car taken out again must drive, glow and collide as a new one.</summary>
[Collection(ProcessCollection.Name)]
public class PooledCarTests
{
    static readonly Vector3 start = new(RoadPiece.LaneCentre(2), CivilianTemplates.RideHeight, 60f);

    /// <summary>What a life of a car can change, read after some driving.</summary>
    static string Snapshot(TrafficCar car)
    {
        var body = car.Body!;
        var t = car.Transform;
        var lamps = string.Join(",", car.HeadLights.Concat(car.BrakeLights).Concat(car.SignalLights).Select(l => l.Intensity.ToString("R")));
        var wheels = string.Join(",", car.WheelModels.Select(w => w.LocalRotation.ToString()));
        return $"pos {t.Position} rot {t.Rotation} v {body.Velocity} w {body.AngularVelocity} constraints {body.Constraints} max {car.MaximumSpeed} "
            + $"desired {car.DesiredSpeed} ahead {car.DistanceAhead} change {car.LaneChange} lane {car.CurrentLane} stuck {car.IsImmobilized} "
            + $"indicators {car.Indicators} blink {car.BlinkTimer} age {car.SecondsSinceSpawn} wheel {car.WheelAngle} braking {car.IsBraking} "
            + $"steer {car.SteeringRotation} floor {car.FloorHeight} thrown {car.WasThrown} volume {car.LookAheadVolume!.Transform.Position} "
            + $"lamps {lamps} wheels {wheels} active {car.Object.ActiveInHierarchy}";
    }

    static TrafficCar Take(TrafficWorld world, Template template, Vector3 at, int lane)
    {
        var car = world.World.InstantiatePooled(template, at, Quaternion.Identity);
        TrafficCar.PlaceInLane(car, lane);
        return car.GetComponent<TrafficCar>()!;
    }

    /// <summary>A life that leaves marks everywhere: a lane change under way, a crash, braking, a spin and a top speed set by hand.</summary>
    static void Misuse(TrafficWorld world, TrafficCar car)
    {
        world.Step(20);
        car.LaneChange = LaneChangeDirection.Right;
        car.IsImmobilized = true;
        car.Indicators = BlinkingIndicators.All;
        car.DistanceAhead = 5f;
        car.MaximumSpeed = 3f;
        car.Body!.AngularVelocity = new Vector3(0f, 1f, 0f);
        world.Step(17);
    }

    [Theory]
    [InlineData(CivilianKind.Sedan)]
    [InlineData(CivilianKind.Hatchback)]
    public void A_car_back_from_its_pool_drives_as_a_new_one(CivilianKind kind)
    {
        var template = CivilianTemplates.Car(kind, 1);

        // A slow car just ahead, made before the car is taken out: the two collide, and contacts are solved in the
        // order their shapes were made.
        var ahead = start + new Vector3(0f, 0f, 7f);
        var fresh = new TrafficWorld();
        var newBlocker = fresh.PlaceCar(ahead, setup: t => t.MaximumSpeed = 1f);
        var newCar = Take(fresh, template, start, 2);
        fresh.Step(45);

        var reused = new TrafficWorld();
        var first = Take(reused, template, new Vector3(RoadPiece.LaneCentre(0), CivilianTemplates.RideHeight, 140f), 0);
        Misuse(reused, first);
        TrafficCar.TakeOffRoad(first.Object);
        reused.Step();
        var blocker = reused.PlaceCar(ahead, setup: t => t.MaximumSpeed = 1f);
        var again = Take(reused, template, start, 2);
        Assert.Same(first, again);
        Assert.Equal(2, again.Life);
        reused.Step(45);

        Assert.Equal(Snapshot(newCar), Snapshot(again));
        Assert.Equal(Snapshot(newBlocker), Snapshot(blocker));
        // They did collide: the slow car was pushed along faster than it drives.
        Assert.True(blocker.Body!.Velocity.Z > 2f, $"the car ahead moves at {blocker.Body.Velocity.Z}");
        Assert.Equal(2, reused.World.CountWithTag(Tags.CivilianCar));
    }

    [Fact]
    public void A_car_resting_in_its_pool_is_out_of_the_finds_and_the_physics_world()
    {
        var world = new TrafficWorld();
        var car = Take(world, CivilianTemplates.Car(CivilianKind.Van, 0), start, 2);
        world.Step(5);
        var physics = PhysicsWorld.Of(world.World);
        int bodiesOnTheRoad = physics.BodyCount;
        TrafficCar.TakeOffRoad(car.Object);
        world.Step();
        Assert.False(car.Object.IsDestroyed);
        Assert.False(car.Object.ActiveSelf);
        Assert.Null(world.World.FindWithTag(Tags.CivilianCar));
        Assert.Equal(bodiesOnTheRoad - 1, physics.BodyCount);
        Assert.False(physics.Raycast(start - new Vector3(0f, 0f, 20f), Vector3.UnitZ, 40f));
    }

    // Whoever throws a car (a ram, a rocket) holds a timer that destroys it: such a car must not come back as another.
    [Fact]
    public void A_thrown_car_is_destroyed_rather_than_pooled()
    {
        var world = new TrafficWorld();
        var template = CivilianTemplates.Car(CivilianKind.Pickup, 2);
        var car = Take(world, template, start, 2);
        world.Step(5);
        car.Body!.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        car.Body.AddForce(Vector3.UnitY * 200f);
        world.Step(3);
        TrafficCar.TakeOffRoad(car.Object);
        world.Step();
        Assert.True(car.Object.IsDestroyed);
        Assert.NotSame(car.Object, world.World.InstantiatePooled(template, start, Quaternion.Identity));
    }

    sealed class TriggerRecorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Object.Name);
        protected override void OnTriggerStay(Collider other) => Calls.Add("stay " + other.Object.Name);
        protected override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Object.Name);
    }

    // A car given back inside a trigger volume leaves no overlap behind: no further calls while it rests, and taken out
    // again in the same place it enters anew, as a new car would.
    [Fact]
    public void A_car_going_back_to_its_pool_leaves_no_trigger_or_contact_pairs_behind()
    {
        var world = new TrafficWorld();
        TriggerRecorder recorder;
        using (world.World.Building())
        {
            var zone = world.World.CreateObject("Zone");
            zone.Transform.Position = start;
            zone.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1f, 1f, 1f);
            });
            recorder = zone.AddComponent<TriggerRecorder>();
        }
        var template = CivilianTemplates.Car(CivilianKind.Truck, 0);
        var car = Take(world, template, start, 2);
        world.Step(2);
        Assert.Contains(recorder.Calls, c => c.StartsWith("enter"));
        TrafficCar.TakeOffRoad(car.Object);
        world.Step();
        recorder.Calls.Clear();
        world.Step(5);
        Assert.Empty(recorder.Calls);

        Assert.Same(car, Take(world, template, start, 2));
        world.Step();
        Assert.Contains(recorder.Calls, c => c.StartsWith("enter"));
        Assert.DoesNotContain(recorder.Calls, c => c.StartsWith("exit"));
    }

    [Fact]
    public void A_placement_from_a_warm_pool_builds_nothing()
    {
        var world = new TrafficWorld();
        var template = CivilianTemplates.Car(CivilianKind.Bus, 1);
        world.World.PreparePooled(template, 1);
        // One life first: the JIT and the lists' first growth are no part of a placement.
        var car = Take(world, template, start, 2);
        world.Step(3);
        TrafficCar.TakeOffRoad(car.Object);
        world.Step();
        int objects = world.World.ObjectCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = Take(world, template, start, 1);
        // Its first step makes its body and shapes in the physics world.
        world.Step();
        long placement = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(car, again);
        Assert.Equal(objects, world.World.ObjectCount);
        // A new car builds about 28 KB of objects, components, meshes and shapes; a reused one only its physics body
        // and collision shapes.
        Assert.True(placement < 3000, $"{placement} B for a placement from a warm pool");
    }

    // The spawner makes two copies of the level's enemy ready, and one of each civilian car when asked to, one a frame,
    // before the first placement.
    [Fact]
    public void The_spawner_makes_one_copy_of_each_vehicle_ready_before_its_first_placement()
    {
        var world = new TrafficWorld();
        var spawner = world.AddSpawner();
        var kinds = CivilianTemplates.All();
        spawner.CivilianCars = kinds;
        spawner.CivilianCopiesMadeReady = 1;
        world.Step();
        // The level's roster is read at the start.
        var all = kinds.Concat(spawner.LevelEnemyCars).ToList();
        Assert.Equal(1, all.Sum(k => world.World.PooledCopiesBuilt(k)));
        Assert.Equal(1, world.World.PooledCopiesBuilt(spawner.LevelEnemyCars[0]));
        world.Step(all.Count + 1);
        Assert.Equal(2, world.World.PooledCopiesBuilt(spawner.LevelEnemyCars[0]));
        Assert.All(kinds, k => Assert.Equal(1, world.World.PooledCopiesBuilt(k)));
        Assert.Equal(0, world.World.CountWithTag(Tags.CivilianCar));
        Assert.Equal(0, world.World.CountWithTag(Tags.EnemyVehicle));
    }
}
