/*
 * Checks how the homing missile, the two-axis turret, the effect mover, the target facer and the
 * offset follower move, using a CombatRig that supplies a headless world and a player. Each test
 * builds its objects inside a World.Building scope, steps the rig and compares transforms with
 * values worked out by hand. Enemies are placed either before or after the first frames, because
 * finding a late or lost target is part of what is tested. LaunchMissile is shared by the two
 * missile tests.
 */
using System.Numerics;
using Velmora.Combat;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Tests.Combat;

/// <summary>The homing missile, the turret and the facing, following and drifting behaviours.</summary>
[Collection(ProcessCollection.Name)]
public class AimingTests
{
    const float Speed = 120f, Turn = 3f;
    /// <summary>
    /// Units per second along the missile's own axes: right, up and forward. The three different
    /// values show up a swapped axis.
    /// </summary>
    static readonly Vector3 drift = new(1f, 2f, 50f);

    /// <summary>A missile <paramref name="distance"/> behind the enemy, its nose turned 90° away (to the right).</summary>
    static (HomingMissile Missile, Rigidbody Body) LaunchMissile(CombatRig rig, Vector3 enemyAt, float distance)
    {
        // The scope stays open until the method returns, when the body, collider and missile are
        // all attached and configured.
        using var _ = rig.World.Building();
        var obj = rig.World.CreateObject("Missile");
        // Only the position is used, and no enemy is created here. A test that wants one to home
        // on must place it itself.
        obj.Transform.Position = enemyAt - new Vector3(0f, 0f, distance);
        obj.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var body = obj.AddComponent<Rigidbody>(b => b.UseGravity = false);
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        var missile = obj.AddComponent<HomingMissile>(h =>
        {
            h.Body = body;
            h.Speed = Speed;
            h.TurnPerStep = Turn;
            h.DriftX = drift.X;
            h.DriftY = drift.Y;
            h.DriftZ = drift.Z;
        });
        return (missile, body);
    }

