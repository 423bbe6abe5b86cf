/*
 * Builds a Jitter sphere and its world bounds from one radius, multiplied by the largest axis of
 * the scale so the shape stays round.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        // A rejected value returns before the assignment, so the old radius stays and
        // GeometryChanged is not called.
        set { if (!PhysicsInput.Finite(this, nameof(Radius), value)) return; radius = value; GeometryChanged(); }
    }

    static float MaxAxis(Vector3 s) => MathF.Max(s.X, MathF.Max(s.Y, s.Z));

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            // Absolute values keep mirrored scales usable: radius 0.5 at scale (1, -3, 2) gives
            // 1.5, a box 3 wide.
            float r = MathF.Abs(radius) * MaxAxis(Vector3.Abs(t.LossyScale));
            return Bounds.FromCenterSize(t.TransformPoint(Center), new Vector3(2f * r));
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(Positive(radius * MaxAxis(scale)));

    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
        => ((SphereShape)primitive).Radius = Positive(radius * MaxAxis(scale));
}
