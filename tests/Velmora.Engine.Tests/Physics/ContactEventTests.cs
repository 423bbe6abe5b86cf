/*
 * Checks which contact and trigger callbacks reach which objects, in what order, and when they
 * stop. The tests place boxes that overlap, fall or drive into each other, attach logs that write
 * into one shared list, step the world a known number of frames and compare the list with the
 * exact lines expected. Because the list is shared, its order is the order of delivery across
 * objects. Tests that change the scene midway clear the list first, so that later assertions see
 * only what the change caused.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Nothing falls to the default arm of the switch below, which expects an empty journal.
    /// </summary>
    public enum Expect { Nothing, Collision, Trigger }

    // The engine matrix: a trigger event needs one trigger and a rigid body (kinematic counts) on either side;
    // a collision needs two solid colliders with at least one body that is not kinematic.
    [Theory]
    [InlineData(BodyKind.Static, false, BodyKind.Dynamic, false, Expect.Collision)]
    [InlineData(BodyKind.Dynamic, false, BodyKind.Dynamic, false, Expect.Collision)]
    [InlineData(BodyKind.Kinematic, false, BodyKind.Dynamic, false, Expect.Collision)]
    [InlineData(BodyKind.Kinematic, false, BodyKind.Static, false, Expect.Nothing)]
    [InlineData(BodyKind.Kinematic, false, BodyKind.Kinematic, false, Expect.Nothing)]
    [InlineData(BodyKind.Static, false, BodyKind.Static, false, Expect.Nothing)]
    [InlineData(BodyKind.Static, true, BodyKind.Dynamic, false, Expect.Trigger)]
    [InlineData(BodyKind.Static, true, BodyKind.Kinematic, false, Expect.Trigger)]
    [InlineData(BodyKind.Static, true, BodyKind.Static, false, Expect.Nothing)]
    [InlineData(BodyKind.Kinematic, true, BodyKind.Static, false, Expect.Trigger)]
    [InlineData(BodyKind.Dynamic, true, BodyKind.Static, false, Expect.Trigger)]
    [InlineData(BodyKind.Kinematic, true, BodyKind.Dynamic, false, Expect.Trigger)]
    [InlineData(BodyKind.Static, true, BodyKind.Dynamic, true, Expect.Trigger)]
    [InlineData(BodyKind.Kinematic, true, BodyKind.Kinematic, true, Expect.Trigger)]
    [InlineData(BodyKind.Static, true, BodyKind.Static, true, Expect.Nothing)]
    public void Each_row_of_the_event_matrix(BodyKind a, bool aTrigger, BodyKind b, bool bTrigger, Expect expected)
    {
        var journal = new List<string>();
        SceneObject? objB = null;
        var headless = Build(w =>
        {
            // A is created and logged before B, and the expected lines rely on A being told first
            // in each step.
            AddContactLog(AddBox(w, "A", Vector3.Zero, a, aTrigger), journal);
            // Unit boxes with centres 0.8 apart overlap by 0.2, so the pair touches from the first
            // step without having to move. Gravity is off in AddBox, so nothing drifts into or out
            // of contact by falling.
            objB = AddBox(w, "B", new Vector3(0.8f, 0, 0), b, bTrigger);
            AddContactLog(objB, journal);
        });
        headless.Step(4);

        // A collision is reported once per side however long it lasts. A trigger pair reports
        // enter in the first of the four steps and stay in the other three, so each side writes 1
        // + 3 = 4 lines, 8 in all.
        string[] want = expected switch
        {
            Expect.Collision => new[] { "A collision B", "B collision A" },
            Expect.Trigger => new[] { "A enter B", "B enter A", "A stay B", "B stay A", "A stay B", "B stay A", "A stay B", "B stay A" },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(want, journal);
        // A trigger pair never pushes.
        if (expected == Expect.Trigger) Assert.Equal(0.8f, objB!.Transform.Position.X, 4);
    }

    [Fact]
    public void Collision_enter_gives_the_first_contact_point_normal_and_other_side_to_the_collider_and_body_objects()
    {
        var journal = new List<string>();
        ContactLog? floorLog = null, bodyLog = null, partLog = null, offLog = null;
        Collider? floorCollider = null, partCollider = null;
        Rigidbody? body = null;
        var headless = Build(w =>
        {
            // Centre -0.5 and height 1 put the floor's top at y = 0, the height the contact point
            // is checked against.
            var floor = AddBox(w, "floor", new Vector3(0, -0.5f, 0), BodyKind.Static, size: new Vector3(10, 1, 10));
            floorCollider = floor.GetComponent<Collider>();
            floorLog = AddContactLog(floor, journal);

            // A car: the body on the root, its collision box on a child part.
            var car = w.CreateObject("car");
            // The unit box on the part reaches down to y = 0.5, so the car has to fall half a unit
            // before the first contact. That makes the enter come from a real landing, not from an
            // overlap at the start.
            car.Transform.Position = new Vector3(0, 1, 0);
            body = car.AddComponent<Rigidbody>();
            bodyLog = AddContactLog(car, journal);
            // A second log on the same object, switched off. If disabled behaviours were called,
            // the journal would hold "car collision floor" twice.
            offLog = AddContactLog(car, journal);
            offLog.Enabled = false;
            var part = w.CreateObject("part", car);
            part.Transform.LocalPosition = Vector3.Zero;
            partCollider = part.AddComponent<BoxCollider>();
            partLog = AddContactLog(part, journal);
        });
        // The attachment is in place as soon as the scene is built, before any step.
        Assert.Same(body, partCollider!.AttachedRigidbody);

        headless.RunUntil(() => journal.Count > 0, 200);
        // The car goes on resting on the floor for these steps. The journal must not grow, because
        // enter belongs to the first touch alone.
        headless.Step(20);

        // The two objects that own the colliders are told first, then the body's object. The floor
        // has no body, so it gets a single line.
        Assert.Equal(new[] { "floor collision part", "part collision floor", "car collision floor" }, journal);
        Assert.Same(floorCollider, partLog!.LastOther);
        Assert.Null(partLog.LastOtherBody);
        Assert.Equal(0f, partLog.LastPoint.Y, 1);
        // The normal points towards the receiver: up for the part here, and down for the floor
        // below, for the same contact.
        Assert.True(partLog.LastNormal.Y > 0.99f, $"normal towards the car, got {partLog.LastNormal}");
        Assert.Same(floorCollider, bodyLog!.LastOther);

        // The floor sees the child's collider as the other side, while the body and its object are
        // those of the root. Code that looks for the car from a hit must go through the body, not
        // the collider.
        Assert.Same(partCollider, floorLog!.LastOther);
        Assert.Same(body, floorLog.LastOtherBody);
        Assert.Equal("car", floorLog.LastBodyObject!.Name);
        Assert.True(floorLog.LastNormal.Y < -0.99f, $"normal towards the floor, got {floorLog.LastNormal}");
        Assert.Null(offLog!.LastOther);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_neither_collide_nor_overlap()
    {
        var journal = new List<string>();
        var headless = Build(w =>
        {
            // Layer 9 is set to ignore itself, which covers all three boxes since they share it.
            PhysicsWorld.Of(w).IgnoreLayerCollision(9, 9);
            // A overlaps B by 0.2 on one side and the trigger C by 0.2 on the other, while B and C
            // are too far apart to touch. A is in both pairs, so its log alone would show either a
            // collision or a trigger enter.
            AddContactLog(AddBox(w, "A", Vector3.Zero, BodyKind.Dynamic), journal).Object.Layer = 9;
            AddBox(w, "B", new Vector3(0.8f, 0, 0), BodyKind.Dynamic).Layer = 9;
            AddBox(w, "C", new Vector3(-0.8f, 0, 0), BodyKind.Static, trigger: true).Layer = 9;
        });
        headless.Step(3);
        Assert.Empty(journal);
    }

    public enum Ending { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    public void A_collider_that_stops_being_live_ends_its_overlaps_silently(Ending ending)
    {
        var journal = new List<string>();
        SceneObject? mover = null;
        var headless = Build(w =>
        {
            // Only the zone keeps a log, so each step adds one line at most and the mover's own
            // callbacks don't appear.
            AddContactLog(AddBox(w, "zone", Vector3.Zero, BodyKind.Static, trigger: true, size: new Vector3(4, 4, 4)), journal);
            mover = AddBox(w, "mover", Vector3.Zero, BodyKind.Kinematic);
        });
        headless.Step(2);
        Assert.Equal(new[] { "zone enter mover", "zone stay mover" }, journal);
        // Taken while the mover is still live, to show below that its destroy removes exactly one
        // body.
        int bodies = PhysicsWorld.Of(headless.World).BodyCount;

        journal.Clear();
        switch (ending)
        {
            case Ending.DisableCollider: mover!.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.DeactivateObject: mover!.SetActive(false); break;
            default: headless.World.Destroy(mover); break;
        }
        // A destroy happens at the end of the frame, so that frame's step still sees the object.
        if (ending == Ending.DestroyObject) { headless.Step(1); journal.Clear(); }
        // Three steps give a late exit or a leftover stay time to show up. Neither may come: code
        // that counts objects in a zone by enter and exit gets no exit for one that vanished.
        headless.Step(3);
        Assert.Empty(journal);
        if (ending == Ending.DestroyObject) Assert.Equal(bodies - 1, PhysicsWorld.Of(headless.World).BodyCount);
        else
        {
            // Back on, still inside: a fresh enter.
            if (ending == Ending.DisableCollider) mover!.GetComponent<BoxCollider>()!.Enabled = true;
            else mover!.SetActive(true);
            headless.Step(1);
            // One step gives enter without stay, so the old overlap was forgotten and not resumed.
            Assert.Equal(new[] { "zone enter mover" }, journal);
        }
    }

    public enum Side { MoverIsTrigger, OtherIsTrigger }

    [Theory]
    [InlineData(BodyKind.Static, Side.MoverIsTrigger)]
    [InlineData(BodyKind.Static, Side.OtherIsTrigger)]
    [InlineData(BodyKind.Dynamic, Side.MoverIsTrigger)]
    [InlineData(BodyKind.Dynamic, Side.OtherIsTrigger)]
    public void A_kinematic_body_moved_by_its_transform_enters_stays_in_and_leaves(BodyKind other, Side side)
    {
        var journal = new List<string>();
        SceneObject? obstacle = null, mover = null;
        var headless = Build(w =>
        {
            // The obstacle spans z = 4.5 to 5.5, and the mover's front starts at 0.5, so they
            // begin well apart.
            obstacle = AddBox(w, "obstacle", new Vector3(0, 0, 5), other, trigger: side == Side.OtherIsTrigger);
            mover = AddBox(w, "mover", Vector3.Zero, BodyKind.Kinematic, trigger: side == Side.MoverIsTrigger);
            AddContactLog(mover, journal);
            mover.AddComponent<ForwardDriver>(d => d.Speed = 10f);
        });
        // At 10 units per second a frame of 0.02 s moves 0.2 units, so 100 frames cover about 20.
        // The boxes overlap while the mover's centre is between z = 4 and 6, which is about 10
        // steps.
        headless.Step(100);

        int enter = journal.IndexOf("mover enter obstacle");
        int exit = journal.IndexOf("mover exit obstacle");
        Assert.True(enter >= 0 && exit > enter, string.Join(", ", journal));
        Assert.Equal(1, journal.Count(l => l.Contains("enter")));
        Assert.Equal(1, journal.Count(l => l.Contains("exit")));
        // About 10 stays are expected; the bound of 5 leaves room for how the edges of the overlap
        // are counted.
        Assert.True(journal.Count(l => l.Contains("stay")) >= 5);
        // Takes the lines strictly between the two indexes. With enter at 0 and exit at 11 that is
        // the 10 lines from 1 to 10, and a gap or a second enter among them would fail.
        Assert.All(journal.Skip(enter + 1).Take(exit - enter - 1), l => Assert.Equal("mover stay obstacle", l));
        // Exact equality: even a dynamic obstacle isn't nudged when one side is a trigger.
        Assert.Equal(new Vector3(0, 0, 5), obstacle!.Transform.Position);
        Assert.True(mover!.Transform.Position.Z > 15f);
    }

    /// <summary>Moves its object forward by its transform, as the player's rig is moved.</summary>
    sealed class ForwardDriver : Behaviour
    {
        /// <summary>
        /// Units per second; Update scales it by the frame time.
        /// </summary>
        public float Speed;
        protected override void Update() => Transform.Translate(0, 0, Speed * Time.DeltaTime);
    }
}
