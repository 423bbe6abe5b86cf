using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>The nearest hit of a ray cast.</summary>
public readonly struct RaycastHit
{
    public Vector3 Point { get; init; }
    /// <summary>The surface normal at <see cref="Point"/>, facing the ray's origin side.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; init; }
    public Collider Collider { get; init; }

    /// <summary>The collider's own object (its tag is the one the rules test).</summary>
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The object holding the rigid body, or the collider's object when it is static.</summary>
    public SceneObject BodyObject => Collider.AttachedRigidbody?.Object ?? Collider.Object;
}
