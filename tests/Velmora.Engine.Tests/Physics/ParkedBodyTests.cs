using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

/// <summary>
/// A rigid body of trigger volumes switched off keeps its Jitter body for its next life (a pooled round fired again):
/// that life starts as a new body's would, finds its pairs afresh, builds nothing, and the body leaves Jitter with its
/// destroy. A solid body gets a new one, so its contacts solve in the order a new body's would.
/// </summary>
public class ParkedBodyTests
{
    static (Velmora.Engine.Hosting.HeadlessHost Headless, SceneObject Round, List<string> Journal) RoundInTrigger(bool logged = true)
    {
        var journal = new List<string>();
        SceneObject round = null!;
        var headless = Build(w =>
        {
            var zone = AddBox(w, "zone", Vector3.Zero, BodyKind.Static, trigger: true, size: new Vector3(4f, 4f, 4f));
            if (logged) AddContactLog(zone, journal);
            round = AddBox(w, "round", Vector3.Zero, BodyKind.Dynamic, trigger: true, size: new Vector3(0.2f, 0.2f, 0.2f));
        });
        return (headless, round, journal);
    }

    [Fact]
    public void A_body_switched_off_inside_a_trigger_enters_it_again_in_its_next_life_with_its_old_jitter_body()
    {
        var (headless, round, journal) = RoundInTrigger();
        var physics = PhysicsWorld.Of(headless.World);
        headless.Step(2);
        Assert.Equal(["zone enter round", "zone stay round"], journal);
        var jitterBody = round.GetComponent<Rigidbody>()!.Body!.Body;

        round.SetActive(false);
        journal.Clear();
        headless.Step(2);
        // Gone without a callback, as a switched-off collider goes; nothing is left to stay.
        Assert.Empty(journal);
        Assert.Contains(jitterBody, physics.JitterWorld.RigidBodies);

        var body = round.GetComponent<Rigidbody>()!;
        round.Transform.Position = new Vector3(0.5f, 0f, 0f);
        round.SetActive(true);
        body.Velocity = new Vector3(1f, 0f, 0f);
        headless.Step();
        Assert.Same(jitterBody, body.Body!.Body);
        Assert.Equal(["zone enter round"], journal);
        // It moves from where its new life placed it, at its new speed: nothing of the old pose or motion is left.
        Assert.Equal(0.5f + Step, round.Transform.Position.X, 4);

        round.SetActive(false);
        headless.Step();
        headless.World.Destroy(round);
        headless.Step();
        Assert.DoesNotContain(jitterBody, physics.JitterWorld.RigidBodies);
    }

    [Fact]
    public void Switching_a_body_off_and_on_again_builds_nothing()
    {
        // No journal: its lines would be the only garbage.
        var (headless, round, _) = RoundInTrigger(logged: false);
        headless.Step(2);
        void Cycle()
        {
            round.SetActive(false);
            headless.Step();
            round.SetActive(true);
            headless.Step();
        }
        for (int i = 0; i < 3; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_solid_body_gets_a_new_jitter_body_each_life()
    {
        SceneObject box = null!;
        var headless = Build(w => box = AddBox(w, "box", Vector3.Zero, BodyKind.Dynamic));
        headless.Step();
        var physics = PhysicsWorld.Of(headless.World);
        var old = box.GetComponent<Rigidbody>()!.Body!.Body;
        box.SetActive(false);
        headless.Step();
        Assert.DoesNotContain(old, physics.JitterWorld.RigidBodies);
        box.SetActive(true);
        headless.Step();
        Assert.NotSame(old, box.GetComponent<Rigidbody>()!.Body!.Body);
    }
}
