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
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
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
        var light = obj.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = 6f;
            l.RenderMode = LightRenderMode.ForceVertex;
            l.CullingMask = 0;
        });
        obj.AddComponent<Lamp>(l =>
        {
            l.Bulb = bulb;
            l.Color = color;
            l.OffColor = color.Shade(0.35f);
            l.HaloSize = haloSize;
            l.HaloStrength = haloStrength;
        });
        return light;
    }

    /// <summary>A mesh built once and shared by every copy.</summary>
    public static Lazy<Mesh> Once(Func<Mesh> build) => new(build, LazyThreadSafetyMode.ExecutionAndPublication);
}
