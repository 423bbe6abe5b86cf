using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>
/// A straight piece of the four-lane highway from z = 0 to z = length: asphalt with worn tyre tracks,
/// dashed lane paint, edge lines, kerbs, guard rails and the verge on both sides, in one mesh.
/// </summary>
public static class RoadPiece
{
    public const float LaneWidth = 3.4f;
    public const int Lanes = 4;
    public const float HalfWidth = 7.15f;

    /// <summary>x of each lane's centre, left to right.</summary>
    public static float LaneCentre(int lane) => (lane - (Lanes - 1) * 0.5f) * LaneWidth;

    static readonly Dictionary<(float, Color), Mesh> cache = new();

    /// <summary>The piece for a verge colour (grass, sand) and a length; built once per pair.</summary>
    public static Mesh Mesh(float length, Color verge)
    {
        lock (cache)
        {
            if (!cache.TryGetValue((length, verge), out var m)) cache[(length, verge)] = m = BuildMesh(length, verge);
            return m;
        }
    }

    static Mesh BuildMesh(float length, Color verge)
    {
        var b = new MeshBuilder();
        float mid = length * 0.5f;
        // Asphalt in patches of slightly different tone, so the surface reads as road and not as a plane.
        const float patch = 20f;
        for (float z = 0; z < length - 0.01f; z += patch)
        {
            float len = MathF.Min(patch, length - z);
            var tone = ((int)(z / patch) % 2 == 0) ? Palette.Asphalt : Palette.AsphaltWorn;
            b.Box(new Vector3(HalfWidth * 2f, 0.2f, len), tone, MeshBuilder.At(0, -0.1f, z + len * 0.5f));
        }
        // Dashed lines between lanes: 3 long, 9 apart.
        for (int line = 1; line < Lanes; line++)
        {
            float x = (line - Lanes * 0.5f) * LaneWidth;
            for (float z = 1.5f; z < length; z += 12f)
                b.Box(new Vector3(0.16f, 0.02f, 3f), Palette.LanePaint, MeshBuilder.At(x, 0.01f, z));
        }
        // Solid edge lines, kerbs, guard rails on posts, and the verge.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.2f, 0.02f, length), Palette.EdgePaint, MeshBuilder.At(side * (HalfWidth - 0.35f), 0.01f, mid));
            b.Box(new Vector3(0.4f, 0.22f, length), Palette.Kerb, MeshBuilder.At(side * (HalfWidth + 0.2f), 0.05f, mid));
            b.Box(new Vector3(0.1f, 0.34f, length), Palette.Barrier, MeshBuilder.At(side * (HalfWidth + 1.1f), 0.75f, mid));
            for (float z = 4f; z < length; z += 8f)
                b.Box(new Vector3(0.12f, 0.7f, 0.12f), Palette.Barrier.Shade(0.75f), MeshBuilder.At(side * (HalfWidth + 1.18f), 0.35f, z));
            b.Box(new Vector3(60f, 0.2f, length), verge, MeshBuilder.At(side * (HalfWidth + 0.4f + 30f), -0.12f, mid));
        }
        return b.Build("Road piece");
    }
}
