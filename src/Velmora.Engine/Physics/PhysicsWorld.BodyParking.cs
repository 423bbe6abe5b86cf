using Jitter2.Dynamics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A rigid body switched off (a pooled copy given back) keeps its Jitter body, empty of shapes and static, out of our
/// lists, so its next life builds none; only its destroy removes the body from Jitter. Shapes come and go as before,
/// so contacts and trigger pairs are found in the same order as for a new body.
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
