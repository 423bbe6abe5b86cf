using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Desktop;

/// <summary>
/// The scene's sky material as a dome around the camera, behind everything, and the sun's disc added on a small cap
/// of it about the sun.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    readonly Shader shader, sunShader;
    Raylib_cs.Material material, sunMaterial;
    readonly int topLoc, horizonLoc, bottomLoc, spreadLoc, sunDirLoc, sunGlowLoc, discGlowLoc;
    readonly EngineMesh dome = BuildDome();
    readonly EngineMesh cap = BuildCap();

    // Elevations of the dome's rings, in degrees: close together about the horizon, where the gradient turns,
    // since the shader works it out per vertex.
    static readonly float[] ringElevations = { -90f, -45f, -20f, -12f, -8f, -5.5f, -3.5f, -2f, -1f, 0f, 1f, 2.5f, 4.5f, 7f, 10f, 14f, 19f, 25f, 32f, 40f, 50f, 62f, 75f, 90f };
    const int DomeSegments = 32;

    static EngineMesh BuildDome()
    {
        var b = new MeshBuilder();
        for (int r = 0; r + 1 < ringElevations.Length; r++)
        {
            float e0 = ringElevations[r] * MathF.PI / 180f, e1 = ringElevations[r + 1] * MathF.PI / 180f;
            for (int s = 0; s < DomeSegments; s++)
            {
                float a0 = MathF.Tau * s / DomeSegments, a1 = MathF.Tau * (s + 1) / DomeSegments;
                b.Quad(OnDome(e0, a0), OnDome(e0, a1), OnDome(e1, a1), OnDome(e1, a0), Velmora.Engine.Rendering.Color.White);
            }
        }
        return b.Build("Sky dome");
    }

    /// <summary>A cap of the unit sphere about +z, a little wider than the sun's disc.</summary>
    static EngineMesh BuildCap()
    {
        const int rings = 3, segments = 16;
        float radius = MathF.Acos(Shaders.SunDiscCosine) * 1.1f;
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = radius * r / rings, t1 = radius * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                b.Quad(OnCap(t0, a0), OnCap(t0, a1), OnCap(t1, a1), OnCap(t1, a0), Velmora.Engine.Rendering.Color.White);
            }
        }
        return b.Build("Sun cap");
    }

    static Vector3 OnCap(float angle, float around)
        => new(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));

    /// <summary>Turns +z to <paramref name="to"/> (row vectors: the rows are where x, y and z go).</summary>
    static Matrix4x4 TurnZTo(Vector3 to)
    {
        var z = Vector3.Normalize(to);
        var helper = MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(helper, z));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
    }

    static Vector3 OnDome(float elevation, float azimuth)
        => new(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));

    public SkyDrawer()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        topLoc = Raylib.GetShaderLocation(shader, "skyTop");
        horizonLoc = Raylib.GetShaderLocation(shader, "skyHorizon");
        bottomLoc = Raylib.GetShaderLocation(shader, "skyBottom");
        spreadLoc = Raylib.GetShaderLocation(shader, "horizonSpread");
        sunDirLoc = Raylib.GetShaderLocation(shader, "sunDir");
        sunGlowLoc = Raylib.GetShaderLocation(shader, "sunGlow");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        sunShader = Raylib.LoadShaderFromMemory(Shaders.SunVertex, Shaders.SunFragment);
        discGlowLoc = Raylib.GetShaderLocation(sunShader, "sunGlow");
        sunMaterial = Raylib.LoadMaterialDefault();
        sunMaterial.Shader = sunShader;
    }

    /// <summary>Triangles of the dome and, when the sun shines, its cap.</summary>
    public int Triangles { get; private set; }
    /// <summary>Draws of the last frame: the dome and, when the sun shines, its cap.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Drawn after the solids with the depth test on, so only the pixels where sky shows are shaded.</summary>

    public void Draw(GpuMeshCache meshes, SkyMaterial sky, Vector3 cameraPosition, float farClip, Vector3 sunDirection)
    {
        Raylib.SetShaderValue(shader, topLoc, RaylibConvert.Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, RaylibConvert.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottomLoc, RaylibConvert.Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, spreadLoc, sky.HorizonSpread, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, sunDirLoc, sunDirection, ShaderUniformDataType.Vec3);
        var g = sky.SunGlow;
        Raylib.SetShaderValue(shader, sunGlowLoc, new Vector4(g.R, g.G, g.B, g.A), ShaderUniformDataType.Vec4);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Inside the far plane in every direction, behind everything that is drawn.
        var model = Matrix4x4.CreateScale(farClip * 0.9f) * Matrix4x4.CreateTranslation(cameraPosition);
        Raylib.DrawMesh(meshes.Get(dome), material, Matrix4x4.Transpose(model));
        Triangles = dome.TriangleCount;
        DrawCalls = 1;
        if (g.A > 0f && (g.R > 0f || g.G > 0f || g.B > 0f))
        {
            // The cap lies on the dome, so it shows exactly where the sky does; its light adds to the gradient.
            Raylib.SetShaderValue(sunShader, discGlowLoc, new Vector4(g.R, g.G, g.B, g.A), ShaderUniformDataType.Vec4);
            Raylib.BeginBlendMode(BlendMode.Additive);
            var capModel = TurnZTo(-sunDirection) * model;
            Raylib.DrawMesh(meshes.Get(cap), sunMaterial, Matrix4x4.Transpose(capModel));
            Raylib.EndBlendMode();
            Triangles += cap.TriangleCount;
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(sunShader);
    }
}
