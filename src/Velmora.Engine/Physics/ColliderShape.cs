using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>A collider's shape inside its Jitter body: the primitive placed at the collider's offset and turn.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    /// <summary>The primitive when it is a box, for the fast overlap test.</summary>
    public readonly BoxShape? Box;
    public bool IsTrigger;

    public ColliderShape(Collider owner, RigidBodyShape primitive) : base(primitive, JVector.Zero)
    {
        Owner = owner;
        Box = primitive as BoxShape;
    }
}
