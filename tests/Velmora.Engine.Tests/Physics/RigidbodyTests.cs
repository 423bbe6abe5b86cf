/*
 * Checks how rigid bodies turn forces, drag, limits and kinematic moves into motion, and how
 * colliders find the body they belong to. Most tests build a scene, change a body from outside
 * between steps and compare the result with a value worked out from the 0.02 s step. The last two
 * look at the simulation as a whole: one that steady stepping allocates no memory, the other that
 * equal input gives equal poses. Forces are queued, so a test must step before it reads their
 * effect.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Testing;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// A lone body without gravity or angular drag, so that what a test applies is all that changes
    /// its motion. The default Quaternion is all zeros, not the identity, so it can mean "no
    /// rotation given" and is not written to the transform.
    /// </summary>
    static Rigidbody AddFreeBody(World world, string name, Quaternion rotation = default)
    {
        var o = world.CreateObject(name);
        if (rotation != default) o.Transform.Rotation = rotation;
        var rigidbody = o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 2f; r.AngularDrag = 0f; });
        o.AddComponent<BoxCollider>();
        return rigidbody;
    }

    // Mass 2, one step of 0.02 s, an amount of 10.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_rule_in_world_or_local_axes(ForceMode mode, float expected)
    {
        Rigidbody? world = null, local = null;
        var headless = Build(w =>
        {
            world = AddFreeBody(w, "world");
            // Turned right: its own forward is the world's +x.
            local = AddFreeBody(w, "local", Rotations.Euler(0, 90, 0));
        });
        world!.AddForce(new Vector3(10, 0, 0), mode);
        local!.AddRelativeForce(new Vector3(0, 0, 10), mode);
        // Adding a force leaves the velocity alone until the next step applies it.
        Assert.Equal(Vector3.Zero, world.Velocity);
        headless.Step(1);

        // With mass 2 and a step of 0.02: Force gives 10 / 2 * 0.02 = 0.1, Acceleration 10 * 0.02
        // = 0.2, Impulse 10 / 2 = 5, and VelocityChange the full 10.
        Assert.Equal(expected, world.Velocity.X, 4);
        Assert.Equal(expected, local.Velocity.X, 4);
        Assert.Equal(0f, local.Velocity.Z, 4);
        // Added once: the next step keeps the velocity.
        headless.Step(1);
        Assert.Equal(expected, world.Velocity.X, 4);
    }

    [Fact]
    public void Drag_slows_each_step_and_the_spin_is_capped()
    {
        Rigidbody? rigidbody = null;
        var headless = Build(w => rigidbody = AddFreeBody(w, "b"));
        rigidbody!.Drag = 1f;
        rigidbody.MaxAngularVelocity = 2f;
        rigidbody.Velocity = new Vector3(10, 0, 0);
        rigidbody.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        headless.Step(1);

        // Drag divides the velocity by 1 + drag * step, here 1 + 1 * 0.02. Multiplying by 1 - 0.02
        // would give 9.8 instead of about 9.804, which the three decimals tell apart.
        Assert.Equal(10f / 1.02f, rigidbody.Velocity.X, 3);
        // The torque asks for a spin of 5; the cap shortens it to 2 and keeps its direction.
        Assert.Equal(2f, rigidbody.AngularVelocity.Length(), 3);
        Assert.True(rigidbody.AngularVelocity.Y > 0f);
    }

    [Fact]
    public void A_vertical_freeze_holds_the_height_under_a_push_and_once_lifted_the_body_is_thrown_tumbles_and_falls()
    {
        Rigidbody? car = null;
        var headless = Build(w =>
        {
            var o = w.CreateObject("car");
            o.Transform.Position = new Vector3(0, 0.6f, 0);
            car = o.AddComponent<Rigidbody>(r => { r.Constraints = RigidbodyConstraints.FreezePositionY; r.MaxAngularVelocity = 2.5f; });
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 4));
        });

        // The upward 50 is there to be swallowed by the freeze, while the 20 along z must still
        // get through.
        car!.AddForce(new Vector3(0, 50, 20), ForceMode.Impulse);
        headless.Step(25);
        Assert.Equal(0.6f, car.Position.Y, 5);
        Assert.True(car.Position.Z > 5f, "the push still moves it along the road");

        car.Constraints = RigidbodyConstraints.None;
        car.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        // This spin has length sqrt(5), about 2.24, just under the cap of 2.5, so it isn't cut.
        car.AddTorque(new Vector3(2, 0, 1), ForceMode.VelocityChange);
        float peak = 0f;
        // 100 steps are 2 seconds. With gravity near 9.8, a throw at 8 rises about 3.3 units in
        // 0.8 s, which leaves time to drop well below the peak. There is no ground to stop the
        // fall.
        for (int i = 0; i < 100; i++)
        {
            headless.Step(1);
            peak = MathF.Max(peak, car.Position.Y);
        }
        Assert.True(peak > 3f, $"thrown up, peak {peak}");
        Assert.True(Rotations.Angle(Quaternion.Identity, car.Rotation) > 30f, "tumbling");
        Assert.True(car.Position.Y < peak - 2f, "falling again");
    }

    [Fact]
    public void A_kinematic_move_arrives_exactly_and_pushes_what_is_in_its_way()
    {
        Rigidbody? pusher = null, box = null;
        var headless = Build(w =>
        {
            pusher = AddBox(w, "pusher", Vector3.Zero, BodyKind.Kinematic).GetComponent<Rigidbody>();
            box = AddBox(w, "box", new Vector3(0, 0, 1.5f), BodyKind.Dynamic).GetComponent<Rigidbody>();
        });
        for (int i = 1; i <= 20; i++)
        {
            // The target is computed from i and not added up, so it can be compared exactly after
            // the step. The faces start 0.5 apart, so contact comes at about the fifth move, and
            // by the last the pusher's front is at 2.5.
            pusher!.MovePosition(new Vector3(0, 0, 0.1f * i));
            headless.Step(1);
            Assert.Equal(new Vector3(0, 0, 0.1f * i), pusher.Position);
        }
        Assert.True(box!.Position.Z > 2.4f, $"pushed ahead, at {box.Position.Z}");
    }

    [Fact]
    public void Colliders_join_the_nearest_live_body_up_the_hierarchy_and_fall_back_to_static()
    {
        Rigidbody? rigidbody = null;
        BoxCollider? own = null, child = null, loose = null;
        var headless = Build(w =>
        {
            var car = w.CreateObject("car");
            // The collider goes live before the body on the same object.
            own = car.AddComponent<BoxCollider>();
            rigidbody = car.AddComponent<Rigidbody>(r => r.UseGravity = false);
            var part = w.CreateObject("part", car);
            part.Transform.LocalPosition = new Vector3(0, 0, 3);
            child = part.AddComponent<BoxCollider>();
            var far = w.CreateObject("loose");
            far.Transform.Position = new Vector3(20, 0, 0);
            loose = far.AddComponent<BoxCollider>();
        });
        // Checked before any step: adding the body takes over the collider that was already live
        // on the same object.
        Assert.Same(rigidbody, own!.AttachedRigidbody);
        Assert.Same(rigidbody, child!.AttachedRigidbody);
        Assert.Null(loose!.AttachedRigidbody);

        // The child moves with the body.
        rigidbody!.Velocity = new Vector3(5, 0, 0);
        headless.Step(10);
        // 5 * 0.02 * 10 = 1 unit along x, added to the part's local offset of 3 along z.
        Assert.Equal(new Vector3(1, 0, 3), child.Transform.Position);
        Assert.True(PhysicsWorld.Of(headless.World).Raycast(new Vector3(1, 5, 3), -Vector3.UnitY, out var hit) && hit.Collider == child);

        // A part moved inside the body takes its volume along.
        child.Transform.LocalPosition = new Vector3(0, 0, 6);
        headless.Step(1);
        // The body is still moving at 0.1 per step, so the part is now near x = 1.1. The ray at x
        // = 1 hits it all the same, as the box reaches 0.5 to each side.
        Assert.True(PhysicsWorld.Of(headless.World).Raycast(new Vector3(1, 5, 6), -Vector3.UnitY, out hit) && hit.Collider == child);

        // Without its body the part stays in the world as a static collider.
        headless.World.Destroy(rigidbody);
        // The destroy takes effect within this frame; until then the part still belongs to the
        // body.
        headless.Step(1);
        Assert.Null(child.AttachedRigidbody);
        Assert.True(PhysicsWorld.Of(headless.World).Raycast(new Vector3(1, 5, 6), -Vector3.UnitY, out hit) && hit.Collider == child);

        // Put under another body, a static collider joins it.
        var other = headless.World.CreateObject("other");
        var otherBody = other.AddComponent<Rigidbody>();
        loose.Transform.SetParent(other.Transform);
        // The new parent's body is looked up by the time this step is done, so the check comes
        // after it.
        headless.Step(1);
        Assert.Same(otherBody, loose.AttachedRigidbody);
    }

    [Fact]
    public void Steady_stepping_with_contacts_overlaps_and_rays_allocates_nothing()
    {
        ContactCounter? counter = null;
        var headless = Build(w =>
        {
            AddBox(w, "ground", new Vector3(0, -0.5f, 0), BodyKind.Static, size: new Vector3(40, 1, 40));
            // The zone spans 6 units along x and z and 2 in height, enough to hold the four boxes
            // and the rig, so overlaps go on for the whole run.
            AddBox(w, "zone", new Vector3(0, 1, 0), BodyKind.Static, trigger: true, size: new Vector3(6, 2, 6));
            for (int i = 0; i < 4; i++) AddBox(w, "b" + i, new Vector3(i * 1.5f - 2f, 0.5f, 0), BodyKind.Dynamic, gravity: true);
            var rig = AddBox(w, "rig", new Vector3(0, 0.5f, -2.5f), BodyKind.Kinematic);
            counter = rig.AddComponent<ContactCounter>();
        });
        // Lets the boxes settle and first-time work finish, so that it isn't counted as steady
        // cost.
        headless.Step(60);
        long bytes = SteadyAllocation.Least(() => headless.Step(100));

        // Zero bytes would mean little if nothing had happened, so the counters prove that both
        // paths ran.
        Assert.True(counter!.Stays > 0 && counter.RayHits > 0, "the scene exercises overlaps and rays");
        Assert.Equal(0, bytes);
    }

    /// <summary>Counts without allocating: a ray each step, and trigger stays.</summary>
    sealed class ContactCounter : Behaviour
    {
        public int Stays, RayHits;
        protected override void FixedUpdate()
        {
            if (Physics.Raycast(Transform.Position, Vector3.UnitZ, out _, 10f)) RayHits++;
            // Changes the transform every step, so following a moved kinematic body is measured
            // too. 100 steps add up to 0.01 units, too little to carry the rig out of the zone.
            Transform.Position += new Vector3(0, 0, 0.0001f);
        }
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void The_same_scene_and_pushes_give_the_same_poses()
    {
        // Each call builds its own world. The lists are compared element by element without
        // tolerance, so a difference in the last bit fails.
        Assert.Equal(Run(), Run());

        static List<(Vector3, Quaternion)> Run()
        {
            var bodies = new List<Rigidbody>();
            var h = Build(w =>
            {
                AddBox(w, "ground", new Vector3(0, -0.5f, 0), BodyKind.Static, size: new Vector3(40, 1, 40));
                for (int i = 0; i < 12; i++)
                {
                    // Neighbours are offset sideways by less than a box and stacked 1.1 apart, so
                    // they land on each other's edges and make many contacts. For i = 5 the place
                    // is (1.4, 6.5, 0.4).
                    var o = AddBox(w, "b" + i, new Vector3(i % 3 * 0.7f, 1 + i * 1.1f, i % 2 * 0.4f), BodyKind.Dynamic, gravity: true);
                    bodies.Add(o.GetComponent<Rigidbody>()!);
                }
            });
            for (int frame = 0; frame < 150; frame++)
            {
                // Pushes come at frames 0, 30, 60, 90 and 120 and go to bodies 0 to 4. Raising the
                // frame count past 360 would run off the end of the 12 bodies.
                if (frame % 30 == 0) bodies[frame / 30].AddForce(new Vector3(3, 4, -2), ForceMode.Impulse);
                h.Step(1);
            }
            var poses = new List<(Vector3, Quaternion)>();
            foreach (var b in bodies) poses.Add((b.Position, b.Rotation));
            return poses;
        }
    }
}
