/*
 * Holds four ready-made sky materials as shared static instances, differing in name, three
 * colours, horizon spread and sun glow, so a scene picks one by reference.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>The sky of each environment: city and beach by day, the desert at dusk, the night.</summary>
public static class Skies
{
    public static readonly SkyMaterial CityDay = new("City Day", Color.FromHex("#3E86D6"), Color.FromHex("#D9E8F2"), Color.FromHex("#8E9AA3"))
    {
        HorizonSpread = 0.4f, SunGlow = new Color(1f, 0.95f, 0.8f, 0.9f),
    };

    public static readonly SkyMaterial BeachDay = new("Beach Day", Color.FromHex("#2F9BE0"), Color.FromHex("#CFEFF5"), Color.FromHex("#6FB7C9"))
    {
        HorizonSpread = 0.35f, SunGlow = new Color(1f, 0.97f, 0.85f, 1f),
    };

    public static readonly SkyMaterial DesertDusk = new("Desert Dusk", Color.FromHex("#3B3F8F"), Color.FromHex("#F6A869"), Color.FromHex("#8C5A45"))
    {
        HorizonSpread = 0.5f, SunGlow = new Color(1f, 0.6f, 0.3f, 1f),
    };

    /// <summary>
    /// The glow turns bluish and its alpha drops to 0.35, against 0.9 to 1 in the other three,
    /// which keeps it faint.
    /// </summary>
    public static readonly SkyMaterial Night = new("Night", Color.FromHex("#070B1E"), Color.FromHex("#1E2C54"), Color.FromHex("#0B0F1C"))
    {
        HorizonSpread = 0.3f, SunGlow = new Color(0.7f, 0.8f, 1f, 0.35f),
    };
}
