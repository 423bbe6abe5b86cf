using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>A simulated body. Filled in by the physics layer.</summary>
public sealed class Rigidbody : Component
{
}
