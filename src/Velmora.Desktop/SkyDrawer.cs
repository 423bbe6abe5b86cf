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
    readonly EngineMesh dome = new MeshBuilder().Sphere(1f, 24, 12, Velmora.Engine.Rendering.Color.White).Build("Sky dome");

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
