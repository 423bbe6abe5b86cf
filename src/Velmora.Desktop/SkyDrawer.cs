using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Desktop;

/// <summary>The scene's sky material as a dome around the camera, drawn first and behind everything.</summary>
internal sealed class SkyDrawer : IDisposable
{
    readonly Shader shader;
    Raylib_cs.Material material;
    readonly int topLoc, horizonLoc, bottomLoc, spreadLoc, sunDirLoc, sunGlowLoc;
    readonly EngineMesh dome = BuildDome();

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
    }

    /// <summary>Drawn after the solids with the depth test on, so only the pixels where sky shows are shaded.</summary>
    /// <summary>Triangles of the dome (one draw).</summary>
    public int Triangles => dome.VertexCount / 3;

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
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
