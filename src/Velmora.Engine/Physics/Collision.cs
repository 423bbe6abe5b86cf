using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>What a behaviour learns when a solid body touches its object.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody { get; internal set; }
    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>The contact normal at <see cref="Point"/>, pointing towards the receiving object.</summary>
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
