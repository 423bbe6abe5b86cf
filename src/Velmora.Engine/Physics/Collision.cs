using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>
/// What a behaviour learns when a solid body touches its object. The physics layer reuses one instance
/// for every callback: read it during the call and copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>The other collider's own object.</summary>
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    /// <summary>The other rigid body, or null when the other collider is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>The object holding the other rigid body, or the other collider's object when it is static.</summary>
    public SceneObject BodyObject => Rigidbody?.Object ?? Collider.Object;
    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; private set; }
    /// <summary>The contact normal at <see cref="Point"/>, pointing from the other object towards the receiving one.</summary>
    public Vector3 Normal { get; private set; }

    internal void Set(Collider other, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        Point = point;
        Normal = normal;
    }
}
