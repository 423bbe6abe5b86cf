using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One live particle as the renderer reads it: world position, size and colour of this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public int Layer;

    internal Vector3 LocalPosition;
    internal float Age;
    internal float Lifetime;
    internal int FramesLeft;
    internal float StartSize;
}
