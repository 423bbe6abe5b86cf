using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The effects' own small random source, so puffs and sparks never take draws from the game's seeded
/// stream (a run repeats the same way with or without effects on screen).
/// </summary>
internal struct EffectRandom
{
    uint state;

    public EffectRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A direction within the cone <paramref name="spread"/> (0 = along <paramref name="axis"/>, 1 = anywhere).</summary>
    public Vector3 Direction(Vector3 axis, float spread)
    {
        var any = OnSphere();
        if (axis.LengthSquared() < 1e-8f) return any;
        var a = Vector3.Normalize(axis);
        var d = Vector3.Normalize(a + any * (spread * 2f));
        return float.IsFinite(d.X) ? d : a;
    }

    public Vector3 OnSphere()
    {
        float z = Range(-1f, 1f);
        float t = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(t), r * MathF.Sin(t), z);
    }
}
