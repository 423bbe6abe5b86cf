using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A collision volume. While live it belongs to the nearest live <see cref="Rigidbody"/> up the hierarchy
/// (its own object included), or to a static body of its own when there is none. A trigger collider
/// reports overlaps and never pushes anything. Disabling it, or deactivating its object, ends its
/// contacts and overlaps without exit callbacks.
/// </summary>
public abstract class Collider : Component
{
    bool enabled = true;
    bool isTrigger;
    Vector3 center;

    // Bookkeeping of the physics layer.
    internal int Id;
    internal int Serial;
    internal PhysicsBody? Attached;
    internal Transform? AttachedParent;
    internal ColliderShape? Shape;
    internal bool ShapeInBody;
    /// <summary>The static body of a collider that was switched off, kept for its next life.</summary>
    internal PhysicsBody? ParkedStatic;
    internal Vector3 LayoutOffset;
    internal Quaternion LayoutRotation = Quaternion.Identity;
    internal Vector3 LayoutScale;

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshLive(); }
    }

    protected override bool SelfEnabled => enabled;
    private protected override void SetSelfEnabled(bool on) => Enabled = on;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            var body = Attached;
            body?.Physics.DetachCollider(this);
            isTrigger = value;
            if (body is not null && IsLive) body.Physics.AttachCollider(this);
        }
    }

    /// <summary>The volume's centre in the object's own axes (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { if (!PhysicsInput.Finite(this, nameof(Center), value)) return; center = value; GeometryChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static (or not live).</summary>
    public Rigidbody? AttachedRigidbody => Attached?.Component;

    public int Layer => Object.Layer;

    /// <summary>The world-space box around the volume, from the object's current transform.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnLive(bool isLive)
    {
        if (isLive) PhysicsWorld.Of(World).AttachCollider(this);
        else Attached?.Physics.DetachCollider(this);
    }

    /// <summary>
    /// Build the volume a new shape before the next step, as a new collider gets. Jitter numbers shapes as they are
    /// made and orders a step's contacts by those numbers, so a copy taken from a pool that kept its old shape would
    /// solve its contacts in another order than a new copy, and drive a little differently.
    /// </summary>
    public void RenewShape()
    {
        var body = Attached;
        body?.Physics.TakeOutShape(this);
        Shape = null;
        if (body is not null) body.Physics.MarkDirty(body);
    }

    private protected override void OnDestroyed()
    {
        if (World.Physics is PhysicsWorld physics) physics.ReleaseParkedStatic(this);
    }

    private protected void GeometryChanged()
    {
        if (Attached is not null) Attached.Physics.MarkDirty(Attached);
    }

    // ---- geometry, for the physics layer ----

    /// <summary>Turn of the primitive inside the object (capsules along X or Z).</summary>
    private protected virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>A new primitive sized for <paramref name="scale"/> (absolute world scale of the object).</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Resize the primitive for the current values and <paramref name="scale"/>.</summary>
    private protected abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>
    /// Where the volume sits in <paramref name="frame"/>'s unscaled axes, computed from local values along
    /// the hierarchy so that an unchanged layout gives bit-identical results every step.
    /// </summary>
    internal void ComputeLayout(Transform frame, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        var lossy = t.LossyScale;
        scale = Vector3.Abs(lossy);
        var v = center * lossy;
        var r = PrimitiveRotation;
        var cur = t;
        while (cur != frame && cur.Parent is { } parent)
        {
            v = cur.LocalPosition * parent.LossyScale + Vector3.Transform(v, cur.LocalRotation);
            r = cur.LocalRotation * r;
            cur = parent;
        }
        offset = v;
        rotation = r;
    }

    /// <summary>Recompute the layout; true when it differs from the one the shape was built with.</summary>
    internal bool LayoutChanged(Transform frame)
    {
        // On the body's own object only the scale can move the volume; a move or turn of the frame cannot.
        if (Transform == frame)
        {
            var lossy = frame.LossyScale;
            return Vector3.Abs(lossy) != LayoutScale || center * lossy != LayoutOffset;
        }
        ComputeLayout(frame, out var offset, out var rotation, out var scale);
        return offset != LayoutOffset || rotation != LayoutRotation || scale != LayoutScale;
    }

    /// <summary>Bring the shape up to date with the layout (the shape must not be in a body).</summary>
    internal void UpdateShape(Transform frame)
    {
        ComputeLayout(frame, out LayoutOffset, out LayoutRotation, out LayoutScale);
        if (Shape is null) Shape = new ColliderShape(this, CreatePrimitive(LayoutScale));
        else ResizePrimitive(Shape.OriginalShape, LayoutScale);
        Shape.IsTrigger = isTrigger;
        Shape.Transformation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(LayoutRotation);
    }

    private protected static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
