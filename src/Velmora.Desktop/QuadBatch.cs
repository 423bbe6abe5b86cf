using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>Textured quads through raylib's batch (halos, shadows, sparks): one draw per texture and blend.</summary>
internal static class QuadBatch
{
    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad centred on <paramref name="c"/> spanning ±<paramref name="right"/> and ±<paramref name="up"/>.</summary>
    public static void Quad(Vector3 c, Vector3 right, Vector3 up, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - right - up, 0f, 1f);
        Vertex(c + right - up, 1f, 1f);
        Vertex(c + right + up, 1f, 0f);
        Vertex(c - right + up, 0f, 0f);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
