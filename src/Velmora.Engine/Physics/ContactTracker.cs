using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>
/// Turns each step's touching and overlapping collider pairs into enter, stay and exit callbacks.
/// Solid contacts come from Jitter's contact manifolds. Trigger overlaps come from our own pass:
/// candidates from the broad phase's pair set, then the exact narrow-phase test, since trigger shapes never
/// make contacts and Jitter's narrow phase never pairs a kinematic body with a static one. Pairs whose
/// colliders were disabled, deactivated or destroyed since the last step end silently.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld physics;
    List<ContactPair> touching = new(64);
    List<ContactPair> touchingBefore = new(64);
    List<ContactPair> overlapping = new(256);
    List<ContactPair> overlappingBefore = new(256);
    readonly List<ContactPair> events = new(256);
    readonly List<(ColliderShape Trigger, ColliderShape Other)> broadPhaseCandidates = new(128);
    readonly Collision collision = new();

    readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> noteTriggerCandidate;

    public ContactTracker(PhysicsWorld physics)
    {
        this.physics = physics;
        noteTriggerCandidate = NoteTriggerCandidate;
    }

    public int PendingEvents => events.Count;

    public void Clear()
    {
        touching.Clear();
        touchingBefore.Clear();
        overlapping.Clear();
        overlappingBefore.Clear();
        events.Clear();
        broadPhaseCandidates.Clear();
    }

    /// <summary>After a step: find this step's pairs and queue the callbacks, triggers first, each in key order.</summary>
    public void Collect()
    {
        events.Clear();
        FindOverlaps();
        SortUnique(overlapping);
        Diff(overlappingBefore, overlapping, trigger: true);
        (overlapping, overlappingBefore) = (overlappingBefore, overlapping);
        overlapping.Clear();

        FindTouches();
        SortUnique(touching);
        Diff(touchingBefore, touching, trigger: false);
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
    }

    // ---- solid contacts ----

    void FindTouches()
    {
        var owners = physics.ShapeOwners;
        foreach (ref var contact in physics.JitterWorld.RawData.Contacts)
        {
            if ((contact.UsageMask & AnySlot) == 0) continue;
            if (!owners.TryGetValue(contact.Key.Key1, out var c1) || !owners.TryGetValue(contact.Key.Key2, out var c2)) continue;
            var b1 = c1.Attached;
            var b2 = c2.Attached;
            if (b1 is null || b2 is null || c1.IsTrigger || c2.IsTrigger) continue;
            if (!b1.IsDynamic && !b2.IsDynamic) continue;
            if (!FirstTouch(ref contact, out var point, out var normal)) continue;
            // Jitter's normal pushes body 2 along it and body 1 against it: it points towards body 2.
            if (Unsafe.AreSame(ref b1.Body.Data, ref contact.Body1.Data)) normal = -normal;
            touching.Add(ContactPair.Of(c1, c2, point, normal));
        }
    }

    // Bits 0-3 mark contact slots valid after the step; bits 4-7 slots the solver used during it.
    const uint AnySlot = 0xFF;

    /// <summary>
    /// The first slot that touches: its midpoint and Jitter's normal. A fast body stopped by continuous
    /// detection is held off the other by a predicted contact and keeps a hair of a gap: not a valid
    /// overlap, but when the solver had to push through it the two met during the step.
    /// </summary>
    static bool FirstTouch(ref ContactData contact, out Vector3 point, out Vector3 normal)
    {
        uint mask = contact.UsageMask;
        for (int k = 0; k < 4; k++)
        {
            bool valid = (mask & (1u << k)) != 0;
            bool used = (mask & (1u << (k + 4))) != 0;
            if (!valid && !used) continue;
            ref var c = ref Slot(ref contact, k);
            if (!valid && !(c.Impulse > 0f)) continue;
            Vector3 p1 = contact.Body1.Data.Position + c.RelativePosition1;
            Vector3 p2 = contact.Body2.Data.Position + c.RelativePosition2;
            normal = c.Normal;
            point = (p1 + p2) * 0.5f;
            return true;
        }
        point = normal = Vector3.Zero;
        return false;
    }

    static ref ContactData.Contact Slot(ref ContactData contact, int k)
    {
        switch (k)
        {
            case 0: return ref contact.Contact0;
            case 1: return ref contact.Contact1;
            case 2: return ref contact.Contact2;
            default: return ref contact.Contact3;
        }
    }

    // ---- trigger overlaps ----

    /// <summary>
    /// Called for each pair in the broad phase's own set (shapes whose grown boxes meet, kept up to date by the step)
    /// where one is a trigger: the candidates of the exact test, instead of a tree query per trigger.
    /// </summary>
    void NoteTriggerCandidate(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (pa is not ColliderShape a || pb is not ColliderShape b || (!a.IsTrigger && !b.IsTrigger)) return;
        // The trigger first; of two triggers, the one with the lower id, as a query from each trigger would.
        if (!a.IsTrigger || (b.IsTrigger && b.Owner.Id < a.Owner.Id)) (a, b) = (b, a);
        broadPhaseCandidates.Add((a, b));
    }

    void FindOverlaps()
    {
        physics.JitterWorld.DynamicTree.EnumerateOverlaps(noteTriggerCandidate, false);
        var list = CollectionsMarshal.AsSpan(broadPhaseCandidates);
        for (int i = 0; i < list.Length; i++)
        {
            var (t, other) = list[i];
            if (t.Owner.Attached is null || !t.Owner.ShapeInBody || t.Owner.Shape != t) continue;
            TestOverlap(t, other);
        }
        broadPhaseCandidates.Clear();
    }

    void TestOverlap(ColliderShape sa, ColliderShape sb)
    {
        var ca = sa.Owner;
        var cb = sb.Owner;
        var ba = ca.Attached;
        var bb = cb.Attached;
        // A trigger event needs a rigid body on one side, kinematic or not.
        if (ba is null || bb is null || ba == bb || (ba.IsStatic && bb.IsStatic) || !cb.ShapeInBody) return;
        if (!physics.LayersCollide(ca.Object.Layer, cb.Object.Layer)) return;
        var boxA = sa.WorldBoundingBox;
        var boxB = sb.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in boxA, in boxB)) return;
        JQuaternion rotA = ba.Body.Orientation, rotB = bb.Body.Orientation;
        JVector posA = ba.Body.Position, posB = bb.Body.Position;
        bool overlap;
        if (sa.Box is { } boxShapeA && sb.Box is { } boxShapeB)
        {
            Quaternion qa = rotA, qb = rotB;
            overlap = BoxOverlap.Test(
                (Vector3)posA + Vector3.Transform(sa.Translation, qa), qa * ca.LayoutRotation, (Vector3)boxShapeA.Size * 0.5f,
                (Vector3)posB + Vector3.Transform(sb.Translation, qb), qb * cb.LayoutRotation, (Vector3)boxShapeB.Size * 0.5f);
        }
        else
        {
            RigidBodyShape shapeA = sa, shapeB = sb;
            overlap = NarrowPhase.Overlap(in shapeA, in shapeB, in rotA, in rotB, in posA, in posB);
        }
        if (overlap) overlapping.Add(ContactPair.Of(ca, cb, Vector3.Zero, Vector3.Zero));
    }

    // ---- enter, stay, exit ----

    static void SortUnique(List<ContactPair> pairs)
    {
        if (pairs.Count < 2) return;
        var span = CollectionsMarshal.AsSpan(pairs);
        span.Sort(ContactPair.ByKey);
        int w = 1;
        for (int r = 1; r < span.Length; r++)
            if (span[r].Key != span[w - 1].Key) span[w++] = span[r];
        pairs.RemoveRange(w, pairs.Count - w);
    }

    /// <summary>Merge last step's sorted pairs with this step's: new ones enter, kept ones stay, gone ones exit.</summary>
    void Diff(List<ContactPair> before, List<ContactPair> now, bool trigger)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j == now.Count || (i < before.Count && before[i].Key < now[j].Key))
            {
                var gone = before[i++];
                if (trigger && gone.StillValid) Queue(gone, ContactKind.TriggerExit);
            }
            else if (i == before.Count || now[j].Key < before[i].Key)
            {
                Queue(now[j++], trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter);
            }
            else
            {
                var was = before[i++];
                var cur = now[j++];
                // The same ids but a collider that went away and came back meanwhile: a new pair.
                bool same = was.SerialA == cur.SerialA && was.SerialB == cur.SerialB;
                if (!same) Queue(cur, trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter);
                else if (trigger) Queue(cur, ContactKind.TriggerStay);
            }
        }
    }

    void Queue(ContactPair pair, ContactKind kind)
    {
        pair.Kind = kind;
        events.Add(pair);
    }

    /// <summary>Deliver the queued callbacks. A pair whose collider stopped being live meanwhile reports nothing.</summary>
    public void Dispatch(World world)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var pair = events[i];
            if (!pair.StillValid) continue;
            var phase = pair.Kind switch
            {
                ContactKind.TriggerStay => TriggerPhase.Stay,
                ContactKind.TriggerExit => TriggerPhase.Exit,
                _ => TriggerPhase.Enter,
            };
            Deliver(world, in pair, pair.A, pair.B, pair.Normal, phase);
            Deliver(world, in pair, pair.B, pair.A, -pair.Normal, phase);
        }
        events.Clear();
    }

    // The collider's own object hears it, then the object holding its rigid body when that is another one.
    // A handler that disables either collider stops the rest of the pair's calls.
    void Deliver(World world, in ContactPair pair, Collider receiver, Collider other, Vector3 normal, TriggerPhase phase)
    {
        if (!pair.StillValid) return;
        var own = receiver.Object;
        var bodyObject = receiver.AttachedRigidbody?.Object;
        Send(world, in pair, own, other, normal, phase);
        if (bodyObject is null || bodyObject == own || !pair.StillValid) return;
        Send(world, in pair, bodyObject, other, normal, phase);
    }

    void Send(World world, in ContactPair pair, SceneObject target, Collider other, Vector3 normal, TriggerPhase phase)
    {
        if (pair.Kind == ContactKind.CollisionEnter)
        {
            collision.Set(other, pair.Point, normal);
            world.DispatchCollisionEnter(target, collision);
        }
        else world.DispatchTrigger(target, other, phase);
    }
}
