using System.Numerics;
using Velmora.Art;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class CollectorAndGuardTests
{
    static float Lane(int i) => RoadPiece.LaneCentre(i);

    static SceneObject Volume(TrafficWorld w, string name, Vector3 centre, Vector3 size)
    {
        var o = w.World.CreateObject(name);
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
        var w = new TrafficWorld();
        var collector = Volume(w, "Collector", new Vector3(0f, 1f, 0f), new Vector3(24f, 4f, 6f));
        collector.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        collector.AddComponent<TrafficCheck>();
        var car = w.Car(new Vector3(Lane(0), 0.6f, 1f), setup: t => t.maximumSpeed = 0f);
        var drum = Volume(w, "Drum", new Vector3(Lane(3), 0.6f, 0f), new Vector3(1f, 1f, 1f));
        drum.Tag = Tags.Drum;
        var enemy = w.EnemyAt(new Vector3(Lane(2), 0.6f, 0f));
        var bomb = Volume(w, "Bomb", new Vector3(Lane(2), 0.6f, 2f), new Vector3(1f, 1f, 1f));
        bomb.Tag = Tags.BulletEnemy;
        w.Step();
        Assert.False(car.Object.Exists());
        Assert.False(drum.Exists());
        Assert.True(w.Player.Exists() && w.Player.ActiveSelf);
        Assert.True(enemy.Root.Exists() && enemy.Root.ActiveSelf);
        Assert.True(bomb.Exists());
    }

    static BarrierCollisionProtector Guard(TrafficWorld w, BarrierCollisionProtector.Side side)
    {
        // A long strip over the outer half of the edge lane.
        float x = side == BarrierCollisionProtector.Side.Left ? Lane(0) - 1.2f : Lane(3) + 1.2f;
        var o = Volume(w, "Guard" + side, new Vector3(x, 1f, 200f), new Vector3(3f, 3f, 400f));
        return o.AddComponent<BarrierCollisionProtector>(g => g.collisionSide = side);
    }

    /// <summary>An enemy standing in an edge lane (its speed bands give 0 with the player at 0 and 50 behind).</summary>
    static TrafficWorld.Enemy StandingEnemy(TrafficWorld w, int lane)
    {
        var e = w.EnemyAt(new Vector3(Lane(lane), 0.6f, 50f), kinematic: false);
        e.Car.currentLine = lane;
        e.Car.max_left = float.NegativeInfinity;
        e.Car.max_right = float.PositiveInfinity;
        w.Pc.speed = 0f;
        return e;
    }

    // Every physics step the enemy's body stays in a guard it is pushed towards the road, its sideways velocity and
    // its spin about y and z cancelled, and a lane change is started whenever none is under way.
    [Theory]
    [InlineData(BarrierCollisionProtector.Side.Left, 0)]
    [InlineData(BarrierCollisionProtector.Side.Right, 3)]
    public void The_barrier_guard_pushes_an_enemy_back_towards_the_road(BarrierCollisionProtector.Side side, int lane)
    {
        var w = new TrafficWorld();
        Guard(w, side);
        var e = StandingEnemy(w, lane);
        float inward = side == BarrierCollisionProtector.Side.Left ? 1f : -1f;
        w.Step();
        for (int i = 0; i < 20; i++)
        {
            e.Body.Velocity = new Vector3(-inward * 2f, 0f, e.Body.Velocity.Z);
            e.Body.AngularVelocity = new Vector3(0.1f, 0.3f, 0.2f);
            w.Step();
            Assert.Equal(0f, e.Body.Velocity.X);
            Assert.Equal(0f, e.Body.AngularVelocity.Y);
            Assert.Equal(0f, e.Body.AngularVelocity.Z);
            Assert.NotEqual(ChangingLines.Straight, e.Car.changingLines);
        }
        // Pushed by 10 every step against its drift out: it has moved towards the road.
        Assert.True(inward * (e.Root.Transform.Position.X - Lane(lane)) > 0.5f, $"x {e.Root.Transform.Position.X}");
    }

    [Fact]
    public void A_lane_change_under_way_is_left_alone()
    {
        var w = new TrafficWorld();
        Guard(w, BarrierCollisionProtector.Side.Left);
        var e = StandingEnemy(w, 0);
        e.Car.changingLines = ChangingLines.Right;
        w.Step(10);
        Assert.Equal(ChangingLines.Right, e.Car.changingLines);
    }

    // The guard keeps the body it first pushed while that vehicle is on the road; once it is gone, the next
    // enemy to touch it is pushed, not the wreck.
    [Fact]
    public void The_next_enemy_is_pushed_once_the_first_has_gone()
    {
        var w = new TrafficWorld();
        var guard = Guard(w, BarrierCollisionProtector.Side.Left);
        var first = StandingEnemy(w, 0);
        w.Step(3);
        Assert.Same(first.Body, guard.playerRigid);
        first.Root.SetActive(false);

        var second = StandingEnemy(w, 0);
        w.Step();
        for (int i = 0; i < 20; i++) w.Step();
        Assert.Same(second.Body, guard.playerRigid);
        Assert.True(second.Root.Transform.Position.X - Lane(0) > 0.5f);
    }
}
