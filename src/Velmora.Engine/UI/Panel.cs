using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A screen area: a dark translucent card with rounded corners and an optional accent edge. Screens are sets of
/// panels; showing and hiding one switches its object on and off.
/// </summary>
public sealed class Panel : Graphic
{
    public Panel() => Color = UiDefaults.Style.Card;

    public float CornerRadius { get; set; } = UiDefaults.Style.CardRadius;

    /// <summary>The accent outline (clear for none).</summary>
    public Color Accent { get; set; } = Color.Clear;
    public float AccentWidth { get; set; } = 3f;

    /// <summary>A soft shadow under the card.</summary>
    public bool DropShadow { get; set; } = true;

    /// <summary>A light band across the top half, which makes a flat card read as a raised button.</summary>
    public bool Gloss { get; set; }

    public bool IsShown => Object.ActiveSelf;
    public void Show() => Object.SetActive(true);
    public void Hide() => Object.SetActive(false);
    public void SetShown(bool shown) => Object.SetActive(shown);
}
