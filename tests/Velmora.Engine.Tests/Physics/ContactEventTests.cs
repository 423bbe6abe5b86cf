using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public class ContactEventTests
{
    public enum Expect { Nothing, Collision, Trigger }

    // The engine matrix: a trigger event needs one trigger and a rigid body (kinematic counts) on either side;
    // a collision needs two solid colliders with at least one body that is not kinematic.
    [Theory]
    [InlineData(Kind.Static, false, Kind.Dynamic, false, Expect.Collision)]
    [InlineData(Kind.Dynamic, false, Kind.Dynamic, false, Expect.Collision)]
    [InlineData(Kind.Kinematic, false, Kind.Dynamic, false, Expect.Collision)]
    [InlineData(Kind.Kinematic, false, Kind.Static, false, Expect.Nothing)]
    [InlineData(Kind.Kinematic, false, Kind.Kinematic, false, Expect.Nothing)]
    [InlineData(Kind.Static, false, Kind.Static, false, Expect.Nothing)]
    [InlineData(Kind.Static, true, Kind.Dynamic, false, Expect.Trigger)]
    [InlineData(Kind.Static, true, Kind.Kinematic, false, Expect.Trigger)]
    [InlineData(Kind.Static, true, Kind.Static, false, Expect.Nothing)]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, Expect.Trigger)]
    [InlineData(Kind.Dynamic, true, Kind.Static, false, Expect.Trigger)]
    [InlineData(Kind.Kinematic, true, Kind.Dynamic, false, Expect.Trigger)]
    [InlineData(Kind.Static, true, Kind.Dynamic, true, Expect.Trigger)]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, true, Expect.Trigger)]
    [InlineData(Kind.Static, true, Kind.Static, true, Expect.Nothing)]
    public void Each_row_of_the_event_matrix(Kind a, bool aTrigger, Kind b, bool bTrigger, Expect expected)
    {
        var journal = new List<string>();
        SceneObject? objB = null;
        var h = Build(w =>
        {
            Log(Box(w, "A", Vector3.Zero, a, aTrigger), journal);
            objB = Box(w, "B", new Vector3(0.8f, 0, 0), b, bTrigger);
            Log(objB, journal);
        });
        h.Step(4);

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
        var h = Build(w =>
        {
            var floor = Box(w, "floor", new Vector3(0, -0.5f, 0), Kind.Static, size: new Vector3(10, 1, 10));
            floorCollider = floor.GetComponent<Collider>();
            floorLog = Log(floor, journal);

            // A car: the body on the root, its collision box on a child part.
            var car = w.CreateObject("car");
            car.Transform.Position = new Vector3(0, 1, 0);
            body = car.AddComponent<Rigidbody>();
            bodyLog = Log(car, journal);
            offLog = Log(car, journal);
            offLog.Enabled = false;
            var part = w.CreateObject("part", car);
            part.Transform.LocalPosition = Vector3.Zero;
            partCollider = part.AddComponent<BoxCollider>();
            partLog = Log(part, journal);
        });
        Assert.Same(body, partCollider!.AttachedRigidbody);

        h.RunUntil(() => journal.Count > 0, 200);
        h.Step(20);

        Assert.Equal(new[] { "floor collision part", "part collision floor", "car collision floor" }, journal);
        Assert.Same(floorCollider, partLog!.LastOther);
        Assert.Null(partLog.LastOtherBody);
        Assert.Equal(0f, partLog.LastPoint.Y, 1);
        Assert.True(partLog.LastNormal.Y > 0.99f, $"normal towards the car, got {partLog.LastNormal}");
        Assert.Same(floorCollider, bodyLog!.LastOther);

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
        var h = Build(w =>
        {
            PhysicsWorld.Of(w).IgnoreLayerCollision(9, 9);
            Log(Box(w, "A", Vector3.Zero, Kind.Dynamic), journal).Object.Layer = 9;
            Box(w, "B", new Vector3(0.8f, 0, 0), Kind.Dynamic).Layer = 9;
            Box(w, "C", new Vector3(-0.8f, 0, 0), Kind.Static, trigger: true).Layer = 9;
        });
        h.Step(3);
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
        var h = Build(w =>
        {
            Log(Box(w, "zone", Vector3.Zero, Kind.Static, trigger: true, size: new Vector3(4, 4, 4)), journal);
            mover = Box(w, "mover", Vector3.Zero, Kind.Kinematic);
        });
        h.Step(2);
        Assert.Equal(new[] { "zone enter mover", "zone stay mover" }, journal);
        int bodies = PhysicsWorld.Of(h.World).BodyCount;

        journal.Clear();
        switch (ending)
        {
            case Ending.DisableCollider: mover!.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.DeactivateObject: mover!.SetActive(false); break;
            default: h.World.Destroy(mover); break;
        }
        // A destroy happens at the end of the frame, so that frame's step still sees the object.
        if (ending == Ending.DestroyObject) { h.Step(1); journal.Clear(); }
        h.Step(3);
        Assert.Empty(journal);
        if (ending == Ending.DestroyObject) Assert.Equal(bodies - 1, PhysicsWorld.Of(h.World).BodyCount);
        else
        {
            // Back on, still inside: a fresh enter.
            if (ending == Ending.DisableCollider) mover!.GetComponent<BoxCollider>()!.Enabled = true;
            else mover!.SetActive(true);
            h.Step(1);
            Assert.Equal(new[] { "zone enter mover" }, journal);
        }
    }

    public enum Side { MoverIsTrigger, OtherIsTrigger }

    [Theory]
    [InlineData(Kind.Static, Side.MoverIsTrigger)]
    [InlineData(Kind.Static, Side.OtherIsTrigger)]
    [InlineData(Kind.Dynamic, Side.MoverIsTrigger)]
    [InlineData(Kind.Dynamic, Side.OtherIsTrigger)]
    public void A_kinematic_body_moved_by_its_transform_enters_stays_in_and_leaves(Kind other, Side side)
    {
        var journal = new List<string>();
        SceneObject? obstacle = null, mover = null;
        var h = Build(w =>
        {
            obstacle = Box(w, "obstacle", new Vector3(0, 0, 5), other, trigger: side == Side.OtherIsTrigger);
            mover = Box(w, "mover", Vector3.Zero, Kind.Kinematic, trigger: side == Side.MoverIsTrigger);
            Log(mover, journal);
            mover.AddComponent<Drive>(d => d.Speed = 10f);
        });
        h.Step(100);

        int enter = journal.IndexOf("mover enter obstacle");
        int exit = journal.IndexOf("mover exit obstacle");
        Assert.True(enter >= 0 && exit > enter, string.Join(", ", journal));
        Assert.Equal(1, journal.Count(l => l.Contains("enter")));
        Assert.Equal(1, journal.Count(l => l.Contains("exit")));
        Assert.True(journal.Count(l => l.Contains("stay")) >= 5);
        Assert.All(journal.Skip(enter + 1).Take(exit - enter - 1), l => Assert.Equal("mover stay obstacle", l));
        Assert.Equal(new Vector3(0, 0, 5), obstacle!.Transform.Position);
        Assert.True(mover!.Transform.Position.Z > 15f);
    }

    /// <summary>Moves its object forward by its transform, as the player's rig is moved.</summary>
    sealed class Drive : Behaviour
    {
        public float Speed;
        protected override void Update() => Transform.Translate(0, 0, Speed * Time.DeltaTime);
    }
}
