using System.Numerics;

namespace Velmora.Traffic;

/// <summary>Vector easing for the traffic controller.</summary>
internal static class TrafficMath
{
    /// <summary>
    /// Spherical interpolation: the direction turns along the arc between the two and the length blends. Past a
    /// right angle it blends straight instead, so a car asked to reverse slows through zero rather than swinging
    /// sideways round the arc.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float dot = Vector3.Dot(a, b);
        if (dot <= 0f) return Vector3.Lerp(from, to, t);
        float length = la + (lb - la) * t;
        if (dot > 0.9999f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        float angle = MathF.Acos(dot) * t;
        var across = Vector3.Normalize(b - a * dot);
        return (a * MathF.Cos(angle) + across * MathF.Sin(angle)) * length;
    }

    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> (unit length) meets the
    /// box <paramref name="min"/>..<paramref name="max"/> within <paramref name="length"/>.</summary>
    public static bool RayMeetsBox(Vector3 origin, Vector3 direction, float length, Vector3 min, Vector3 max)
    {
        float near = 0f, far = length;
        return Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far);
    }

    static bool Slab(float o, float d, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > near) near = a;
        if (b < far) far = b;
        return near <= far;
    }
}
