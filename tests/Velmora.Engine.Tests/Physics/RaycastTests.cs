/*
 * Checks what a ray reports, which rays are refused, and how a fast body can be kept from slipping
 * through a thin wall. The filter tests cast along one row of boxes, so a change of mask, trigger
 * flag or length moves the answer from one box to another. The projectile test fires the same ball
 * twice, once with a behaviour that casts over the path it has covered and once with continuous
 * collision.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer number, not a mask: the test data shifts it, 1 &lt;&lt; 8, to get the mask.
    /// </summary>
    const int FarLayer = 8;

    // Along +z from the origin: "self" contains the origin, a trigger "zone" at 2, "ghost" on the
    // Ignore Raycast layer at 3, "near" at 5 and "far" (layer 8) at 10; all unit boxes.
    static PhysicsWorld BuildScene()
    {
        var headless = Build(w =>
        {
            AddBox(w, "self", Vector3.Zero, BodyKind.Kinematic);
            AddBox(w, "zone", new Vector3(0, 0, 2), BodyKind.Static, trigger: true);
            AddBox(w, "ghost", new Vector3(0, 0, 3), BodyKind.Static).Layer = Layers.IgnoreRaycast;
            AddBox(w, "near", new Vector3(0, 0, 5), BodyKind.Dynamic);
            AddBox(w, "far", new Vector3(0, 0, 10), BodyKind.Static).Layer = FarLayer;
        });
        // The step runs before the world is handed out, so the rays query a scene that has been
        // simulated once.
        headless.Step(1);
        return PhysicsWorld.Of(headless.World);
    }

    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, true, float.PositiveInfinity, "zone", 1.5f)]
    [InlineData(Layers.DefaultRaycastLayers, false, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(Layers.AllLayers, false, float.PositiveInfinity, "ghost", 2.5f)]
    [InlineData(1 << FarLayer, true, float.PositiveInfinity, "far", 9.5f)]
    [InlineData(Layers.DefaultRaycastLayers, false, 4.4f, null, 0f)]
    [InlineData(Layers.DefaultRaycastLayers, false, 4.6f, "near", 4.5f)]
    public void A_ray_returns_the_nearest_hit_its_mask_and_trigger_flag_allow(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        var physics = BuildScene();
        // The direction has length 2 on purpose: distances still come back in world units. Each is
        // the box's centre less half its size, so "near" at 5 is hit at 4.5, and a limit of 4.4
        // misses it while 4.6 reaches it. "self" isn't reported in any row, because the ray starts
        // inside it.
        bool hit = physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var h, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), h.Normal) < 1e-3f, $"normal {h.Normal}");
        // Of the boxes these rows can return, "near" alone was given a Rigidbody.
        Assert.Equal(expected == "near", h.Rigidbody is not null);
    }

    [Fact]
    public void Bad_rays_log_and_miss()
    {
        var physics = BuildScene();
        // The count is shared by the whole process, so the test compares the difference and not
        // the total.
        int errors = Velmora.Engine.Platform.Log.ErrorCount;
        Assert.False(physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        // Both rays miss, but the two calls together add one error, not two.
        Assert.Equal(errors + 1, Velmora.Engine.Platform.Log.ErrorCount);
    }

    public enum Detection { SweptRay, Continuous }

    // A 0.05-unit ball at 300 units per second crosses a 0.2-unit wall between two steps.
    [Theory]
    [InlineData(Detection.SweptRay)]
    [InlineData(Detection.Continuous)]
    public void A_fast_projectile_that_would_pass_a_thin_wall_is_caught(Detection detection)
    {
        var journal = new List<string>();
        SceneObject? shot = null;
        SweptRay? ray = null;
        var headless = Build(w =>
        {
            // The wall's faces are at z = 4.9 and 5.1.
            AddBox(w, "wall", new Vector3(0, 0, 5), BodyKind.Static, size: new Vector3(4, 4, 0.2f));
            shot = w.CreateObject("shot");
            // Its own ray must not see itself.
            shot.Layer = Layers.IgnoreRaycast;
            shot.AddComponent<Rigidbody>(rb =>
            {
                rb.UseGravity = false;
                // 300 * 0.02 = 6 units per step, so the ball's centre goes from z = 0 to 6 and is
                // at no step inside the wall.
                rb.Velocity = new Vector3(0, 0, 300);
                rb.ContinuousCollision = detection == Detection.Continuous;
            });
            shot.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
            AddContactLog(shot, journal);
            ray = shot.AddComponent<SweptRay>();
        });
        headless.Step(6);

        if (detection == Detection.SweptRay)
        {
            Assert.True(shot!.Transform.Position.Z > 10f, "without continuous detection the ball passes the wall");
            Assert.Empty(journal);
            // One entry: the wall lies on a single segment of the path, and later segments start
            // beyond it.
            Assert.Equal(new[] { "wall" }, ray!.Hits);
        }
        else
        {
            // The ball stops with its surface on the near face: 4.9 - 0.05 = 4.85.
            Assert.InRange(shot!.Transform.Position.Z, 4.8f, 4.9f);
            Assert.Equal(new[] { "shot collision wall" }, journal);
        }
    }

    /// <summary>Checks its own path each step, from the last position to the current one.</summary>
    sealed class SweptRay : Behaviour
    {
        public readonly List<string> Hits = new();
        Vector3 previous;
        /// <summary>
        /// Gives the first cast a start at the place where the object was put, not at the field's
        /// default.
        /// </summary>
        protected override void Start() => previous = Transform.Position;
        protected override void FixedUpdate()
        {
            var now = Transform.Position;
            if (Physics.Linecast(previous, now, out var hit)) Hits.Add(hit.Collider.Name);
            // Moved on after the cast, hit or not, so the segments join end to end and leave no
            // stretch unchecked.
            previous = now;
        }
    }
}
