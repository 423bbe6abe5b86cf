using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Trigger overlaps come from the broad phase's pair set; these pin that nothing is lost or late.</summary>
public class TriggerPairTests
{
    const int MoverLayer = 8;

    /// <summary>
    /// A crowd of axis-aligned movers (fast and slow dynamic bodies, teleported kinematic ones, some triggers
    /// themselves) crossing static and moving triggers: after every step, the pairs that entered and have not
    /// exited are exactly the pairs whose boxes overlap, found by brute force.
    /// </summary>
    [Fact]
    public void Entered_and_not_exited_pairs_are_exactly_the_overlapping_boxes_after_every_step()
    {
        var journal = new List<string>();
        var triggers = new List<SceneObject>();
        var movers = new List<SceneObject>();
        var random = new Random(5);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var headless = Build(w =>
        {
            for (int i = 0; i < 6; i++)
            {
                var t = AddBox(w, "trigger" + i, new Vector3(R(-8, 8), 0, R(-8, 8)), i < 4 ? BodyKind.Static : BodyKind.Kinematic,
                    trigger: true, size: new Vector3(R(1, 4), 1, R(1, 6)));
                AddContactLog(t, journal);
                triggers.Add(t);
            }
            for (int i = 0; i < 12; i++)
            {
                var kind = i % 3 == 2 ? BodyKind.Kinematic : BodyKind.Dynamic;
                var m = AddBox(w, "mover" + i, new Vector3(R(-12, 12), 0, R(-12, 12)), kind, trigger: i % 4 == 3, size: new Vector3(R(0.3f, 1.5f), 1, R(0.3f, 1.5f)));
                m.Layer = MoverLayer;
                var body = m.GetComponent<Rigidbody>()!;
                if (kind == BodyKind.Dynamic)
                {
                    body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
                    // Some fast enough to cross a trigger's width in a step or two.
                    body.Velocity = new Vector3(R(-1, 1), 0, R(-1, 1)) * (i % 2 == 0 ? 60f : 6f);
                    body.Drag = 0f;
                }
                movers.Add(m);
            }
        });
        var physics = PhysicsWorld.Of(headless.World);
        physics.IgnoreLayerCollision(MoverLayer, MoverLayer);

        var inside = new HashSet<string>();
        for (int step = 0; step < 150; step++)
        {
            // Kinematic movers and triggers jump about by their transforms; dynamic ones bounce back at the edge.
            foreach (var m in movers)
            {
                var body = m.GetComponent<Rigidbody>()!;
                if (body.IsKinematic) { if (step % 7 == 0) m.Transform.Position = new Vector3(R(-10, 10), 0, R(-10, 10)); }
                else if (MathF.Abs(m.Transform.Position.X) > 14f || MathF.Abs(m.Transform.Position.Z) > 14f) body.Velocity = -body.Velocity;
            }
            if (step % 11 == 0) triggers[5].Transform.Position = new Vector3(R(-8, 8), 0, R(-8, 8));

            journal.Clear();
            headless.Step();
            foreach (var line in journal)
            {
                var parts = line.Split(' ');
                if (!parts[0].StartsWith("trigger")) continue;
                if (parts[1] == "enter") Assert.True(inside.Add(parts[0] + " " + parts[2]), $"step {step}: entered twice: {line}");
                if (parts[1] == "exit") Assert.True(inside.Remove(parts[0] + " " + parts[2]), $"step {step}: exit without enter: {line}");
                if (parts[1] == "stay") Assert.Contains(parts[0] + " " + parts[2], inside);
            }

            var expected = new HashSet<string>();
            foreach (var t in triggers)
                foreach (var m in movers)
                    if (Overlap(t.GetComponent<Collider>()!.Bounds, m.GetComponent<Collider>()!.Bounds)) expected.Add(t.Name + " " + m.Name);
            // Two triggers on static and kinematic bodies still count; two triggers both static would not (none here).
            foreach (var t in triggers)
                foreach (var u in triggers)
                    if (t != u && Overlap(t.GetComponent<Collider>()!.Bounds, u.GetComponent<Collider>()!.Bounds)
                        && (t.GetComponent<Rigidbody>() is not null || u.GetComponent<Rigidbody>() is not null)) expected.Add(t.Name + " " + u.Name);
            Assert.True(expected.SetEquals(inside), $"step {step}: expected [{string.Join(", ", expected.Order())}] got [{string.Join(", ", inside.Order())}]");
        }
    }

