/*
 * Builds the small worlds that the physics tests run in and records the callbacks they produce.
 * Build wraps the test's setup action and fixes the frame time, AddBox places boxes inside that
 * action, and ContactLog components write to a list the test owns. The test then steps the
 * returned host and reads the list.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Physics;

/// <summary>
/// Static means no Rigidbody at all; the other two differ in IsKinematic.
/// </summary>
public enum BodyKind { Static, Dynamic, Kinematic }

/// <summary>Small hand-built physics scenes: one physics step per frame.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Seconds per frame. Expected speeds and distances in the tests are worked out from it, so
    /// changing it changes their numbers.
    /// </summary>
    public const float Step = 0.02f;

    public static HeadlessHost Build(Action<World> build)
    {
        var headless = TestScene.Build(build);
        headless.FrameTime = Step;
        return headless;
    }

    /// <summary>
    /// Gravity is off unless asked for, so a box stays where it was put. A null size gives a unit
    /// cube. The position is in world space, even under a parent.
    /// </summary>
    public static SceneObject AddBox(World world, string name, Vector3 position, BodyKind kind, bool trigger = false,
        Vector3? size = null, bool gravity = false, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = position;
        if (kind != BodyKind.Static) o.AddComponent<Rigidbody>(rb => { rb.IsKinematic = kind == BodyKind.Kinematic; rb.UseGravity = gravity; });
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = trigger; c.Size = size ?? Vector3.One; });
        return o;
    }

    public static ContactLog AddContactLog(SceneObject o, List<string> journal) => o.AddComponent<ContactLog>(l => l.Journal = journal);
}

/// <summary>Writes every contact and trigger callback into a shared journal as "receiver what other".</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// AddContactLog replaces this list with the shared one.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// These fields are written by collision enter alone and overwritten by the next one. After
    /// trigger events, or none, they keep their defaults.
    /// </summary>
    public Collider? LastOther;
    public Rigidbody? LastOtherBody;
    public SceneObject? LastBodyObject;
    public Vector3 LastPoint, LastNormal;

    protected override void OnCollisionEnter(Collision c)
    {
        Journal.Add($"{Name} collision {c.Collider.Name}");
        LastOther = c.Collider;
        LastOtherBody = c.Rigidbody;
        LastBodyObject = c.BodyObject;
        LastPoint = c.Point;
        LastNormal = c.Normal;
    }

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Name} stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
}
