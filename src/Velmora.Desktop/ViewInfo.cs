using System.Numerics;

namespace Velmora.Desktop;

/// <summary>The camera of the frame as the drawers need it.</summary>
internal readonly struct ViewInfo
{
    public Vector3 Position { get; init; }
    public Vector3 Right { get; init; }
    public Vector3 Up { get; init; }
    public Vector3 Forward { get; init; }
    public bool Fog { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }

    /// <summary>0 in clear air, 1 where the fog is total (the shader's curve).</summary>
    public float FogFactor(Vector3 p)
    {
        if (!Fog) return 0f;
        float d = Vector3.Distance(p, Position);
        float f = Math.Clamp((d - FogStart) / MathF.Max(FogEnd - FogStart, 0.001f), 0f, 1f);
        return f * f * (3f - 2f * f);
    }
}
