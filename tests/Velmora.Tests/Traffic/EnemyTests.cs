using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class EnemyTests
{
    static readonly float playerX = RoadPiece.LaneCentre(1);

    /// <summary>An enemy <paramref name="ahead"/> units in front of the player, held in place (its controller off).</summary>
    static TrafficWorld.Enemy ParkEnemy(TrafficWorld world, float ahead, float playerSpeed)
    {
        var enemy = world.PlaceEnemy(new Vector3(playerX, world.Player.Transform.Position.Y, ahead));
        enemy.Car.Enabled = false;
        world.PlayerCar.Speed = playerSpeed;
        return enemy;
    }

    // Player at 50: the maximum and desired speeds by distance band; exactly 10 units matches no band.
    [Theory]
    [InlineData(5f, 190f, 190f)]
    [InlineData(12f, 150f, 150f)]
    [InlineData(15f, 150f, 150f)]
    [InlineData(20f, 80f, 80f)]
    [InlineData(25f, 59f, 62f)]
    [InlineData(30f, 59f, 62f)]
    [InlineData(45f, 50f, 50f)]
    [InlineData(100f, 20f, 20f)]
    [InlineData(200f, 20f, 20f)]
    [InlineData(250f, -10f, -10f)]
    [InlineData(400f, -40f, -40f)]
    [InlineData(10f, 40f, 7f)]
    public void Speed_bands(float ahead, float maximum, float desired)
    {
        var world = new TrafficWorld();
        var enemy = ParkEnemy(world, ahead, 50f);
        enemy.Car.MaximumSpeed = 40f;
        EnemyDriver.DesiredSpeed = 7f;
        world.Step();
        Assert.Equal(ahead, enemy.Ai.PlayerDistance, 3);
        Assert.Equal(maximum, enemy.Car.MaximumSpeed, 3);
        Assert.Equal(desired, EnemyDriver.DesiredSpeed, 3);
    }

    // The freeze stood at 80 on the car's old per-frame step: at its top speed of 80 a second the enemy's bands still
    // follow the player; only beyond any speed the car reaches do they stay where they were.
    [Theory]
    [InlineData(5f)]
    [InlineData(45f)]
    [InlineData(400f)]
    public void Only_a_player_beyond_the_freeze_speed_freezes_the_speeds(float ahead)
    {
        var world = new TrafficWorld();
        var enemy = ParkEnemy(world, ahead, 80f);
        enemy.Car.MaximumSpeed = 33f;
        world.Step();
        Assert.NotEqual(33f, enemy.Car.MaximumSpeed);

        world.PlayerCar.Speed = EnemyDriver.FreezeSpeed;
        enemy.Car.MaximumSpeed = 33f;
        EnemyDriver.DesiredSpeed = 21f;
        world.Step(30);
        Assert.Equal(33f, enemy.Car.MaximumSpeed);
        Assert.Equal(21f, EnemyDriver.DesiredSpeed);
        world.PlayerCar.Speed = 79f;
        world.Step();
        Assert.NotEqual(33f, enemy.Car.MaximumSpeed);
    }

    // 12 units ahead: a sprint at +100, and 3 s after the first such frame the boost at +180.
    [Fact]
    public void A_close_player_makes_the_enemy_sprint_then_boost()
    {
        var world = new TrafficWorld(frameTime: 0.05f);
        var enemy = ParkEnemy(world, 12f, 50f);
        world.Step();
        Assert.Equal(150f, enemy.Car.MaximumSpeed);
        world.RunSeconds(2.9);
        Assert.False(enemy.Ai.IsBoosting);
        Assert.Equal(150f, EnemyDriver.DesiredSpeed);
        world.RunSeconds(0.2);
        Assert.True(enemy.Ai.IsBoosting);
        Assert.Equal(230f, enemy.Car.MaximumSpeed);
        Assert.Equal(230f, EnemyDriver.DesiredSpeed);
    }

    // Bombs drop only while a window is open (0 to 2 s, 12 to 14 s, 24 to 26 s after the enemy starts) and the player
    // is within 30 units; drums come every 5 s from 0.1 s whatever the windows do, while the player is far enough
    // behind (40) to see them coming.
    [Theory]
    [InlineData(20f, true, 0)]
    [InlineData(45f, false, 6)]
    public void Attack_windows(float ahead, bool bombs, int drums)
    {
        var world = new TrafficWorld(frameTime: 0.02f);
        var enemy = ParkEnemy(world, ahead, 20f);
        world.Step();
        double start = world.Headless.Time.Time;
        var bombTimes = new List<double>();
        var drumTimes = new List<double>();
        double lastBombs = 0, lastDrums = 0;
        bool windowSeenOpen = false, windowSeenClosed = false;
        while (world.Headless.Time.Time - start < 30)
        {
            world.Step();
            double t = world.Headless.Time.Time - start;
            if (RunCounters.Get("bombsDropped") > lastBombs) bombTimes.Add(t);
            if (RunCounters.Get("drumsDropped") > lastDrums) drumTimes.Add(t);
            lastBombs = RunCounters.Get("bombsDropped");
            lastDrums = RunCounters.Get("drumsDropped");
            double inPeriod = t % 12;
            if (inPeriod is > 0.2 and < 1.8)
            {
                windowSeenOpen = true;
                Assert.True(enemy.Shooter.Enabled && enemy.Flare.ActiveSelf && enemy.Bombs.Enabled, $"closed at {t:F2}");
            }
            else if (inPeriod is > 2.2 and < 11.8)
            {
                windowSeenClosed = true;
                Assert.False(enemy.Shooter.Enabled || enemy.Flare.ActiveSelf || enemy.Bombs.Enabled, $"open at {t:F2}");
                // Once opened, the window stays open.
                Assert.True(enemy.Window.Enabled);
            }
        }
        Assert.True(windowSeenOpen && windowSeenClosed);

        if (!bombs) Assert.Empty(bombTimes);
        else
        {
            foreach (var t in bombTimes) Assert.True(t % 12 <= 2.05, $"a bomb at {t:F2}");
            // About one every 0.3 s in each of the three windows.
            for (int window = 0; window < 3; window++)
                Assert.InRange(bombTimes.Count(t => (int)(t / 12) == window), 5, 8);
        }
        Assert.Equal(drums, drumTimes.Count);
        if (drums == 0) return;
        Assert.Equal(0.1, drumTimes[0], 1);
        Assert.Equal(25.1, drumTimes[^1], 1);
    }

    // A bike's shooter holds its fire until the player first comes within 25 units, no earlier than 1 s, and once.
    [Fact]
    public void A_held_shooter_starts_once_when_the_player_first_closes_to_25_units()
    {
        var world = new TrafficWorld(frameTime: 0.05f);
        var enemy = ParkEnemy(world, 20f, 20f);
        enemy.Shooting.Enabled = false;
        var trigger = enemy.Root.AddComponent<Velmora.Presentation.ShootingProximityTrigger>(c =>
        {
            c.Ai = enemy.Ai;
            c.Shooting = enemy.Shooting;
        });
        world.RunSeconds(0.9);
        Assert.False(enemy.Shooting.Enabled);
        world.RunSeconds(0.2);
        Assert.True(enemy.Shooting.Enabled);
        enemy.Shooting.Enabled = false;
        world.RunSeconds(1);
        Assert.False(enemy.Shooting.Enabled);
        Assert.True(trigger.IsHeldOff);
    }

    // The single-enemy placer, left running for a minute, places exactly one, at 4 s, under its point.
    [Fact]
    public void SingleEnemyPlacer_places_one_enemy_at_4_seconds()
    {
        var traffic = new TrafficWorld(frameTime: 0.05f);
        var point = traffic.World.CreateObject("EnemyPoint");
        point.Transform.Position = new Vector3(2f, 0f, 300f);
        var template = new Template("Boss", world =>
        {
            var o = world.CreateObject("Boss");
            o.Tag = Tags.EnemyVehicle;
            traffic.Placed.Add(o);
            return o;
        }) { Position = new Vector3(1f, 0.6f, 5f) };
        traffic.World.CreateObject("Pooling").AddComponent<SingleEnemyPlacer>(p =>
        {
            p.Enemies = [template];
            p.SpawnPoints = [point.Transform];
        });
        traffic.RunSeconds(3.9);
        Assert.Empty(traffic.Placed);
        traffic.RunSeconds(0.2);
        var boss = Assert.Single(traffic.Placed);
        Assert.Same(point.Transform, boss.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0.6f, 5f), boss.Transform.LocalPosition);
        traffic.RunSeconds(56);
        Assert.Single(traffic.Placed);
        Assert.Equal(1, RunCounters.Get("enemiesPlaced"));
    }

    // Ramming a civilian car: it is thrown (its vertical freeze lifted) and removed 3 s later.
    [Fact]
    public void A_rammed_civilian_is_thrown_and_removed_3_seconds_later()
    {
        var world = new TrafficWorld();
        var e = world.PlaceEnemy(new Vector3(playerX, 0.6f, 60f), kinematic: false);
        world.PlayerCar.Speed = 20f;
        var car = world.PlaceCar(new Vector3(playerX, 0.6f, 66f), setup: t => t.MaximumSpeed = 0f);
        world.Step();
        e.Body.Velocity = new Vector3(0f, 0f, 30f);
        Assert.True(world.Headless.RunUntil(() => e.EnemyAi.RammedCar is not null, 100));
        Assert.Same(car.Object, e.EnemyAi.RammedCar);
        float highest = 0f;
        for (int i = 0; i < 25; i++)
        {
            world.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        Assert.True(highest > 0.65f, $"rose to {highest}");
        world.RunSeconds(2.2);
        Assert.True(car.Object.Exists());
        world.RunSeconds(0.4);
        Assert.False(car.Object.Exists());
    }

    // Two cars rammed a moment apart each keep their own 3 s, whichever timer is free or busy when they are struck.
    [Fact]
    public void Cars_rammed_one_after_another_each_go_3_seconds_after_their_own_ram()
    {
        var world = new TrafficWorld();
        var e = world.PlaceEnemy(new Vector3(playerX, 0.6f, 60f), kinematic: false);
        world.PlayerCar.Speed = 20f;
        var first = world.PlaceCar(new Vector3(playerX, 0.6f, 66f), setup: t => t.MaximumSpeed = 0f);
        world.Step();
        e.Body.Velocity = new Vector3(0f, 0f, 30f);
        Assert.True(world.Headless.RunUntil(() => e.EnemyAi.RammedCar == first.Object, 100));
        double firstAt = world.Headless.Time.Time;
        world.RunSeconds(1);
        var second = world.PlaceCar(e.Root.Transform.Position + new Vector3(0f, 0f, 6f), setup: t => t.MaximumSpeed = 0f);
        e.Body.Velocity = new Vector3(0f, 0f, 30f);
        Assert.True(world.Headless.RunUntil(() => e.EnemyAi.RammedCar == second.Object, 100));
        double secondAt = world.Headless.Time.Time;
        Assert.True(world.Headless.RunUntil(() => !first.Object.Exists(), 400));
        Assert.InRange(world.Headless.Time.Time - firstAt, 2.95, 3.1);
        Assert.True(second.Object.Exists());
        Assert.True(world.Headless.RunUntil(() => !second.Object.Exists(), 400));
        Assert.InRange(world.Headless.Time.Time - secondAt, 2.95, 3.1);
    }

    // A dropped hazard leaves the vehicle that dropped it, where it stands, drifts by PublishedSpeed along its own forward
    // axis and is gone after its time; and being its own object now, a scene load takes it away with the rest.
    [Fact]
    public void A_dropped_hazard_leaves_its_parent_drifts_and_goes_with_its_scene()
    {
        var world = new TrafficWorld(frameTime: 0.05f);
        var vehicle = world.World.CreateObject("Dropper");
        vehicle.Transform.Position = new Vector3(1f, 0f, 50f);
        var drum = world.World.CreateObject("Drum", vehicle.Transform);
        drum.Tag = Tags.Drum;
        drum.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        drum.AddComponent<HazardMover>(m =>
        {
            m.TranslationSpeedZ = 0.5f;
            m.LifeSeconds = 30f;
        });
        Velmora.Mission.PoliceCarController.PublishedSpeed = 40f;
        world.Step();
        Assert.Null(drum.Transform.Parent);
        float z = drum.Transform.Position.Z;
        world.RunSeconds(1);
        // Facing back: 0.5 x 40 a second towards the player.
        Assert.Equal(z - 20f, drum.Transform.Position.Z, 2);
        Assert.Equal(1f, drum.Transform.Position.X, 3);

        world.Headless.Host.Scenes.LoadImmediately(SceneNames.StartupIndex);
        Assert.False(drum.Exists());
    }
}
