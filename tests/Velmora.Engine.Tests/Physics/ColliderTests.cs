/*
 * Checks the world shape of colliders by two routes, the bounds they report and the distance a ray
 * travels before it hits them. One scene holds a box, a ball and a capsule, spaced so that no ray
 * meets the wrong shape first. It takes one step before anything is read.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void World_bounds_and_hit_volumes_follow_centre_size_scale_and_turn()
    {
        BoxCollider? box = null;
        SphereCollider? ball = null;
        CapsuleCollider? capsule = null;
        var headless = Build(w =>
        {
            // A 2x1x4 box, centre 1 up, scaled 2 along x, turned a quarter right: 4 wide along z, 2 along x.
            var b = w.CreateObject("box");
            b.Transform.Position = new Vector3(10, 0, 0);
            b.Transform.LocalScale = new Vector3(2, 1, 1);
            b.Transform.Rotation = Rotations.Euler(0, 90, 0);
            box = b.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 4); c.Center = new Vector3(0, 1, 0); });

            var s = w.CreateObject("ball");
            s.Transform.Position = new Vector3(-10, 0, 0);
            s.Transform.LocalScale = new Vector3(1, 3, 1);
            ball = s.AddComponent<SphereCollider>(c => c.Radius = 0.5f);

            // 4 long along its own x, radius 0.5.
            capsule = w.CreateObject("capsule").AddComponent<CapsuleCollider>(c => { c.Direction = CapsuleDirection.X; c.Height = 4; c.Radius = 0.5f; });
        });
        headless.Step(1);

        AssertNear(new Vector3(10, 1, 0), box!.Bounds.Center);
        // The quarter turn swaps the axes: local x, 2 * 2 = 4, lies along world z, and local z, 4
        // * 1 = 4, along world x.
        AssertNear(new Vector3(4, 1, 4), box.Bounds.Size);
        // A sphere stays round under uneven scale: the 3 along y widens the whole ball to 2 * 0.5
        // * 3 = 3.
        AssertNear(new Vector3(3, 3, 3), ball!.Bounds.Size);
        AssertNear(new Vector3(4, 1, 1), capsule!.Bounds.Size);

        var physics = PhysicsWorld.Of(headless.World);
        Assert.True(physics.Raycast(new Vector3(10, 1, -10), Vector3.UnitZ, out var hit));
        // The box's near face is at z = -2, which is 8 from the start at -10.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(-10, -10, 0), Vector3.UnitY, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hit));
        // Height includes the round ends, so the tip is at x = -2, not -2.5.
        Assert.Equal(3f, hit.Distance, 3);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
