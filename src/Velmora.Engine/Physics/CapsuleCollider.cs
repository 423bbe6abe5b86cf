/*
 * Turns a radius, height and axis into a Jitter capsule and a world-space box. An accepted setter
 * value is only stored and the attached body marked dirty; the shape is created or resized later,
 * when that body rebuilds its shapes. Bounds, creation and resizing all size the capsule through
 * Measure, so they agree on scaling, but Bounds reads the current transform and can run ahead of
 * the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> end to end (caps included) along
/// <see cref="Direction"/>, and <see cref="Radius"/> across it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        // A negative value is stored as given; Measure takes its absolute value.
        set { if (!PhysicsInput.Finite(this, nameof(Radius), value)) return; radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { if (!PhysicsInput.Finite(this, nameof(Height), value)) return; height = value; GeometryChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            // An undefined enum value would otherwise fall to the default arms and act as Y.
            if (value is < CapsuleDirection.X or > CapsuleDirection.Z) { PhysicsInput.Reject(this, nameof(Direction), value.ToString()); return; }
            direction = value;
            GeometryChanged();
        }
    }

    // Jitter's capsule runs along its local y axis.
    private protected override Quaternion PrimitiveRotation => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Expects a non-negative scale. With the defaults at scale 1, r is 0.5 and halfLength 2 * 0.5
    /// - 0.5 = 0.5; at scale (2, 1, 1) r becomes 1 and halfLength clamps to 0, leaving a sphere.
    /// </summary>
    void Measure(Vector3 scale, out float r, out float halfLength)
    {
        float along, across;
        switch (direction)
        {
            case CapsuleDirection.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleDirection.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        r = Positive(radius * across);
        halfLength = MathF.Max(MathF.Abs(height) * along * 0.5f - r, 0f);
    }

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            Measure(Vector3.Abs(t.LossyScale), out float r, out float half);
            var axis = Vector3.Transform(Vector3.UnitY, t.Rotation * PrimitiveRotation);
            // The core segment reaches |axis| * half along each world axis, and the caps add r in
            // every direction.
            return Bounds.FromCenterSize(t.TransformPoint(Center), (Vector3.Abs(axis) * half + new Vector3(r)) * 2f);
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Measure(scale, out float r, out float half);
        return new CapsuleShape(r, 2f * half);
    }

    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        Measure(scale, out float r, out float half);
        var c = (CapsuleShape)primitive;
        c.Radius = r;
        // Length is the straight part without the caps, unlike Height.
        c.Length = 2f * half;
    }
}
