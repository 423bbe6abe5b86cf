/*
 * Parses a fixed set of hex strings into shared colours when the type is initialised, and holds no
 * other state or logic. Model code such as the lamp post and the palm reads these fields while it
 * builds a mesh, and derives darker variants with Shade instead of adding entries here. Those
 * meshes are built once and kept, so a colour is settled by the time its mesh exists. The fields
 * are initialised from top to bottom, which matters for the array that gathers other entries.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>The game's colours by family, so the road reads at a glance.</summary>
public static class Palette
{
    // Screen accents.
    public static readonly Color PoliceBlue = Color.FromHex("#2E6BFF");
    /// <summary>
    /// The coin icon spells out this same hex value itself, so a change here does not recolour the
    /// coin.
    /// </summary>
    public static readonly Color RewardGold = Color.FromHex("#FFC23D");
    /// <summary>
    /// The heart and the siren icons repeat this hex value as their own literal, so they have to be
    /// changed separately.
    /// </summary>
    public static readonly Color DangerRed = Color.FromHex("#FF3B3B");
    public static readonly Color SuccessGreen = Color.FromHex("#37D67A");

    // The player.
    public static readonly Color PoliceWhite = Color.FromHex("#F4F6FA");
    public static readonly Color PoliceNavy = Color.FromHex("#1B2F6B");
    public static readonly Color SirenRed = Color.FromHex("#FF2A2A");
    public static readonly Color SirenBlue = Color.FromHex("#2A6BFF");

    // Criminals.
    public static readonly Color CriminalBlack = Color.FromHex("#1E1F24");
    public static readonly Color CriminalRed = Color.FromHex("#6E1020");
    public static readonly Color CriminalOrange = Color.FromHex("#FF7A1A");

    // Civilians: muted pastels, boxy and friendly.
    public static readonly Color CivilianSky = Color.FromHex("#9CC7E8");
    public static readonly Color CivilianMint = Color.FromHex("#A6DCC3");
    public static readonly Color CivilianSand = Color.FromHex("#E3CFA3");
    public static readonly Color CivilianLilac = Color.FromHex("#C4B2E0");
    public static readonly Color CivilianCream = Color.FromHex("#F1E6C8");
    /// <summary>
    /// Has to stay below the five colours it lists: static fields initialise in textual order, so
    /// an entry declared later would be copied in as a default Color. The field is readonly but its
    /// elements are not, so writing to one changes it for every reader.
    /// </summary>
    public static readonly Color[] Civilians = [CivilianSky, CivilianMint, CivilianSand, CivilianLilac, CivilianCream];

    // Hazards.
    public static readonly Color HazardYellow = Color.FromHex("#FFC928");
    public static readonly Color HazardBlack = Color.FromHex("#202022");
    public static readonly Color BombDark = Color.FromHex("#2B2D33");
    public static readonly Color TracerOrange = Color.FromHex("#FF9A2E");

    // Car parts.
    public static readonly Color Glass = Color.FromHex("#2C3A4C");
    public static readonly Color Tyre = Color.FromHex("#1C1C1E");
    public static readonly Color Hub = Color.FromHex("#B8BEC6");
    public static readonly Color Trim = Color.FromHex("#3A3D44");
    public static readonly Color HeadLamp = Color.FromHex("#FFF4D6");
    public static readonly Color TailLamp = Color.FromHex("#FF2B2B");
    public static readonly Color SignalLamp = Color.FromHex("#FFA51F");

    // Road and roadside.
    public static readonly Color Asphalt = Color.FromHex("#4A4D54");
    public static readonly Color AsphaltWorn = Color.FromHex("#53565E");
    public static readonly Color LanePaint = Color.FromHex("#F2F2EC");
    public static readonly Color EdgePaint = Color.FromHex("#FFD23F");
    public static readonly Color Kerb = Color.FromHex("#B9B4AA");
    public static readonly Color Barrier = Color.FromHex("#C9CDD3");
    public static readonly Color Grass = Color.FromHex("#7FB069");
    public static readonly Color Sand = Color.FromHex("#E8D3A2");
    public static readonly Color DesertSand = Color.FromHex("#E0A86B");
    public static readonly Color RedRock = Color.FromHex("#B5553A");
    public static readonly Color Sea = Color.FromHex("#3FA7C9");
    public static readonly Color PalmTrunk = Color.FromHex("#9A7048");
    public static readonly Color PalmLeaf = Color.FromHex("#3E9A4B");
    public static readonly Color Cactus = Color.FromHex("#5E9E52");
    public static readonly Color TowerGrey = Color.FromHex("#A9AEB6");
    public static readonly Color TowerSand = Color.FromHex("#D8C7A4");
    public static readonly Color Window = Color.FromHex("#5C7390");
    public static readonly Color WindowLit = Color.FromHex("#FFD98A");
    /// <summary>
    /// The lamp post uses this unshaded for shaft and arm, at 0.8 for the foot and at 0.7 for the
    /// head.
    /// </summary>
    public static readonly Color Pole = Color.FromHex("#7C828C");
    public static readonly Color Sodium = Color.FromHex("#FFB24A");
}
