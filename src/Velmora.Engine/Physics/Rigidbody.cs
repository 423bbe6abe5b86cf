using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and on children without a rigid body of their own
/// move with it. A dynamic body's pose comes back to its transform after every physics step; a
/// transform moved by code teleports the body before the next step. A kinematic body follows its
/// transform (or <see cref="MovePosition"/>) and is never moved by forces or contacts.
/// Forces added between steps are applied at the start of the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float maxAngularVelocity = 7f;
    bool useGravity = true;
    bool isKinematic;
    bool continuous;
    RigidbodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;

    internal PhysicsBody? Body;
    /// <summary>The Jitter body kept while this one is switched off, for its next life (see <see cref="PhysicsWorld"/>).</summary>
    internal PhysicsBody? ParkedBody;

    // Accumulated until the next step, in world axes.
    internal Vector3 PendingForce, PendingAcceleration, PendingImpulse, PendingVelocityChange;
    internal Vector3 PendingTorque, PendingAngularAcceleration, PendingAngularImpulse, PendingAngularVelocityChange;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    bool Simulated => Body is not null && !isKinematic;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { PhysicsInput.Reject(this, nameof(Mass), value.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
            mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step time).</summary>
    public float Drag
    {
        get => drag;
        set { if (PhysicsInput.Finite(this, nameof(Drag), value)) drag = MathF.Max(value, 0f); }
    }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { if (PhysicsInput.Finite(this, nameof(AngularDrag), value)) angularDrag = MathF.Max(value, 0f); }
    }

    /// <summary>Cap of the angular speed, in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set { if (PhysicsInput.Finite(this, nameof(MaxAngularVelocity), value)) maxAngularVelocity = MathF.Max(value, 0f); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; Body?.ApplySettings(); }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // A body that switches either way starts from rest.
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            ClearPending();
            Body?.ApplySettings();
        }
    }

    /// <summary>Continuous collision detection, for small fast bodies that would pass thin walls between steps.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; Body?.ApplySettings(); }
    }

    /// <summary>Freezes along and about the world axes (dynamic bodies only).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value & RigidbodyConstraints.FreezeAll; Body?.ApplySettings(); }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Simulated ? Body!.Body.Velocity : velocity;
        set
        {
            if (!PhysicsInput.Finite(this, nameof(Velocity), value)) return;
            velocity = value;
            if (Simulated) Body!.Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second (capped by <see cref="MaxAngularVelocity"/>).</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated ? Body!.Body.AngularVelocity : angularVelocity;
        set
        {
            if (!PhysicsInput.Finite(this, nameof(AngularVelocity), value)) return;
            angularVelocity = value;
            if (Simulated) Body!.Body.AngularVelocity = PhysicsBody.ClampLength(value, maxAngularVelocity);
        }
    }

    /// <summary>The body's position: its transform's, which physics keeps up to date.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { if (PhysicsInput.Finite(this, nameof(Position), value)) Transform.Position = value; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { if (PhysicsInput.Finite(this, nameof(Rotation), value)) Transform.Rotation = value; }
    }

    /// <summary>
    /// Kinematic: glide to the position during the next step, pushing dynamic bodies on the way.
    /// Dynamic: a teleport, like setting <see cref="Position"/>.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsInput.Finite(this, nameof(MovePosition), position)) return;
        if (!isKinematic || Body is null) { Transform.Position = position; return; }
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>The turning counterpart of <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsInput.Finite(this, nameof(MoveRotation), rotation)) return;
        if (!isKinematic || Body is null) { Transform.Rotation = rotation; return; }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>Add a force in world axes; applied at the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsInput.Finite(this, nameof(AddForce), force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Add a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Add a torque about world axes; applied at the next step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsInput.Finite(this, nameof(AddTorque), torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Add a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    internal void ClearForces()
    {
        PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal void ClearPending()
    {
        ClearForces();
        HasMovePosition = HasMoveRotation = false;
    }

    internal bool HasPendingForces =>
        PendingForce != Vector3.Zero || PendingAcceleration != Vector3.Zero || PendingImpulse != Vector3.Zero || PendingVelocityChange != Vector3.Zero
        || PendingTorque != Vector3.Zero || PendingAngularAcceleration != Vector3.Zero || PendingAngularImpulse != Vector3.Zero || PendingAngularVelocityChange != Vector3.Zero;

    /// <summary>Velocities to start a new Jitter body with.</summary>
    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Keep the velocities of a body that leaves the simulation (deactivated object).</summary>
    internal void Capture(Vector3 v, Vector3 w)
    {
        velocity = v;
        angularVelocity = w;
    }

    private protected override void OnDestroyed()
    {
        if (World.Physics is PhysicsWorld physics) physics.ReleaseParkedBody(this);
    }

        protected internal override void OnLive(bool isLive)
    {
        if (isLive) PhysicsWorld.Of(World).AddBody(this);
        else
        {
            ClearPending();
            Body?.Physics.RemoveBody(this);
        }
    }
}
