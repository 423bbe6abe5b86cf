using System.Numerics;
using Velmora.Art;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates.Traffic;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

/// <summary>The gang's vehicles come from pools: a wreck given back comes out again whole, armed and upright.</summary>
[Collection(ProcessCollection.Name)]
public class PooledEnemyTests
{
    static readonly Vector3 start = new(RoadPiece.LaneCentre(1), CivilianTemplates.RideHeight, 90f);

    /// <summary>The spawner, for its removals only: its own placements would draw from the random numbers.</summary>
    static TrafficSpawner QuietSpawner(TrafficWorld world)
    {
        var spawner = world.AddSpawner();
        world.Step();
        spawner.CancelInvoke();
        return spawner;
    }

    static SceneObject Take(TrafficWorld world, Template template)
    {
        GameRandom.Seed(5);
        // Shared by every enemy on the road, so the last life's speed is no part of the copy.
        EnemyDriver.ResetStatics();
        var enemy = world.World.InstantiatePooled(template, start, Quaternion.Identity);
        TrafficCar.PlaceInLane(enemy, 1);
        LevelThreat.For(3).Arm(enemy);
        return enemy;
    }

    /// <summary>What a life of a vehicle can change, read after some driving.</summary>
    static string Snapshot(SceneObject enemy)
    {
        var car = enemy.GetComponent<TrafficCar>()!;
        var body = car.Body!;
        var ai = enemy.GetComponent<EnemyVehicle>()!;
        var igniter = enemy.GetComponent<WreckIgniter>()!;
        var parts = new List<Transform>();
        Collect(enemy.Transform, parts);
        var poses = string.Join(";", parts.Select(p => $"{p.Object.Name} {p.LocalPosition} {p.LocalRotation} {p.Object.ActiveSelf}"));
        var behaviours = string.Join(",", enemy.Components.OfType<Behaviour>().Select(b => $"{b.GetType().Name} {b.Enabled}"));
        return $"pos {car.Transform.Position} v {body.Velocity} w {body.AngularVelocity} kinematic {body.IsKinematic} constraints {body.Constraints} "
            + $"max {car.MaximumSpeed} lane {car.CurrentLane} change {car.LaneChange} health {ai.Health} counted {enemy.GetComponent<KillCounter>()!.HasCounted} "
            + $"burning {igniter.Enabled} {igniter.Fire is not null} flip {ai.FlipAnimator!.CurrentStateName} boost {enemy.GetComponent<EnemyDriver>()!.IsBoosting} "
            + $"behaviours {behaviours} parts {poses}";
    }

    static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            into.Add(t.GetChild(i));
            Collect(t.GetChild(i), into);
        }
    }

    /// <summary>Destroyed as the weapons do it: counted, burning, flipped, disarmed and stopped, then taken off the road.</summary>
    static void Wreck(TrafficWorld world, TrafficSpawner spawner, SceneObject enemy)
    {
        var ai = enemy.GetComponent<EnemyVehicle>()!;
        ai.Health = -1f;
        KillCounter.CountDestroyed(enemy);
        WreckIgniter.Ignite(enemy);
        EnemyHits.StartFlip(ai);
        ai.DisarmForGood();
        enemy.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.RunSeconds(TrafficSpawner.EnemyRemovalSeconds);
        spawner.RemoveEnemy(enemy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_vehicle_back_from_its_pool_drives_and_fights_as_a_new_one(int entry)
    {
        var template = EnemyTemplates.Entry(entry);

        var fresh = new TrafficWorld();
        var newEnemy = Take(fresh, template);
        fresh.RunSeconds(3);

        var reused = new TrafficWorld();
        var spawner = QuietSpawner(reused);
        var first = Take(reused, template);
        // Into an attack window with its shooter up, then wrecked.
        reused.RunSeconds(1.5);
        Wreck(reused, spawner, first);
        Assert.Equal(1, MissionState.Of(reused.World).Kills);
        reused.RunSeconds(TrafficSpawner.EnemyRecycleSeconds + 0.1);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        // The wreck it left burns on by itself.
        Assert.NotNull(reused.World.Find("Burning"));

        var again = Take(reused, template);
        Assert.Same(first, again);
        reused.RunSeconds(3);
        Assert.Equal(Snapshot(newEnemy), Snapshot(again));

        // Its second destruction counts as a kill of its own.
        Wreck(reused, spawner, again);
        Assert.Equal(2, MissionState.Of(reused.World).Kills);
    }

    // A weapon's timer that destroys the wreck wins over its return to the pool.
    [Fact]
    public void A_wreck_destroyed_while_it_waits_off_the_road_never_comes_back()
    {
        var world = new TrafficWorld();
        var spawner = QuietSpawner(world);
        var template = EnemyTemplates.Entry(2);
        var first = Take(world, template);
        world.RunSeconds(0.5);
        Wreck(world, spawner, first);
        world.World.Destroy(first, 0.5f);
        world.RunSeconds(TrafficSpawner.EnemyRecycleSeconds + 0.1);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Take(world, template));
    }
}
