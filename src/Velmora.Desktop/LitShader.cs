using System.Numerics;
using Velmora.Engine.Mathematics;
using Raylib_cs;
using Light = Velmora.Engine.Rendering.Light;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

/// <summary>The lit mesh shader with its uniform locations, and the material every mesh draw goes through.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int sunDirLoc, sunColorLoc, ambientLoc, skyLightLoc, emissionLoc;
    readonly int cameraPosLoc, fogColorLoc, fogRangeLoc;
    readonly int pointCountLoc, pointPosLoc, pointColorLoc, pointRangeLoc;
    readonly Vector3[] pointPos = new Vector3[Shaders.MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[Shaders.MaxPointLights];
    readonly float[] pointRange = new float[Shaders.MaxPointLights];
    float lastEmission = -1f;
    int frameLights, lastCount = -1;

    public Shader Shader { get; }
    public Material Material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        sunDirLoc = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        skyLightLoc = Raylib.GetShaderLocation(Shader, "skyLight");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        cameraPosLoc = Raylib.GetShaderLocation(Shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        pointCountLoc = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPosLoc = Raylib.GetShaderLocation(Shader, "pointPos");
        pointColorLoc = Raylib.GetShaderLocation(Shader, "pointColor");
        pointRangeLoc = Raylib.GetShaderLocation(Shader, "pointRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetFrame(in FrameLighting l)
    {
        Raylib.SetShaderValue(Shader, sunDirLoc, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyLightLoc, l.SkyLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPosLoc, l.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, l.FogRange, ShaderUniformDataType.Vec2);
        SetEmission(0f);
    }

    /// <summary>The point lights of this frame (at most <see cref="Shaders.MaxPointLights"/>).</summary>
    public void SetPointLights(ReadOnlySpan<Light> lights)
    {
        int n = Math.Min(lights.Length, Shaders.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var light = lights[i];
            pointPos[i] = light.Transform.Position;
            var c = light.Color;
            pointColor[i] = new Vector3(c.R, c.G, c.B) * light.Intensity;
            pointRange[i] = MathF.Max(light.Range, 0.01f);
        }
        frameLights = n;
        lastCount = -1;
        SetPointCount(n);
        if (n == 0) return;
        Raylib.SetShaderValueV(Shader, pointPosLoc, pointPos.AsSpan(), ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, pointColorLoc, pointColor.AsSpan(), ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, pointRangeLoc, pointRange.AsSpan(), ShaderUniformDataType.Float, n);
    }

    /// <summary>
    /// Light the next draws with every point light of the frame (null), or only when one reaches into
    /// <paramref name="bounds"/>: a light beyond its range adds nothing, so a far mesh skips the per-vertex loop.
    /// </summary>
    public void LightsFor(Bounds? bounds)
    {
        if (bounds is not { } b) { SetPointCount(frameLights); return; }
        for (int i = 0; i < frameLights; i++)
        {
            var nearest = Vector3.Clamp(pointPos[i], b.Min, b.Max);
            if (Vector3.DistanceSquared(nearest, pointPos[i]) < pointRange[i] * pointRange[i]) { SetPointCount(frameLights); return; }
        }
        SetPointCount(0);
    }

    void SetPointCount(int n)
    {
        if (n == lastCount) return;
        lastCount = n;
        Raylib.SetShaderValue(Shader, pointCountLoc, n, ShaderUniformDataType.Int);
    }

    public void SetEmission(float e)
    {
        if (e == lastEmission) return;
        lastEmission = e;
        Raylib.SetShaderValue(Shader, emissionLoc, e, ShaderUniformDataType.Float);
    }

    /// <summary>Mesh draws and their triangles since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = 0;

    /// <summary>Draw a mesh with a colour (times its vertex colours) and emission.</summary>
    public void Draw(Mesh mesh, Matrix4x4 model, EngineColor color, float emission)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        SetEmission(emission);
        Material.Maps[0].Color = RaylibConvert.ToRaylib(color);
        Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
