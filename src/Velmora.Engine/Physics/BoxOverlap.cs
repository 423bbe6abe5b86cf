using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Exact overlap of two oriented boxes by the separating-axis test: most trigger pairs are box
/// against box, and this is several times cheaper than the general narrow phase.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>Boxes given by centre, rotation and half extents, all in world space.</summary>
    public static bool Test(Vector3 centerA, Quaternion rotA, Vector3 halfA, Vector3 centerB, Quaternion rotB, Vector3 halfB)
    {
        // Columns of B's axes in A's frame, and the centre offset in A's frame.
        var toA = Quaternion.Conjugate(rotA);
        var rel = Quaternion.Normalize(toA * rotB);
        var m = Matrix4x4.CreateFromQuaternion(rel);
        // rIJ: component I, in A's axes, of B's axis J (row J of the row-vector matrix).
        float r00 = m.M11, r01 = m.M21, r02 = m.M31;
        float r10 = m.M12, r11 = m.M22, r12 = m.M32;
        float r20 = m.M13, r21 = m.M23, r22 = m.M33;
        var t = Vector3.Transform(centerB - centerA, toA);

        // Absolute values, padded so that near-parallel edges do not fake a separating cross axis.
        const float pad = 1e-6f;
        float a00 = MathF.Abs(r00) + pad, a01 = MathF.Abs(r01) + pad, a02 = MathF.Abs(r02) + pad;
        float a10 = MathF.Abs(r10) + pad, a11 = MathF.Abs(r11) + pad, a12 = MathF.Abs(r12) + pad;
        float a20 = MathF.Abs(r20) + pad, a21 = MathF.Abs(r21) + pad, a22 = MathF.Abs(r22) + pad;
        float ax = halfA.X, ay = halfA.Y, az = halfA.Z;
        float bx = halfB.X, by = halfB.Y, bz = halfB.Z;

        // A's faces.
        if (MathF.Abs(t.X) > ax + bx * a00 + by * a01 + bz * a02) return false;
        if (MathF.Abs(t.Y) > ay + bx * a10 + by * a11 + bz * a12) return false;
        if (MathF.Abs(t.Z) > az + bx * a20 + by * a21 + bz * a22) return false;
        // B's faces.
        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > bx + ax * a00 + ay * a10 + az * a20) return false;
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > by + ax * a01 + ay * a11 + az * a21) return false;
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > bz + ax * a02 + ay * a12 + az * a22) return false;
        // Edge against edge.
        if (MathF.Abs(t.Z * r10 - t.Y * r20) > ay * a20 + az * a10 + by * a02 + bz * a01) return false;
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > ay * a21 + az * a11 + bx * a02 + bz * a00) return false;
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > ay * a22 + az * a12 + bx * a01 + by * a00) return false;
        if (MathF.Abs(t.X * r20 - t.Z * r00) > ax * a20 + az * a00 + by * a12 + bz * a11) return false;
        if (MathF.Abs(t.X * r21 - t.Z * r01) > ax * a21 + az * a01 + bx * a12 + bz * a10) return false;
        if (MathF.Abs(t.X * r22 - t.Z * r02) > ax * a22 + az * a02 + bx * a11 + by * a10) return false;
        if (MathF.Abs(t.Y * r00 - t.X * r10) > ax * a10 + ay * a00 + by * a22 + bz * a21) return false;
        if (MathF.Abs(t.Y * r01 - t.X * r11) > ax * a11 + ay * a01 + bx * a22 + bz * a20) return false;
        if (MathF.Abs(t.Y * r02 - t.X * r12) > ax * a12 + ay * a02 + bx * a21 + by * a20) return false;
        return true;
    }
}
