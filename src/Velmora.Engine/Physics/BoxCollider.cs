/*
 * Box collider whose size is kept unscaled in local axes, with the object's scale applied on use.
 * Bounds are recomputed from the transform on each read. The physics shape is built and resized
 * through one shared scaling helper, so both give the same dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Physics;

/// <summary>A box volume of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        // A rejected value leaves the old size in place and signals no geometry change.
        set { if (!PhysicsInput.Finite(this, nameof(Size), value)) return; size = value; GeometryChanged(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var half = Vector3.Abs(size * t.LossyScale) * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
            // Projects the rotated half sizes onto the world axes: a unit cube turned 45° about y
            // reaches about 0.707 along x and z.
            var extents = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return Bounds.FromCenterSize(t.TransformPoint(Center), extents * 2f);
        }
    }

    Jitter2.LinearMath.JVector Scaled(Vector3 scale)
        => new(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(Scaled(scale));

    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = Scaled(scale);
}
