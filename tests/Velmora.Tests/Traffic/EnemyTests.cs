using System.Numerics;
using Velmora.Art;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class EnemyTests
{
    static readonly float PlayerX = RoadPiece.LaneCentre(1);

    /// <summary>An enemy <paramref name="ahead"/> units in front of the player, held in place (its controller off).</summary>
    static TrafficWorld.Enemy Parked(TrafficWorld w, float ahead, float playerSpeed)
    {
        var e = w.EnemyAt(new Vector3(PlayerX, w.Player.Transform.Position.Y, ahead));
        e.Car.Enabled = false;
        w.Pc.speed = playerSpeed;
        return e;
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
        var w = new TrafficWorld();
        var e = Parked(w, ahead, 50f);
        e.Car.maximumSpeed = 40f;
        AI_mine.desired_speed = 7f;
        w.Step();
        Assert.Equal(ahead, e.Ai.dist, 3);
        Assert.Equal(maximum, e.Car.maximumSpeed, 3);
        Assert.Equal(desired, AI_mine.desired_speed, 3);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(45f)]
    [InlineData(400f)]
    public void A_player_at_80_or_faster_freezes_the_speeds(float ahead)
    {
        var w = new TrafficWorld();
        var e = Parked(w, ahead, 80f);
        e.Car.maximumSpeed = 33f;
        AI_mine.desired_speed = 21f;
        w.Step(30);
        Assert.Equal(33f, e.Car.maximumSpeed);
        Assert.Equal(21f, AI_mine.desired_speed);
        w.Pc.speed = 79f;
        w.Step();
        Assert.NotEqual(33f, e.Car.maximumSpeed);
    }

    // 12 units ahead: a sprint at +100, and 3 s after the first such frame the boost at +180.
    [Fact]
    public void A_close_player_makes_the_enemy_sprint_then_boost()
    {
        var w = new TrafficWorld(frameTime: 0.05f);
        var e = Parked(w, 12f, 50f);
        w.Step();
        Assert.Equal(150f, e.Car.maximumSpeed);
        w.RunSeconds(2.9);
        Assert.False(e.Ai.tutu);
        Assert.Equal(150f, AI_mine.desired_speed);
        w.RunSeconds(0.2);
        Assert.True(e.Ai.tutu);
        Assert.Equal(230f, e.Car.maximumSpeed);
        Assert.Equal(230f, AI_mine.desired_speed);
    }

    // Bombs drop only while a window is open (0 to 2 s, 12 to 14 s, 24 to 26 s after the enemy starts) and the player
    // is within 30 units; drums come every 5 s from 0.1 s whatever the windows do.
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, false)]
    public void Attack_windows(float ahead, bool bombs)
    {
        var w = new TrafficWorld(frameTime: 0.02f);
        var e = Parked(w, ahead, 20f);
        w.Step();
        double start = w.H.Time.Time;
        var bombTimes = new List<double>();
        var drumTimes = new List<double>();
        double lastBombs = 0, lastDrums = 0;
        bool windowSeenOpen = false, windowSeenClosed = false;
        while (w.H.Time.Time - start < 30)
        {
            w.Step();
            double t = w.H.Time.Time - start;
            if (RunCounters.Get("bombsDropped") > lastBombs) bombTimes.Add(t);
            if (RunCounters.Get("drumsDropped") > lastDrums) drumTimes.Add(t);
            lastBombs = RunCounters.Get("bombsDropped");
            lastDrums = RunCounters.Get("drumsDropped");
            double inPeriod = t % 12;
            if (inPeriod is > 0.2 and < 1.8)
            {
                windowSeenOpen = true;
                Assert.True(e.Shooter.Enabled && e.Flare.ActiveSelf && e.Bombs.Enabled, $"closed at {t:F2}");
            }
            else if (inPeriod is > 2.2 and < 11.8)
            {
                windowSeenClosed = true;
                Assert.False(e.Shooter.Enabled || e.Flare.ActiveSelf || e.Bombs.Enabled, $"open at {t:F2}");
                // Once opened, the window stays open.
                Assert.True(e.Window.Enabled);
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
        Assert.Equal(6, drumTimes.Count);
        Assert.Equal(0.1, drumTimes[0], 1);
        Assert.Equal(25.1, drumTimes[^1], 1);
    }

    // A bike's shooter holds its fire until the player first comes within 25 units, no earlier than 1 s, and once.
    [Fact]
    public void A_held_shooter_starts_once_when_the_player_first_closes_to_25_units()
    {
        var w = new TrafficWorld(frameTime: 0.05f);
        var e = Parked(w, 20f, 20f);
        e.Shooting.Enabled = false;
        var checker = e.Root.AddComponent<Velmora.Presentation.checkerpychecker>(c =>
        {
            c.ai_m = e.Ai;
            c.esc = e.Shooting;
        });
        w.RunSeconds(0.9);
        Assert.False(e.Shooting.Enabled);
        w.RunSeconds(0.2);
        Assert.True(e.Shooting.Enabled);
        e.Shooting.Enabled = false;
        w.RunSeconds(1);
        Assert.False(e.Shooting.Enabled);
        Assert.True(checker.flag2);
    }

    // The single-enemy placer, left running for a minute, places exactly one, at 4 s, under its point.
    [Fact]
    public void EnemyPooling_places_one_enemy_at_4_seconds()
    {
        var w = new TrafficWorld(frameTime: 0.05f);
        var point = w.World.CreateObject("EnemyPoint");
        point.Transform.Position = new Vector3(2f, 0f, 300f);
        var template = new Template("Boss", world =>
        {
            var o = world.CreateObject("Boss");
            o.Tag = Tags.enemy_hehe;
            w.Placed.Add(o);
            return o;
        }) { Position = new Vector3(1f, 0.6f, 5f) };
        w.World.CreateObject("Pooling").AddComponent<EnemyPooling>(p =>
        {
            p.enemies = [template];
            p.spawnsForEnemy = [point.Transform];
        });
        w.RunSeconds(3.9);
        Assert.Empty(w.Placed);
        w.RunSeconds(0.2);
        var boss = Assert.Single(w.Placed);
        Assert.Same(point.Transform, boss.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0.6f, 5f), boss.Transform.LocalPosition);
        w.RunSeconds(56);
        Assert.Single(w.Placed);
        Assert.Equal(1, RunCounters.Get("enemiesPlaced"));
    }

    // Ramming a civilian car: it is thrown (its vertical freeze lifted) and removed 3 s later.
    [Fact]
    public void A_rammed_civilian_is_thrown_and_removed_3_seconds_later()
    {
        var w = new TrafficWorld();
        var e = w.EnemyAt(new Vector3(PlayerX, 0.6f, 60f), kinematic: false);
        w.Pc.speed = 20f;
        var car = w.Car(new Vector3(PlayerX, 0.6f, 66f), setup: t => t.maximumSpeed = 0f);
        w.Step();
        e.Body.Velocity = new Vector3(0f, 0f, 30f);
        Assert.True(w.H.RunUntil(() => e.EnemyAi.enemy is not null, 100));
        Assert.Same(car.Object, e.EnemyAi.enemy);
        float highest = 0f;
        for (int i = 0; i < 25; i++)
        {
            w.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        Assert.True(highest > 0.65f, $"rose to {highest}");
        w.RunSeconds(2.2);
        Assert.True(car.Object.Exists());
        w.RunSeconds(0.4);
        Assert.False(car.Object.Exists());
    }

    // A dropped hazard leaves the vehicle that dropped it, where it stands, drifts by pc_speed along its own forward
    // axis and is gone after its time; and being its own object now, a scene load takes it away with the rest.
    [Fact]
    public void A_dropped_hazard_leaves_its_parent_drifts_and_goes_with_its_scene()
    {
        var w = new TrafficWorld(frameTime: 0.05f);
        var vehicle = w.World.CreateObject("Dropper");
        vehicle.Transform.Position = new Vector3(1f, 0f, 50f);
        var drum = w.World.CreateObject("Drum", vehicle.Transform);
        drum.Tag = Tags.Drum;
        drum.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        drum.AddComponent<HazardMover>(m =>
        {
            m.translationSpeedZ = 0.5f;
            m.destroyTime = 30f;
        });
        Velmora.Mission.playerControler.pc_speed = 40f;
        w.Step();
        Assert.Null(drum.Transform.Parent);
        float z = drum.Transform.Position.Z;
        w.RunSeconds(1);
        // Facing back: 0.5 x 40 a second towards the player.
        Assert.Equal(z - 20f, drum.Transform.Position.Z, 2);
        Assert.Equal(1f, drum.Transform.Position.X, 3);

        w.H.Host.Scenes.LoadImmediately(SceneNames.StartupIndex);
        Assert.False(drum.Exists());
    }
}
