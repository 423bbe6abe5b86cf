using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A light. The brightest live directional light is the sun (it shines along its object's forward axis);
/// without one the renderer uses a default sun from the front-left. Point lights whose
/// <see cref="RenderMode"/> is not per-vertex and whose <see cref="CullingMask"/> is not empty light
/// nearby surfaces (the few strongest ones); every light can drive the glow of <see cref="Lamp"/>s.
/// </summary>
public sealed class Light : RenderComponent<Light>
{

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;
    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;
    /// <summary>Layers the light shines on, one bit per layer; 0 lights nothing.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Whether this light shines on surfaces (as opposed to only glowing).</summary>
    public bool LightsSurfaces => RenderMode != LightRenderMode.ForceVertex && CullingMask != 0 && Intensity > 0f;

    /// <summary>Direction the light travels (for the sun).</summary>
    public Vector3 Direction => Transform.Forward;


    /// <summary>The sun of a world: the brightest live directional light, or null.</summary>
    public static Light? Sun(World world)
    {
        var list = world.Registry<Light>();
        Light? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var light = list[i];
            if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity)) best = light;
        }
        return best;
    }
}
