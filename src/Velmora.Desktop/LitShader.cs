using System.Numerics;
using Velmora.Engine.Mathematics;
using Raylib_cs;
using Light = Velmora.Engine.Rendering.Light;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

/// <summary>
/// The lit mesh shader with its uniform locations, and the material every mesh draw goes through. It comes in two
/// programs alike but for the fog: a mesh wholly nearer than the fog's start is drawn by the one without the fog curve,
/// which would add nothing there, so its pixels cost less on a software rasteriser and look the same.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>One compiled program and the uniform values it last took.</summary>
    sealed class Program : IDisposable
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int SunDir, SunColor, Ambient, SkyLight, Emission, CameraPos, FogColor, FogRange;
        public readonly int PointCount, PointPos, PointColor, PointRange;
        public float LastEmission = -1f;
        public int LastCount = -1;

        public Program(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, fragment);
            SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            SkyLight = Raylib.GetShaderLocation(Shader, "skyLight");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            CameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            PointCount = Raylib.GetShaderLocation(Shader, "pointCount");
            PointPos = Raylib.GetShaderLocation(Shader, "pointPos");
            PointColor = Raylib.GetShaderLocation(Shader, "pointColor");
            PointRange = Raylib.GetShaderLocation(Shader, "pointRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    readonly Program fogged = new(Shaders.LitFragment);
    readonly Program clear = new(Shaders.LitFragmentWithoutFog);
    readonly Vector3[] pointPos = new Vector3[Shaders.MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[Shaders.MaxPointLights];
    readonly float[] pointRange = new float[Shaders.MaxPointLights];
    int frameLights, pointCount;
    float fogStart;
    Vector3 cameraPosition;
    Program current;

    public LitShader() => current = fogged;

    public void SetFrame(in FrameLighting l)
    {
        foreach (var p in (ReadOnlySpan<Program>)[fogged, clear])
        {
            Raylib.SetShaderValue(p.Shader, p.SunDir, l.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.SunColor, l.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.Ambient, l.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.SkyLight, l.SkyLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.CameraPos, l.CameraPosition, ShaderUniformDataType.Vec3);
            if (p.FogColor >= 0) Raylib.SetShaderValue(p.Shader, p.FogColor, l.FogColor, ShaderUniformDataType.Vec3);
            if (p.FogRange >= 0) Raylib.SetShaderValue(p.Shader, p.FogRange, l.FogRange, ShaderUniformDataType.Vec2);
            p.LastEmission = -1f;
        }
        cameraPosition = l.CameraPosition;
        fogStart = l.FogRange.X;
        current = fogged;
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
        foreach (var p in (ReadOnlySpan<Program>)[fogged, clear])
        {
            p.LastCount = -1;
            if (n == 0) continue;
            Raylib.SetShaderValueV(p.Shader, p.PointPos, pointPos.AsSpan(), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(p.Shader, p.PointColor, pointColor.AsSpan(), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(p.Shader, p.PointRange, pointRange.AsSpan(), ShaderUniformDataType.Float, n);
        }
        pointCount = n;
    }

    /// <summary>
    /// Set up the next draws for what lies in <paramref name="bounds"/>, or for anything (null): every point light of
    /// the frame, or none when none reaches the box (a far mesh skips the per-vertex loop), and the fog curve unless
    /// the whole box is nearer than the fog's start.
    /// </summary>
    public void LightsFor(Bounds? bounds)
    {
        if (bounds is not { } b)
        {
            current = fogged;
            pointCount = frameLights;
            return;
        }
        current = FogReach.LeavesClear(b, cameraPosition, fogStart) ? clear : fogged;
        pointCount = 0;
        for (int i = 0; i < frameLights; i++)
        {
            var nearest = Vector3.Clamp(pointPos[i], b.Min, b.Max);
            if (Vector3.DistanceSquared(nearest, pointPos[i]) < pointRange[i] * pointRange[i]) { pointCount = frameLights; return; }
        }
    }

    /// <summary>Mesh draws and their triangles since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = 0;

    /// <summary>Draw a mesh with a colour (times its vertex colours) and emission.</summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 model, EngineColor color, float emission)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        var p = current;
        if (emission != p.LastEmission)
        {
            p.LastEmission = emission;
            Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Float);
        }
        if (pointCount != p.LastCount)
        {
            p.LastCount = pointCount;
            Raylib.SetShaderValue(p.Shader, p.PointCount, pointCount, ShaderUniformDataType.Int);
        }
        p.Material.Maps[0].Color = RaylibConvert.ToRaylib(color);
        Raylib.DrawMesh(mesh, p.Material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        fogged.Dispose();
        clear.Dispose();
    }
}
