using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Camera = Velmora.Engine.Rendering.Camera;
using Light = Velmora.Engine.Rendering.Light;

namespace Velmora.Desktop;

/// <summary>
/// The 3D pass: sky, solid meshes (lit, fogged, culled to the view), bulbs of lamps, blob shadows,
/// see-through meshes and particles, then additive halos. The world is left-handed, so the projection
/// keeps +x on the right and front faces wind clockwise on screen (culling is flipped for the pass).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Default sun: from the front-left and above, travelling right, down and back.</summary>
    static readonly Vector3 defaultSunDirection = Vector3.Normalize(new Vector3(0.55f, -0.7f, -0.45f));
    static readonly Vector3 defaultSunColor = new(1f, 0.94f, 0.82f);

    const int CullFront = 0;
    const int CullBack = 1;

    readonly SharedCorners corners = new();
    readonly GpuMeshCache meshes;
    readonly LitShader lit = new();
    readonly SkyDrawer sky = new();
    readonly SoftTextures textures = new();
    readonly ParticleDrawer particles = new();
    readonly MeshBatch batch = new();
    readonly List<MeshRenderer> seeThrough = new();
    readonly List<MeshRenderer> small = new(256);

    /// <summary>
    /// Solids of at most this many vertices are batched rather than drawn one by one: on a software rasteriser a draw
    /// costs more than copying a few hundred corners into the batch.
    /// </summary>
    const int BatchedVertices = 768;
    MeshRenderer[] solids = new MeshRenderer[256];
    float[] solidDistance = new float[256];
    readonly Light[] nearLights = new Light[Shaders.MaxPointLights];
    readonly float[] nearScore = new float[Shaders.MaxPointLights];

    /// <summary>Mesh draws of the last frame (solid, see-through, the batches of bulbs and particle spheres, and the sky).</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Triangles of those draws.</summary>
    public int LastTriangles { get; private set; }
    public int LastCulled { get; private set; }
    public int UploadedMeshes => meshes.Count;
    /// <summary>Uploads since the start (a mesh made per copy, rather than shared, shows here).</summary>
    public int MeshUploadsTotal => meshes.UploadsTotal;

    public SceneRenderer()
    {
        meshes = new GpuMeshCache(corners);
    }

    public void Draw(World world, int width, int height)
    {
        meshes.BeginFrame();
        var settings = RenderSettings.For(world);
        var cam = Camera.Active(world);
        if (cam is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(settings.Sky.Horizon));
            LastDrawCalls = LastTriangles = 0;
            return;
        }
        // The sky dome fills every pixel the solids leave, so only depth is cleared: on a software rasteriser a colour
        // clear is one more full-screen pass.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);

        var ct = cam.Transform;
        var camPos = ct.Position;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(width / (float)height);
        var volume = new ViewVolume(cam, width / (float)height, settings);
        var info = new ViewInfo
        {
            Position = camPos, Right = ct.Right, Up = ct.Up, Forward = ct.Forward,
            Fog = settings.Fog, FogStart = settings.FogStart, FogEnd = settings.FogEnd,
        };

        lit.ResetCounts();
        var lighting = Lighting(world, settings, camPos);
        lit.SetFrame(lighting);
        lit.SetPointLights(NearestPointLights(world, camPos));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        Rlgl.SetCullFace(CullFront);
        DrawSolids(world, volume, info);
        DrawBulbs(world, volume);
        batch.Flush(lit);
        sky.Draw(meshes, settings.Sky, camPos, cam.FarClip, lighting.SunDirection);
        Rlgl.SetCullFace(CullFront);

        // Everything after this blends and leaves depth alone.
        // Flat quads lie either way up, so they are drawn without culling; balls keep it, so they read as solid.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        GlowDrawer.DrawShadows(world, info, textures.Shadow.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawSeeThrough();
        particles.DrawSpheres(world, lit, meshes, batch, volume, additive: false, camPos);
        Raylib.EndBlendMode();

        Raylib.BeginBlendMode(BlendMode.Additive);
        particles.DrawSpheres(world, lit, meshes, batch, volume, additive: true, camPos);
        Rlgl.DisableBackfaceCulling();
        particles.DrawQuads(world, info, textures.Halo.Id);
        GlowDrawer.DrawHalos(world, info, textures.Halo.Id);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        LastDrawCalls = lit.DrawCalls + sky.DrawCalls;
        LastTriangles = lit.Triangles + sky.Triangles;
    }

    /// <summary>Visible solids nearest first, so the depth test spares the pixels behind them.</summary>
    void DrawSolids(World world, in ViewVolume volume, in ViewInfo info)
    {
        var renderers = world.Registry<MeshRenderer>();
        seeThrough.Clear();
        int count = 0, culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var bounds = renderer.Bounds;
            if (!volume.Sees(bounds))
            {
                culled++;
                continue;
            }
            var material = renderer.SharedMaterial;
            if (material.Transparent || material.Color.A < 0.999f) { seeThrough.Add(renderer); continue; }
            if (count == solids.Length)
            {
                Array.Resize(ref solids, count * 2);
                Array.Resize(ref solidDistance, count * 2);
            }
            solids[count] = renderer;
            // Distance to the box rather than its centre: a long road piece under the camera comes first.
            solidDistance[count] = Vector3.DistanceSquared(Vector3.Clamp(info.Position, bounds.Min, bounds.Max), info.Position);
            count++;
        }
        Array.Sort(solidDistance, solids, 0, count);
        small.Clear();
        for (int i = 0; i < count; i++)
        {
            var renderer = solids[i];
            solids[i] = null!;
            if (renderer.Mesh!.VertexCount <= BatchedVertices) { small.Add(renderer); continue; }
            var material = renderer.SharedMaterial;
            lit.LightsFor(renderer.Bounds);
            lit.Draw(meshes.Get(renderer.Mesh!), renderer.Transform.LocalToWorld, material.Color, material.Emission);
        }
        lit.LightsFor(null);
        // The small ones (wheels, tracers, rigs, markers) go through the batch, the lit ones first and in one run.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < small.Count; i++)
            {
                var renderer = small[i];
                var material = renderer.SharedMaterial;
                if ((material.Emission == 0f) != (pass == 0)) continue;
                batch.Add(lit, meshes.Get(renderer.Mesh!), renderer.Transform.LocalToWorld, material.Color, material.Emission);
            }
        small.Clear();
        LastCulled = culled;
    }

    void DrawSeeThrough()
    {
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var renderer = seeThrough[i];
            var material = renderer.SharedMaterial;
            lit.Draw(meshes.Get(renderer.Mesh!), renderer.Transform.LocalToWorld, material.Color, material.Emission);
        }
    }

    void DrawBulbs(World world, in ViewVolume volume)
    {
        var lamps = world.Registry<Lamp>();
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            if (lamp.Bulb is not { VertexCount: > 0 } bulb) continue;
            var model = lamp.Transform.LocalToWorld;
            if (!volume.Sees(bulb.Bounds.Transformed(model))) continue;
            var c = Velmora.Engine.Rendering.Color.Lerp(lamp.OffColor, lamp.Color, lamp.Brightness);
            batch.Add(lit, meshes.Get(bulb), model, c.WithAlpha(1f), 1f);
        }
    }

    static FrameLighting Lighting(World world, RenderSettings settings, Vector3 camPos)
    {
        var sun = Light.Sun(world);
        var dir = sun is null ? defaultSunDirection : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? defaultSunColor : RaylibConvert.Rgb(sun.Color) * sun.Intensity;
        var fog = RaylibConvert.Rgb(settings.EffectiveFogColor);
        return new FrameLighting
        {
            SunDirection = dir,
            SunColor = sunColor,
            Ambient = RaylibConvert.Rgb(settings.AmbientColor) * settings.AmbientIntensity,
            SkyLight = RaylibConvert.Rgb(settings.SkyLightColor) * settings.AmbientIntensity,
            CameraPosition = camPos,
            FogColor = fog,
            FogRange = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e8f, 2e8f),
        };
    }

    /// <summary>The few point lights that matter most near the camera: closest first, brighter ones reach further.</summary>
    ReadOnlySpan<Light> NearestPointLights(World world, Vector3 camPos)
    {
        var lights = world.Registry<Light>();
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || !light.LightsSurfaces) continue;
            float score = Vector3.Distance(light.Transform.Position, camPos) - light.Range * light.Intensity;
            if (n < nearLights.Length) { nearLights[n] = light; nearScore[n] = score; n++; }
            else
            {
                int worst = 0;
                for (int k = 1; k < n; k++) if (nearScore[k] > nearScore[worst]) worst = k;
                if (score < nearScore[worst]) { nearLights[worst] = light; nearScore[worst] = score; }
            }
        }
        return nearLights.AsSpan(0, n);
    }

    public void Dispose()
    {
        meshes.Dispose();
        batch.Dispose();
        lit.Dispose();
        sky.Dispose();
        textures.Dispose();
    }
}
