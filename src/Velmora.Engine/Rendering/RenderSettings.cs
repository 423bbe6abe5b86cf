using System.Runtime.CompilerServices;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The scene's look: sky, fog and ambient light. Each scene load starts from the defaults, so a scene
/// builder sets what it wants and a scene that sets nothing gets a plain daylight sky.
/// </summary>
public sealed class RenderSettings
{
    static readonly ConditionalWeakTable<World, RenderSettings> perWorld = new();

    int sceneLoad;

    public SkyMaterial Sky { get; set; } = SkyMaterial.Default;

    public bool Fog { get; set; } = true;
    /// <summary>Fog colour; null uses the sky's horizon, so the distance melts into the sky.</summary>
    public Color? FogColor { get; set; }
    /// <summary>Distance from the camera where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 320f;

    /// <summary>Light that every surface gets, whatever way it faces.</summary>
    public Color AmbientColor { get; set; } = Color.FromHex("#8C7B6B");
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Sky light from above added to ambient: faces turned up get more of it.</summary>
    public Color SkyLightColor { get; set; } = Color.FromHex("#3A4A5C");

    public Color EffectiveFogColor => FogColor ?? Sky.Horizon;

    /// <summary>The settings of the scene now loaded in <paramref name="world"/>.</summary>
    public static RenderSettings For(World world)
    {
        int load = world.Host.Scenes.LoadCount;
        if (!perWorld.TryGetValue(world, out var settings) || settings.sceneLoad != load)
        {
            settings = new RenderSettings { sceneLoad = load };
            perWorld.AddOrUpdate(world, settings);
        }
        return settings;
    }
}
