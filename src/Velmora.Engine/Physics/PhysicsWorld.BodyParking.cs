using Jitter2.Dynamics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A rigid body of trigger volumes only (a round) switched off keeps its Jitter body, empty of shapes and static, out
/// of our lists, so its next life builds none; only its destroy removes the body from Jitter. Its shapes come and go as
/// before, so its trigger pairs are found as for a new body. A body that has carried a solid shape gets a new Jitter
/// body each life: Jitter solves contacts in the order its bodies were made, and a reused one would drive a little
/// differently from a new one.
/// </summary>
public sealed partial class PhysicsWorld
{
    void Park(Rigidbody rigidbody, PhysicsBody body)
    {
        body.Removed = true;
        bodies.Remove(body);
        body.Body.MotionType = MotionType.Static;
        rigidbody.ParkedBody = body;
    }

    PhysicsBody? Unpark(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is not { } parked) return null;
        rigidbody.ParkedBody = null;
        parked.Removed = false;
        parked.Dirty = false;
        parked.Revive();
        return parked;
    }

    internal void ReleaseParkedBody(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is not { } parked) return;
        rigidbody.ParkedBody = null;
        JitterWorld.Remove(parked.Body);
    }
}