    static bool Overlap(Bounds a, Bounds b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    /// <summary>Receives stays through a handler declared on its base class only.</summary>
    class StayCounter : Behaviour
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    sealed class DerivedStayCounter : StayCounter { }

    sealed class EnterOnly : Behaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void Trigger_stays_reach_handlers_declared_on_a_base_class_and_enters_still_reach_behaviours_without_a_stay_handler()
    {
        DerivedStayCounter? stays = null;
        EnterOnly? enters = null;
        var headless = Build(w =>
        {
            var zone = AddBox(w, "zone", Vector3.Zero, BodyKind.Static, trigger: true, size: new Vector3(4, 4, 4));
            stays = zone.AddComponent<DerivedStayCounter>();
            enters = zone.AddComponent<EnterOnly>();
            AddBox(w, "car", Vector3.Zero, BodyKind.Kinematic);
        });
        headless.Step(5);
        Assert.Equal(1, enters!.Enters);
        Assert.Equal(4, stays!.Stays);
    }

    [Fact]
    public void A_body_teleported_with_a_move_and_a_turn_is_found_by_rays_where_it_now_lies()
    {
        SceneObject? bar = null;
        var headless = Build(w =>
        {
            // A long bar along x, with its collider off centre so the centre of mass is not the transform's origin.
            bar = w.CreateObject("bar");
            bar.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
            bar.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 1, 1); c.Center = new Vector3(2, 0, 0); });
        });
        headless.Step();
        var physics = PhysicsWorld.Of(headless.World);

        // Turned a quarter about y and moved: the bar now runs along z from the new origin, its middle 2 m along it.
        bar!.Transform.SetPositionAndRotation(new Vector3(20, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        headless.Step();

        var along = Vector3.Transform(Vector3.UnitX, bar.Transform.Rotation);
        var middle = new Vector3(20, 0, 0) + along * 2f;
        Assert.True(physics.Raycast(middle + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, 10f), "nothing is left where the bar was");
        Assert.False(physics.Raycast(middle + new Vector3(0, 5, 0) + new Vector3(along.Z, 0, -along.X) * 2.5f, -Vector3.UnitY, 10f), "the bar no longer lies across");
    }
}

public class BroadPhasePairSetTests
{
    sealed class EnterCounter : Behaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Fact]
    public void The_pair_set_starts_small_and_still_holds_every_pair_of_a_crowd_larger_than_its_start()
    {
        const int crowd = 90; // 4,005 pairs: the set has to grow several times
        var counters = new List<EnterCounter>();
        var headless = Build(w =>
        {
            for (int i = 0; i < crowd; i++)
            {
                var o = AddBox(w, "b" + i, new Vector3(i * 0.01f, 0, 0), BodyKind.Kinematic, trigger: true);
                counters.Add(o.AddComponent<EnterCounter>());
            }
        });
        var physics = PhysicsWorld.Of(headless.World);
        headless.Step(2);
        Assert.True(physics.BroadPhasePairSet.Pairs >= crowd * (crowd - 1) / 2, $"{physics.BroadPhasePairSet}");
        Assert.All(counters, c => Assert.Equal(crowd - 1, c.Enters));

        // A fresh world starts with the small set.
        var fresh = Build(w => AddBox(w, "one", Vector3.Zero, BodyKind.Dynamic));
        Assert.Equal(BroadPhasePairs.StartingSlots, PhysicsWorld.Of(fresh.World).BroadPhasePairSet.Slots);
    }

    [Fact]
    public void The_pair_set_follows_a_crowd_that_comes_and_goes_without_jumping_to_jitters_own_size()
    {
        const int crowd = 40; // 780 pairs: more than half of the set at its start
        var bodies = new List<SceneObject>();
        var counters = new List<EnterCounter>();
        var headless = Build(w =>
        {
            for (int i = 0; i < crowd; i++)
            {
                var o = AddBox(w, "b" + i, new Vector3(i * 0.01f, 0, 0), BodyKind.Kinematic, trigger: true);
                bodies.Add(o);
                counters.Add(o.AddComponent<EnterCounter>());
            }
        });
        var physics = PhysicsWorld.Of(headless.World);
        // The crowd gathers one a step, as cars come down a road.
        for (int i = 1; i < crowd; i++) bodies[i].SetActive(false);
        for (int i = 1; i < crowd; i++)
        {
            bodies[i].SetActive(true);
            headless.Step();
        }
        headless.Step(2);
        var (slots, pairs) = physics.BroadPhasePairSet;
        Assert.True(pairs >= crowd * (crowd - 1) / 2 && slots >= 2 * pairs && slots < 16384, $"{physics.BroadPhasePairSet}");
        Assert.All(counters, c => Assert.Equal(crowd - 1, c.Enters));

        for (int i = 2; i < crowd; i++) bodies[i].SetActive(false);
        headless.Step(4);
        Assert.Equal(BroadPhasePairs.StartingSlots, physics.BroadPhasePairSet.Slots);

        // All back in one step: Jitter grows the set to its own size; once they have gone it is small again.
        for (int i = 2; i < crowd; i++) bodies[i].SetActive(true);
        headless.Step(4);
        // Its pair with the one that stayed is no new one.
        Assert.Equal(2 * crowd - 3, counters[0].Enters);
        for (int i = 2; i < crowd; i++) bodies[i].SetActive(false);
        headless.Step(4);
        Assert.Equal(BroadPhasePairs.StartingSlots, physics.BroadPhasePairSet.Slots);
    }
}
