namespace Velmora.Engine.Rendering;

/// <summary>
/// A sky: a vertical gradient from <see cref="Bottom"/> below the horizon through <see cref="Horizon"/> to
/// <see cref="Top"/> overhead, with an optional soft sun glow towards the sun. The scene's sky is
/// <see cref="RenderSettings.Sky"/>; a list of these is what an environment switcher swaps.
/// </summary>
public sealed class SkyMaterial
{
    public string Name { get; set; }
    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Bottom { get; set; }
    /// <summary>How far the horizon colour reaches up, 0 (a thin band) to 1 (the whole sky).</summary>
    public float HorizonSpread { get; set; } = 0.35f;
    /// <summary>Glow around the sun's direction; alpha 0 hides it.</summary>
    public Color SunGlow { get; set; } = Color.Clear;

    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public static SkyMaterial Default { get; } = new("Default Sky", Color.FromHex("#4A90E2"), Color.FromHex("#DDEBF5"), Color.FromHex("#9AA3A8"));

    public override string ToString() => Name;
}
