using System.Numerics;

namespace Velmora.Engine.Animation;

/// <summary>A value at a time (seconds): x, y, z for vectors, r, g, b, a for colours.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
