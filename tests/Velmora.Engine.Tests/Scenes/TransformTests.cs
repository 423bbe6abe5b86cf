/*
 * Pins down the conventions the transforms follow: +Z is forward in the unrotated pose, angles are
 * in degrees, a positive yaw turns forward towards +X and a negative pitch turns it up. Objects
 * come from TestScene.Build, alone or as a small parent and child tree, and vectors are compared
 * by distance because the rotation arithmetic is in floating point. The Euler round trip needs no
 * scene and works on quaternions directly.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Scenes;

public class TransformTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    static (World world, SceneObject a) OneObject()
    {
        SceneObject? a = null;
        var headless = TestScene.Build(w => a = w.CreateObject("a"));
        return (headless.World, a!);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward becomes +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Yaw_and_pitch_turn_forward_like_the_game_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        var (_, a) = OneObject();
        a.Transform.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), a.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 270)]
    [InlineData(0, 359, 1)]
    [InlineData(80, 190, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        var back = Rotations.Euler(e);
        // Compares the two rotations and not the angles, because different Euler triples can
        // describe one orientation: 0 and 360 about one axis, for instance.
        Assert.True(Rotations.Angle(q, back) < 0.01f, $"{e}");
        Assert.InRange(e.X, 0f, 360f);
    }

    [Fact]
    public void Turning_a_spinner_about_its_own_z_reaches_the_quaternion_threshold_after_about_116_degrees()
    {
        var (_, a) = OneObject();
        float turned = 0;
        // For a turn of t degrees about z alone, the quaternion's Z is sin(t/2), negative here. It
        // reaches -0.85 at t/2 = 58.2, so t is about 116.4, and the range leaves room for the 0.1
        // step and rounding.
        while (a.Transform.Rotation.Z * 100f > -85f)
        {
            a.Transform.Rotate(0, 0, -0.1f);
            turned += 0.1f;
        }
        Assert.InRange(turned, 116.2f, 116.6f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_placement()
    {
        SceneObject? parent = null, child = null, other = null;
        TestScene.Build(w =>
        {
            parent = w.CreateObject("p");
            child = w.CreateObject("c", parent);
            other = w.CreateObject("o");
        });
        parent!.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child!.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Forward of a parent turned right is +x, scaled by 2.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        // The parent's scale of 2 stretches positions but not directions: Forward keeps unit
        // length.
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        other!.Transform.Position = new Vector3(0, 5, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(0, 5, 0), other.Transform.Position);
        parent.Transform.Position += new Vector3(0, 0, 3);
        AssertNear(new Vector3(0, 5, 3), other.Transform.Position);

        // Setting a world position has to undo the parent's pose: from (10, 0, 3) the offset is
        // (10, 1, 0), which the 90 degree yaw and the scale of 2 turn into a local (0, 0.5, 5).
        child.Transform.Position = new Vector3(20, 1, 3);
        AssertNear(new Vector3(20, 1, 3), child.Transform.Position);
        AssertNear(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void Translate_rotate_around_and_look_at()
    {
        var (_, a) = OneObject();
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        a.Transform.Translate(new Vector3(0, 0, 2));              // own forward is +x
        AssertNear(new Vector3(2, 0, 0), a.Transform.Position);
        a.Transform.Translate(new Vector3(0, 0, 2), Space.World);
        AssertNear(new Vector3(2, 0, 2), a.Transform.Position);

        a.Transform.Position = new Vector3(1, 0, 0);
        a.Transform.Rotation = Quaternion.Identity;
        // A quarter turn about the Y axis through the origin takes +X to -Z and turns the object
        // itself by the same angle.
        a.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -1), a.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), a.Transform.Forward);

        a.Transform.LookAt(new Vector3(0, 0, 10));
        AssertNear(new Vector3(0, 0, 1), a.Transform.Forward);
        AssertNear(new Vector3(0, 1, 0), a.Transform.Up);
        AssertNear(new Vector3(1, 0, 0), a.Transform.Right);
    }

    [Fact]
    public void A_change_bumps_the_version_of_the_whole_subtree()
    {
        SceneObject? parent = null, child = null;
        TestScene.Build(w => { parent = w.CreateObject("p"); child = w.CreateObject("c", parent); });
        // If this read caches the pose, the parent's move has to make that cache stale for the
        // last assertion to hold.
        _ = child!.Transform.Position;
        int v = child.Transform.Version;
        parent!.Transform.Position = Vector3.One;
        Assert.NotEqual(v, child.Transform.Version);
        AssertNear(Vector3.One, child.Transform.Position);
    }
}
