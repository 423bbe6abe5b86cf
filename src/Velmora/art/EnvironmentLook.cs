using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>Sky, fog, ambient and sun of one environment, applied to a scene in one call.</summary>
public sealed record EnvironmentLook(
    SkyMaterial Sky, Color Ambient, Color SkyLight, Color SunColor, float SunIntensity, Vector3 SunEuler,
    float FogStart, float FogEnd)
{
    // The sun sits ahead and to the left of a driver heading along +z (yaw 135° points its light right and back).
    // Warm ambient and a soft sun: a face turned up sums to about 1, a face turned away keeps about 0.6.
    public static readonly EnvironmentLook City = new(Skies.CityDay, Color.FromHex("#857868"), Color.FromHex("#2E3844"),
        Color.FromHex("#FFF1DA"), 0.55f, new Vector3(42f, 145f, 0f), 70f, 340f);

    public static readonly EnvironmentLook Beach = new(Skies.BeachDay, Color.FromHex("#877B6C"), Color.FromHex("#2C3E48"),
        Color.FromHex("#FFF6E2"), 0.6f, new Vector3(48f, 140f, 0f), 80f, 360f);

    public static readonly EnvironmentLook Desert = new(Skies.DesertDusk, Color.FromHex("#7E5E50"), Color.FromHex("#2E2A4C"),
        Color.FromHex("#FFB27A"), 0.75f, new Vector3(16f, 150f, 0f), 60f, 300f);

    public static readonly EnvironmentLook NightCity = new(Skies.Night, Color.FromHex("#2A3150"), Color.FromHex("#141B36"),
        Color.FromHex("#9FB4FF"), 0.2f, new Vector3(50f, 150f, 0f), 40f, 230f);

    /// <summary>Set the scene's sky, fog and ambient, and turn and colour its sun.</summary>
    public void Apply(World world, Light? sun)
    {
        var s = RenderSettings.For(world);
        s.Sky = Sky;
        s.Fog = true;
        s.FogColor = null;
        s.FogStart = FogStart;
        s.FogEnd = FogEnd;
        s.AmbientColor = Ambient;
        s.SkyLightColor = SkyLight;
        s.AmbientIntensity = 1f;
        if (sun is null) return;
        sun.Type = LightType.Directional;
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.Transform.Rotation = Rotations.Euler(SunEuler);
    }
}
