namespace Velmora.Engine.Rendering;

/// <summary>
/// The visible glow of a lamp: an optional self-lit bulb mesh and a soft additive halo that faces the
/// camera. Both follow <see cref="Brightness"/>, which is the intensity of <see cref="Light"/> (the light on
/// the same object unless another is given) or, without a light, <see cref="Intensity"/>.
/// A light that is switched off or hidden takes its glow with it.
/// </summary>
public sealed class Lamp : RenderComponent<Lamp>
{
    Light? light;
    bool lookedUp;

    public Color Color { get; set; } = new(1f, 0.9f, 0.6f);
    /// <summary>Radius of the halo in world units at full brightness.</summary>
    public float HaloSize { get; set; } = 0.6f;
    /// <summary>Opacity of the halo at full brightness.</summary>
    public float HaloStrength { get; set; } = 0.8f;
    /// <summary>Glass drawn self-lit: dark when off, <see cref="Color"/> when fully on.</summary>
    public Mesh? Bulb { get; set; }
    /// <summary>The bulb's colour when off.</summary>
    public Color OffColor { get; set; } = new(0.25f, 0.25f, 0.25f);
    /// <summary>Used when there is no light to follow.</summary>
    public float Intensity { get; set; } = 1f;

    public Light? Light
    {
        get
        {
            if (!lookedUp) { light = Object.GetComponent<Light>(); lookedUp = true; }
            return light;
        }
        set { light = value; lookedUp = true; }
    }

    /// <summary>0 to 1: how lit the lamp looks now.</summary>
    public float Brightness
    {
        get
        {
            var light = Light;
            if (light is null) return Math.Clamp(Intensity, 0f, 1f);
            return light.IsLive ? Math.Clamp(light.Intensity, 0f, 1f) : 0f;
        }
    }

}