    [Theory]
    [InlineData(69.9f, true)]
    [InlineData(70f, false)]
    public void The_missile_homes_inside_70_and_drifts_along_its_own_axes_from_70(float distance, bool homes)
    {
        var rig = new CombatRig();
        var enemyAt = new Vector3(0f, 1f, 200f);
        rig.PlaceEnemy(enemyAt);
        // One physics step per frame from here: the missile's start and its first step come in the next frame.
        rig.Headless.FrameTime = 0.02f;
        rig.Headless.Step();
        var (m, body) = LaunchMissile(rig, enemyAt, distance);
        var from = m.Transform.Position;
        var facing = m.Transform.Forward;
        rig.Headless.Step();
        // The distance still equals the launch distance after the step, so the missile must
        // measure it before it moves.
        Assert.Equal(distance, m.EnemyDistance, 3);
        if (homes)
        {
            // Along its nose at its speed plus the car's (40) times the step; turned towards the enemy by one step's turn.
            var expected = facing * (Speed + rig.PlayerCar.Speed * 0.02f);
            // Here that is 120 + 40 * 0.02 = 120.8 units a second, along the facing from before
            // this step's turn.
            Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
            Assert.Equal(Turn, Rotations.Angle(facing, m.Transform.Forward), 2);
            // The nose started at a right angle to the enemy's direction, where this product is 0.
            // Turning 3° towards the enemy makes it about 0.05, and turning away would make it
            // negative.
            Assert.True(Vector3.Dot(m.Transform.Forward, Vector3.UnitZ) > 0f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
            var moved = m.Transform.Position - from;
            // One step of drift is (0.02, 0.04, 1) in the missile's axes. With the nose turned 90°
            // to the right that becomes about (1, 0.04, -0.02) in the world, so drifting along
            // world axes would fail.
            var expected = Vector3.Transform(drift * 0.02f, Rotations.Euler(0f, 90f, 0f));
            Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved {moved}");
            Assert.Equal(0f, Rotations.Angle(facing, m.Transform.Forward), 3);
        }
    }

    [Fact]
    public void A_missile_with_no_enemy_keeps_drifting_instead_of_hanging_in_the_air()
    {
        var rig = new CombatRig();
        var (missile, _) = LaunchMissile(rig, new Vector3(0f, 1f, 50f), 10f);
        rig.Headless.Step();
        var from = missile.Transform.Position;
        rig.Headless.RunSeconds(1);
        // A second of drift covers about 50 units, and the check asks for 45 to leave room for
        // frame timing.
        Assert.True(Vector3.Distance(from, missile.Transform.Position) > drift.Z * 0.9f);
    }

    [Theory]
    [InlineData(-170f)]
    [InlineData(170f)]
    public void The_turret_turns_the_shorter_way_never_faster_than_its_speed(float heading)
    {
        var rig = new CombatRig();
        TwoAxisTurret turret;
        Transform yaw;
        using (rig.World.Building())
        {
            var root = rig.World.CreateObject("TwoAxisTurret");
            var pivot = rig.World.CreateObject("Pivot", root.Transform);
            yaw = rig.World.CreateObject("Yaw", pivot.Transform).Transform;
            rig.World.CreateObject("Barrel", yaw);
            var target = rig.World.CreateObject("Target");
            var d = Rotations.Euler(0f, heading, 0f);
            target.Transform.Position = Vector3.Transform(Vector3.UnitZ, d) * 30f;
            turret = root.AddComponent<TwoAxisTurret>(t => t.Target = target.Transform);
            // The yaw and barrel objects must exist before this call, which takes the turret's
            // moving parts from the hierarchy under it.
            turret.SetUpParts();
        }
        Assert.Same(yaw, turret.YawPart);
        Assert.Single(turret.PitchParts);

        float dt = rig.Headless.FrameTime;
        float angle = 0f;
        float travelled = 0f;
        // 1,500 frames give the turret time to finish the turn, so the angle after the loop is
        // where it comes to rest.
        for (int i = 0; i < 60 * 25; i++)
        {
            rig.Headless.Step();
            // The yaw is read from the local Z angle. Wrapping it to ±180 makes a turn to the left
            // read as -170 and not 190, so it can be compared with the heading.
            float now = Rotations.Wrap180(yaw.LocalEulerAngles.Z);
            // Takes the shortest difference, so a step across the ±180 seam is not mistaken for
            // nearly a full turn.
            float step = Mathf.DeltaAngle(angle, now);
            Assert.True(MathF.Abs(step) <= turret.MaxYawSpeed * dt + 1e-3f, $"turned {step:0.000}° in one frame");
            // The sign of a zero step is 0, so the turret must already move the right way in its
            // first frame.
            if (i == 0) Assert.Equal(MathF.Sign(heading), MathF.Sign(step));
            travelled += MathF.Abs(step);
            angle = now;
        }
        Assert.Equal(heading, angle, 1);
        // The shorter way is 170° and the longer one 190°. Adding up the size of every step also
        // catches overshooting and swinging back.
        Assert.InRange(travelled, 169f, 171f);
    }

    [Fact]
    public void The_effect_mover_leaves_its_parent_and_rises_one_unit_a_second_along_its_own_up_until_it_expires()
    {
        var rig = new CombatRig();
        SceneObject fx;
        using (rig.World.Building())
        {
            var parent = rig.World.CreateObject("Holder");
            parent.Transform.Position = new Vector3(5f, 0f, 0f);
            fx = rig.World.CreateObject("Smoke", parent.Transform);
            fx.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            // The 90° roll lays the effect's own up along the X axis, so rising along the world's
            // up would miss the expected point.
            fx.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            fx.AddComponent<EffectMover>(m => m.LifeSeconds = 2f);
        }
        // Read while still parented; the movement check below therefore also needs the rotation to
        // survive leaving the parent.
        var up = fx.Transform.Up;
        rig.Headless.Step();
        Assert.Null(fx.Transform.Parent);
        var from = fx.Transform.Position;
        rig.Headless.RunSeconds(1);
        Assert.True(Vector3.Distance(from + up, fx.Transform.Position) < 0.05f, $"at {fx.Transform.Position}");
        // With the second already run this makes 2.05 s, just past the 2 s life.
        rig.Headless.RunSeconds(1.05);
        Assert.False(fx.Exists());
    }

    [Fact]
    public void Facing_behaviours_wait_for_an_enemy_and_then_face_it()
    {
        var rig = new CombatRig();
        SceneObject a, b;
        using (rig.World.Building())
        {
            a = rig.World.CreateObject("EveryFrame");
            a.AddComponent<TargetFacer>(f => f.Lookup = TargetFacer.TargetLookup.EveryFrame);
            b = rig.World.CreateObject("WhenLost");
            b.AddComponent<TargetFacer>(f => f.Lookup = TargetFacer.TargetLookup.WhenLost);
        }
        rig.Headless.Step(3);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, b.Transform.Rotation);

        var enemy = rig.PlaceEnemy(new Vector3(30f, 0f, 30f));
        rig.Headless.Step(2);
        foreach (var o in new[] { a, b })
        {
            // Both facers stand at the origin, so the enemy at (30, 0, 30) lies exactly along the
            // diagonal.
            Assert.True(Vector3.Dot(o.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.999f);
            Assert.True(o.Transform.Up.Y > 0.999f);
        }
        var mine = b.GetComponent<TargetFacer>()!;
        Assert.Same(enemy.Root.Transform, mine.Target);
    }

    [Theory]
    [InlineData(TargetFacer.TargetLookup.Once, false, false)]
    [InlineData(TargetFacer.TargetLookup.WhenLost, true, true)]
    [InlineData(TargetFacer.TargetLookup.EveryFrame, true, false)]
    public void A_facer_looks_again_for_its_tag_once_every_frame_or_when_its_target_is_gone(TargetFacer.TargetLookup lookup, bool findsLaterEnemy, bool keepsTargetSetByOthers)
    {
        var rig = new CombatRig();
        TargetFacer facer;
        using (rig.World.Building()) facer = rig.World.CreateObject("Facer").AddComponent<TargetFacer>(f => f.Lookup = lookup);
        // These frames pass before the enemy exists, so the Once facer uses up its only search and
        // finds nothing.
        rig.Headless.Step(2);
        var enemy = rig.PlaceEnemy(new Vector3(-30f, 0f, 30f));
        rig.Headless.Step(2);
        Assert.Equal(findsLaterEnemy, facer.Target == enemy.Root.Transform);

        // Other code points it at something else.
        SceneObject marker;
        using (rig.World.Building()) marker = rig.World.CreateObject("Marker");
        marker.Transform.Position = new Vector3(0f, 0f, 40f);
        facer.Target = marker.Transform;
        rig.Headless.Step();
        // Once keeps the marker because it does not search again, and WhenLost keeps it because
        // its target still exists. Only EveryFrame replaces it with the enemy, so that is the one
        // case where false is expected.
        Assert.Equal(keepsTargetSetByOthers || lookup == TargetFacer.TargetLookup.Once, facer.Target == marker.Transform);
        // The rotation must follow the target too: EveryFrame faces the enemy at (-30, 0, 30),
        // while the other two face the marker straight ahead on Z.
        if (lookup == TargetFacer.TargetLookup.EveryFrame) Assert.True(Vector3.Dot(facer.Transform.Forward, Vector3.Normalize(new Vector3(-1f, 0f, 1f))) > 0.999f);
        else Assert.True(facer.Transform.Forward.Z > 0.999f);

        // Once that is gone, only the one that looks again when its target is lost goes back to the enemy.
        rig.World.Destroy(marker);
        rig.Headless.Step(3);
        // WhenLost returns to the enemy now that the marker is gone, and EveryFrame was already on
        // it. Once is left without the enemy.
        Assert.Equal(lookup != TargetFacer.TargetLookup.Once, facer.Target == enemy.Root.Transform);
    }

    [Fact]
    public void Follow_player_keeps_its_start_offset_after_the_player_moves()
    {
        var rig = new CombatRig();
        SceneObject f;
        using (rig.World.Building())
        {
            f = rig.World.CreateObject("Follower");
            f.Transform.Position = new Vector3(2f, 3f, -4f);
            f.AddComponent<OffsetFollower>(p => { p.Target = rig.Player.Transform; p.CapturesOffset = true; });
        }
        // The offset is captured by this frame, so it must run before the player is moved.
        rig.Headless.Step();
        rig.Player.Transform.Position = new Vector3(1f, 0f, 100f);
        rig.Headless.Step();
        // The start offset (2, 3, -4) added to the player's new position (1, 0, 100) gives (3, 3,
        // 96), reached in a single frame with no smoothing.
        Assert.Equal(new Vector3(3f, 3f, 96f), f.Transform.Position);
    }
}
