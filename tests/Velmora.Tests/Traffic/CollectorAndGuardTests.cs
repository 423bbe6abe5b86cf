using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class CollectorAndGuardTests
{
    static float LaneCentre(int i) => RoadPiece.LaneCentre(i);

    static SceneObject PlaceVolume(TrafficWorld world, string name, Vector3 centre, Vector3 size)
    {
        var o = world.World.CreateObject(name);
        o.Transform.Position = centre;
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return o;
    }

    // A civilian car or a drum touching the collector is gone that frame; the player's vehicle and the enemy stay.
    [Fact]
    public void The_collector_removes_civilian_cars_and_drums_only()
    {
        var world = new TrafficWorld();
        var collector = PlaceVolume(world, "Collector", new Vector3(0f, 1f, 0f), new Vector3(24f, 4f, 6f));
        collector.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        collector.AddComponent<TrafficCollector>();
        var car = world.PlaceCar(new Vector3(LaneCentre(0), 0.6f, 1f), setup: t => t.MaximumSpeed = 0f);
        var drum = PlaceVolume(world, "Drum", new Vector3(LaneCentre(3), 0.6f, 0f), new Vector3(1f, 1f, 1f));
        drum.Tag = Tags.Drum;
        var enemy = world.PlaceEnemy(new Vector3(LaneCentre(2), 0.6f, 0f));
        var bomb = PlaceVolume(world, "Bomb", new Vector3(LaneCentre(2), 0.6f, 2f), new Vector3(1f, 1f, 1f));
        bomb.Tag = Tags.EnemyShot;
        world.Step();
        Assert.False(car.Object.Exists());
        Assert.False(drum.Exists());
        Assert.True(world.Player.Exists() && world.Player.ActiveSelf);
        Assert.True(enemy.Root.Exists() && enemy.Root.ActiveSelf);
        Assert.True(bomb.Exists());
    }

    static BarrierGuard PlaceGuard(TrafficWorld world, BarrierGuard.Side side)
    {
        // A long strip over the outer half of the edge lane.
        float x = side == BarrierGuard.Side.Left ? LaneCentre(0) - 1.2f : LaneCentre(3) + 1.2f;
        var o = PlaceVolume(world, "Guard" + side, new Vector3(x, 1f, 200f), new Vector3(3f, 3f, 400f));
        return o.AddComponent<BarrierGuard>(g => g.GuardSide = side);
    }

    /// <summary>An enemy standing in an edge lane (its speed bands give 0 with the player at 0 and 50 behind).</summary>
    static TrafficWorld.Enemy StandingEnemy(TrafficWorld world, int lane)
    {
        var enemy = world.PlaceEnemy(new Vector3(LaneCentre(lane), 0.6f, 50f), kinematic: false);
        enemy.Car.CurrentLane = lane;
        enemy.Car.LeftLimit = float.NegativeInfinity;
        enemy.Car.RightLimit = float.PositiveInfinity;
        world.PlayerCar.Speed = 0f;
        return enemy;
    }

    // Every physics step the enemy's body stays in a guard it is pushed towards the road, its sideways velocity and
    // its spin about y and z cancelled, and a lane change is started whenever none is under way.
    [Theory]
    [InlineData(BarrierGuard.Side.Left, 0)]
    [InlineData(BarrierGuard.Side.Right, 3)]
    public void The_barrier_guard_pushes_an_enemy_back_towards_the_road(BarrierGuard.Side side, int lane)
    {
        var world = new TrafficWorld();
        PlaceGuard(world, side);
        var enemy = StandingEnemy(world, lane);
        float inward = side == BarrierGuard.Side.Left ? 1f : -1f;
        world.Step();
        for (int i = 0; i < 20; i++)
        {
            enemy.Body.Velocity = new Vector3(-inward * 2f, 0f, enemy.Body.Velocity.Z);
            enemy.Body.AngularVelocity = new Vector3(0.1f, 0.3f, 0.2f);
            world.Step();
            Assert.Equal(0f, enemy.Body.Velocity.X);
            Assert.Equal(0f, enemy.Body.AngularVelocity.Y);
            Assert.Equal(0f, enemy.Body.AngularVelocity.Z);
            Assert.NotEqual(LaneChangeDirection.Straight, enemy.Car.LaneChange);
        }
        // Pushed by 10 every step against its drift out: it has moved towards the road.
        Assert.True(inward * (enemy.Root.Transform.Position.X - LaneCentre(lane)) > 0.5f, $"x {enemy.Root.Transform.Position.X}");
    }

    [Fact]
    public void A_lane_change_under_way_is_left_alone()
    {
        var world = new TrafficWorld();
        PlaceGuard(world, BarrierGuard.Side.Left);
        var enemy = StandingEnemy(world, 0);
        enemy.Car.LaneChange = LaneChangeDirection.Right;
        world.Step(10);
        Assert.Equal(LaneChangeDirection.Right, enemy.Car.LaneChange);
    }

    // The guard keeps the body it first pushed while that vehicle is on the road; once it is gone, the next
    // enemy to touch it is pushed, not the wreck.
    [Fact]
    public void The_next_enemy_is_pushed_once_the_first_has_gone()
    {
        var world = new TrafficWorld();
        var guard = PlaceGuard(world, BarrierGuard.Side.Left);
        var first = StandingEnemy(world, 0);
        world.Step(3);
        Assert.Same(first.Body, guard.EnemyBody);
        first.Root.SetActive(false);

        var second = StandingEnemy(world, 0);
        world.Step();
        for (int i = 0; i < 20; i++) world.Step();
        Assert.Same(second.Body, guard.EnemyBody);
        Assert.True(second.Root.Transform.Position.X - LaneCentre(0) > 0.5f);
    }
}
