using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>Helpers that every model builder uses: an object with a mesh, and a glowing lamp.</summary>
public static class ModelParts
{
    /// <summary>A child object that draws <paramref name="mesh"/>.</summary>
    public static SceneObject Renderer(World world, string name, Mesh mesh, Transform? parent, Vector3 localPosition = default)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<MeshRenderer, Mesh>(mesh, static (r, m) => r.Mesh = m);
        return obj;
    }

    /// <summary>
    /// A lamp: a light (per-vertex, so it only glows) and its bulb and halo. Its intensity is what the
    /// game animates; the glow follows.
    /// </summary>
    public static Light Lamp(World world, string name, Transform parent, Vector3 localPosition, Mesh bulb, Color color,
        float intensity, float haloSize, float haloStrength = 0.8f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var light = obj.AddComponent<Light, (Color, float)>((color, intensity), static (l, v) =>
        {
            l.Type = LightType.Point;
            l.Color = v.Item1;
            l.Intensity = v.Item2;
            l.Range = 6f;
            l.RenderMode = LightRenderMode.ForceVertex;
            l.CullingMask = 0;
        });
        obj.AddComponent<Lamp, (Mesh, Color, float, float)>((bulb, color, haloSize, haloStrength), static (l, v) =>
        {
            l.Bulb = v.Item1;
            l.Color = v.Item2;
            l.OffColor = v.Item2.Shade(0.35f);
            l.HaloSize = v.Item3;
            l.HaloStrength = v.Item4;
        });
        return light;
    }

    /// <summary>A mesh built once and shared by every copy.</summary>
    public static Lazy<Mesh> Once(Func<Mesh> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);
}
