using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders on it: a <see cref="Rigidbody"/>'s, or the static body of a single
/// collider. It follows or drives its frame transform; Jitter's position is the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld Physics;
    public readonly JRigidBody Body;
    /// <summary>Null for a static body.</summary>
    public readonly Rigidbody? Component;
    public readonly Transform Frame;
    public readonly List<Collider> Colliders = new(2);

    /// <summary>Centre of mass in the frame's unscaled axes.</summary>
    public Vector3 CenterOfMass;
    public int FrameVersion;
    public bool Dirty;
    public bool Removed;
    /// <summary>A solid collider has been in this body: Jitter has solved contacts with it (see <see cref="PhysicsWorld"/>'s parking).</summary>
    public bool HadSolidShape;

    float appliedDrag = -1f, appliedAngularDrag = -1f, appliedStep = -1f;

    public PhysicsBody(PhysicsWorld physics, Transform frame, Rigidbody? component)
    {
        Physics = physics;
        Frame = frame;
        Component = component;
        Body = physics.JitterWorld.CreateRigidBody();
        Body.Tag = this;
        Body.Damping = (0f, 0f);
        if (component is null) Body.MotionType = MotionType.Static;
        else
        {
            ApplySettings();
            if (!component.IsKinematic)
            {
                Body.Velocity = component.StoredVelocity;
                Body.AngularVelocity = ClampLength(component.StoredAngularVelocity, component.MaxAngularVelocity);
            }
        }
        PushPose();
    }

    /// <summary>A parked body's next life: its settings and velocities as a new body would start with them, placed at its frame.</summary>
    public void Revive()
    {
        var component = Component!;
        ApplySettings();
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        if (!component.IsKinematic)
        {
            Body.Velocity = component.StoredVelocity;
            Body.AngularVelocity = ClampLength(component.StoredAngularVelocity, component.MaxAngularVelocity);
        }
        PushPose();
    }

    public bool IsStatic => Component is null;
    public bool IsDynamic => Component is { IsKinematic: false };

    // ---- settings ----

    public void ApplySettings()
    {
        var rigidbody = Component!;
        var type = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != type)
        {
            Body.MotionType = type;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.AffectedByGravity = rigidbody.UseGravity;
        Body.EnableCcd = rigidbody.ContinuousCollision;
        // Freezes are a dynamic body's business; kinematic bodies go where they are sent.
        var axes = rigidbody.IsKinematic ? MotionAxes.All : AllowedAxes(rigidbody.Constraints);
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
    }

    static MotionAxes AllowedAxes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    /// <summary>The body's mass, with the inertia of its solid colliders (triggers weigh nothing).</summary>
    public void ApplyMass()
    {
        if (Component is null) return;
        float mass = Component.Mass;
        var sum = JSymmetricMatrix.Zero;
        float volume = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.IsTrigger || collider.Shape is null || !collider.ShapeInBody) continue;
            collider.Shape.CalculateMassInertia(out var inertia, out _, out float m);
            sum += inertia;
            volume += m;
        }
        var scaled = volume > 1e-12f ? sum * (mass / volume) : JSymmetricMatrix.Identity * (mass / 6f);
        try { Body.SetMassInertia(in scaled, mass, false); }
        catch (ArgumentException)
        {
            var fallback = JSymmetricMatrix.Identity * (mass / 6f);
            Body.SetMassInertia(in fallback, mass, false);
            Log.Warning($"{Frame.Object.Name}/Rigidbody: its colliders give no usable inertia; a unit cube's is used");
        }
    }

    // ---- shapes ----

    /// <summary>Re-lay every collider's shape (after attaching, detaching or resizing) and refresh the mass.</summary>
    public void RebuildShapes()
    {
        Dirty = false;
        for (int i = 0; i < Colliders.Count; i++) Physics.TakeOutShape(Colliders[i]);

        var com = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            collider.UpdateShape(Frame);
            if (!collider.IsTrigger) HadSolidShape = true;
            if (IsStatic || collider.IsTrigger) continue;
            collider.Shape!.OriginalShape.CalculateMassInertia(out _, out _, out float v);
            com += collider.LayoutOffset * v;
            volume += v;
        }
        com = volume > 1e-12f ? com / volume : Vector3.Zero;

        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            collider.Shape!.Translation = collider.LayoutOffset - com;
            Physics.PutInShape(collider);
        }

        bool comMoved = com != CenterOfMass;
        CenterOfMass = com;
        ApplyMass();
        // Keep the transform where it is when the centre of mass moves inside it.
        if (comMoved) PushPose();
    }

    /// <summary>Whether a child collider moved inside the body or a scale changed since the last rebuild.</summary>
    public bool LayoutChanged()
    {
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].LayoutChanged(Frame)) return true;
        return false;
    }

    // ---- poses ----

    /// <summary>Teleport the Jitter body to the frame transform.</summary>
    public void PushPose()
    {
        var rot = Frame.Rotation;
        var pos = Frame.Position;
        FrameVersion = Frame.Version;
        if (!PhysicsInput.IsFinite(pos) || !PhysicsInput.IsFinite(rot))
        {
            Log.Error($"{Frame.Object.Name}/{(IsStatic ? "Collider" : "Rigidbody")}: transform is not finite; the body stays where it was");
            return;
        }
        // Code that writes an unchanged pose every frame should not cost the body its resting contacts.
        Vector3 com = pos + Vector3.Transform(CenterOfMass, rot);
        bool turned = (Quaternion)Body.Orientation != rot;
        bool moved = (Vector3)Body.Position != com;
        if (turned && moved)
        {
            // Each setter re-inserts the body in the broad phase: write the turn raw and let the move do it once.
            Body.Data.Orientation = rot;
            Body.Position = com;
        }
        else if (turned) Body.Orientation = rot;
        else if (moved) Body.Position = com;
    }

    /// <summary>Write the Jitter pose back to the frame transform.</summary>
    void PullPose()
    {
        Quaternion rot = Body.Orientation;
        Vector3 pos = (Vector3)Body.Position - Vector3.Transform(CenterOfMass, rot);
        if (pos != Frame.Position || rot != Frame.Rotation) Frame.SetPositionAndRotation(pos, rot);
        FrameVersion = Frame.Version;
    }

    void SetPose(Vector3 pos, Quaternion rot)
    {
        Frame.SetPositionAndRotation(pos, rot);
        FrameVersion = Frame.Version;
    }

    // ---- the step ----

    public void BeforeStep(float dt)
    {
        bool moved = Frame.Version != FrameVersion;
        var rigidbody = Component;
        if (rigidbody is null)
        {
            if (moved) PushPose();
            return;
        }

        if (rigidbody.IsKinematic)
        {
            if (rigidbody.HasMovePosition || rigidbody.HasMoveRotation) GlideTo(rigidbody, dt);
            else
            {
                if (moved) PushPose();
                if (Body.Velocity != JVector.Zero) Body.Velocity = JVector.Zero;
                if (Body.AngularVelocity != JVector.Zero) Body.AngularVelocity = JVector.Zero;
            }
            rigidbody.ClearForces();
            return;
        }

        if (moved) PushPose();
        if (rigidbody.HasMovePosition || rigidbody.HasMoveRotation) rigidbody.HasMovePosition = rigidbody.HasMoveRotation = false;
        if (rigidbody.HasPendingForces) ApplyPending(rigidbody, dt);

        if (rigidbody.Drag != appliedDrag || rigidbody.AngularDrag != appliedAngularDrag || dt != appliedStep)
        {
            appliedDrag = rigidbody.Drag;
            appliedAngularDrag = rigidbody.AngularDrag;
            appliedStep = dt;
            // Jitter scales velocity by (1 - factor) per step; this factor gives v / (1 + drag dt).
            Body.Damping = (appliedDrag * dt / (1f + appliedDrag * dt), appliedAngularDrag * dt / (1f + appliedAngularDrag * dt));
        }
        CapAngularVelocity(rigidbody);
    }

    void ApplyPending(Rigidbody rigidbody, float dt)
    {
        float invMass = 1f / rigidbody.Mass;
        var dv = rigidbody.PendingVelocityChange + rigidbody.PendingAcceleration * dt + (rigidbody.PendingImpulse + rigidbody.PendingForce * dt) * invMass;
        var angularKick = rigidbody.PendingAngularImpulse + rigidbody.PendingTorque * dt;
        var dw = rigidbody.PendingAngularVelocityChange + rigidbody.PendingAngularAcceleration * dt;
        if (angularKick != Vector3.Zero)
        {
            // World inverse inertia: into body axes, through the body-space tensor, back out.
            JQuaternion q = Body.Orientation;
            JVector local = JVector.ConjugatedTransform((JVector)angularKick, q);
            var invInertia = Body.InverseInertia;
            JVector scaled = JVector.Transform(local, invInertia);
            dw += (Vector3)JVector.Transform(scaled, q);
        }
        if (dv != Vector3.Zero) Body.Velocity = (Vector3)Body.Velocity + dv;
        if (dw != Vector3.Zero) Body.AngularVelocity = (Vector3)Body.AngularVelocity + dw;
        rigidbody.ClearForces();
    }

    /// <summary>A kinematic move: velocities that carry the body to its target within the step, so it pushes.</summary>
    void GlideTo(Rigidbody rigidbody, float dt)
    {
        var targetRot = rigidbody.HasMoveRotation ? rigidbody.MoveRotationTarget : Frame.Rotation;
        var targetPos = rigidbody.HasMovePosition ? rigidbody.MovePositionTarget : Frame.Position;
        Vector3 targetCom = targetPos + Vector3.Transform(CenterOfMass, targetRot);
        Body.Velocity = (targetCom - (Vector3)Body.Position) / dt;

        Quaternion current = Body.Orientation;
        var delta = targetRot * Quaternion.Inverse(current);
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            Body.AngularVelocity = new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
        }
        else if (Body.AngularVelocity != JVector.Zero) Body.AngularVelocity = JVector.Zero;
    }

    public void AfterStep()
    {
        var rigidbody = Component;
        if (rigidbody is null) return;
        if (rigidbody.IsKinematic)
        {
            if (!rigidbody.HasMovePosition && !rigidbody.HasMoveRotation) return;
            SetPose(rigidbody.HasMovePosition ? rigidbody.MovePositionTarget : Frame.Position, rigidbody.HasMoveRotation ? rigidbody.MoveRotationTarget : Frame.Rotation);
            rigidbody.HasMovePosition = rigidbody.HasMoveRotation = false;
            return;
        }
        CapAngularVelocity(rigidbody);
        PullPose();
    }

    void CapAngularVelocity(Rigidbody rigidbody)
    {
        Vector3 w = Body.AngularVelocity;
        float max = rigidbody.MaxAngularVelocity;
        if (w.LengthSquared() > max * max) Body.AngularVelocity = ClampLength(w, max);
    }

    public static Vector3 ClampLength(Vector3 w, float max)
    {
        float len = w.Length();
        return len > max && len > 0f ? w * (max / len) : w;
    }
}
