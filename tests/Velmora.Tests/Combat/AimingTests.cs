using System.Numerics;
using Velmora.Combat;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Tests.Combat;

/// <summary>The homing missile, the turret and the facing, following and drifting behaviours.</summary>
[Collection(ProcessCollection.Name)]
public class AimingTests
{
    const float Speed = 120f, Turn = 3f;
    static readonly Vector3 Drift = new(1f, 2f, 50f);

    /// <summary>A missile <paramref name="distance"/> behind the enemy, its nose turned 90° away (to the right).</summary>
    static (HomingMissile Missile, Rigidbody Body) Missile(CombatRig r, Vector3 enemyAt, float distance)
    {
        using var _ = r.World.Building();
        var obj = r.World.CreateObject("Missile");
        obj.Transform.Position = enemyAt - new Vector3(0f, 0f, distance);
        obj.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var body = obj.AddComponent<Rigidbody>(b => b.UseGravity = false);
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        var m = obj.AddComponent<HomingMissile>(h =>
        {
            h.rocketRigidbody = body;
            h.speed = Speed;
            h.turn = Turn;
            h.vx = Drift.X;
            h.vy = Drift.Y;
            h.vz = Drift.Z;
        });
        return (m, body);
    }

    [Theory]
    [InlineData(69.9f, true)]
    [InlineData(70f, false)]
    public void The_missile_homes_inside_70_and_drifts_along_its_own_axes_from_70(float distance, bool homes)
    {
        var r = new CombatRig();
        var enemyAt = new Vector3(0f, 1f, 200f);
        r.Enemy(enemyAt);
        // One physics step per frame from here: the missile's start and its first step come in the next frame.
        r.H.FrameTime = 0.02f;
        r.H.Step();
        var (m, body) = Missile(r, enemyAt, distance);
        var from = m.Transform.Position;
        var facing = m.Transform.Forward;
        r.H.Step();
        Assert.Equal(distance, m.dist, 3);
        if (homes)
        {
            // Along its nose at its speed plus the car's (40) times the step; turned towards the enemy by one step's turn.
            var expected = facing * (Speed + r.Pc.speed * 0.02f);
            Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
            Assert.Equal(Turn, Rotations.Angle(facing, m.Transform.Forward), 2);
            Assert.True(Vector3.Dot(m.Transform.Forward, Vector3.UnitZ) > 0f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
            var moved = m.Transform.Position - from;
            var expected = Vector3.Transform(Drift * 0.02f, Rotations.Euler(0f, 90f, 0f));
            Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved {moved}");
            Assert.Equal(0f, Rotations.Angle(facing, m.Transform.Forward), 3);
        }
    }

    [Fact]
    public void A_missile_with_no_enemy_keeps_drifting_instead_of_hanging_in_the_air()
    {
        var r = new CombatRig();
        var (m, _) = Missile(r, new Vector3(0f, 1f, 50f), 10f);
        r.H.Step();
        var from = m.Transform.Position;
        r.H.RunSeconds(1);
        Assert.True(Vector3.Distance(from, m.Transform.Position) > Drift.Z * 0.9f);
    }

    [Theory]
    [InlineData(-170f)]
    [InlineData(170f)]
    public void The_turret_turns_the_shorter_way_never_faster_than_its_speed(float heading)
    {
        var r = new CombatRig();
        Turret turret;
        Transform yaw;
        using (r.World.Building())
        {
            var root = r.World.CreateObject("Turret");
            var pivot = r.World.CreateObject("Pivot", root.Transform);
            yaw = r.World.CreateObject("Yaw", pivot.Transform).Transform;
            r.World.CreateObject("Barrel", yaw);
            var target = r.World.CreateObject("Target");
            var d = Rotations.Euler(0f, heading, 0f);
            target.Transform.Position = Vector3.Transform(Vector3.UnitZ, d) * 30f;
            turret = root.AddComponent<Turret>(t => t.target = target.Transform);
            turret.SetUpParts();
        }
        Assert.Same(yaw, turret.yaw);
        Assert.Single(turret.pitch);

        float dt = r.H.FrameTime;
        float angle = 0f;
        float travelled = 0f;
        for (int i = 0; i < 60 * 25; i++)
        {
            r.H.Step();
            float now = Rotations.Wrap180(yaw.LocalEulerAngles.Z);
            float step = Mathf.DeltaAngle(angle, now);
            Assert.True(MathF.Abs(step) <= turret.yawSpeed * dt + 1e-3f, $"turned {step:0.000}° in one frame");
            if (i == 0) Assert.Equal(MathF.Sign(heading), MathF.Sign(step));
            travelled += MathF.Abs(step);
            angle = now;
        }
        Assert.Equal(heading, angle, 1);
        Assert.InRange(travelled, 169f, 171f);
    }

    [Fact]
    public void The_effect_mover_leaves_its_parent_and_rises_one_unit_a_second_along_its_own_up_until_it_expires()
    {
        var r = new CombatRig();
        SceneObject fx;
        using (r.World.Building())
        {
            var parent = r.World.CreateObject("Holder");
            parent.Transform.Position = new Vector3(5f, 0f, 0f);
            fx = r.World.CreateObject("Smoke", parent.Transform);
            fx.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            fx.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            fx.AddComponent<EffectMover>(m => m.destroyTime = 2f);
        }
        var up = fx.Transform.Up;
        r.H.Step();
        Assert.Null(fx.Transform.Parent);
        var from = fx.Transform.Position;
        r.H.RunSeconds(1);
        Assert.True(Vector3.Distance(from + up, fx.Transform.Position) < 0.05f, $"at {fx.Transform.Position}");
        r.H.RunSeconds(1.05);
        Assert.False(fx.Exists());
    }

    [Fact]
    public void Facing_behaviours_wait_for_an_enemy_and_then_face_it()
    {
        var r = new CombatRig();
        SceneObject a, b;
        using (r.World.Building())
        {
            a = r.World.CreateObject("LookEnemy");
            a.AddComponent<LookEnemy>();
            b = r.World.CreateObject("lookMine");
            b.AddComponent<lookMine>();
        }
        r.H.Step(3);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, b.Transform.Rotation);

        var e = r.Enemy(new Vector3(30f, 0f, 30f));
        r.H.Step(2);
        foreach (var o in new[] { a, b })
        {
            Assert.True(Vector3.Dot(o.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.999f);
            Assert.True(o.Transform.Up.Y > 0.999f);
        }
        var mine = b.GetComponent<lookMine>()!;
        Assert.Same(e.Root.Transform, mine.look);
    }

    [Fact]
    public void Follow_player_keeps_its_start_offset_after_the_player_moves()
    {
        var r = new CombatRig();
        SceneObject f;
        using (r.World.Building())
        {
            f = r.World.CreateObject("Follower");
            f.Transform.Position = new Vector3(2f, 3f, -4f);
            f.AddComponent<fallowPlayer>(p => p.player = r.Player);
        }
        r.H.Step();
        r.Player.Transform.Position = new Vector3(1f, 0f, 100f);
        r.H.Step();
        Assert.Equal(new Vector3(3f, 3f, 96f), f.Transform.Position);
    }
}
