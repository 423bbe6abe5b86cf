using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Art;

/// <summary>The game's screen palette and type sizes, so screens made by different hands look like one game.</summary>
public static class UiTheme
{
    public const float ReferenceWidth = UiDefaults.ReferenceWidth;
    public const float ReferenceHeight = UiDefaults.ReferenceHeight;

    // Type sizes in canvas units.
    public const float BannerSize = 72f;
    public const float TitleSize = 44f;
    public const float ButtonSize = 28f;
    public const float HudNumberSize = 32f;
    public const float SmallSize = 18f;

    public static readonly Color PoliceBlue = Color.FromHex("#2E6BFF");
    public static readonly Color Gold = Color.FromHex("#FFC23D");
    public static readonly Color Danger = Color.FromHex("#FF3B3B");
    public static readonly Color Success = Color.FromHex("#37D67A");

    /// <summary>The dark translucent card behind every panel.</summary>
    public static readonly Color Card = new(0.055f, 0.075f, 0.13f, 0.84f);
    /// <summary>The card of a dialog: opaque, so nothing of what it covers reads through it.</summary>
    public static readonly Color DialogCard = new(0.055f, 0.075f, 0.13f, 1f);
    public static readonly Color CardRaised = new(0.11f, 0.14f, 0.22f, 0.92f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    public static readonly Color TextLight = Color.FromHex("#F4F6FB");
    public static readonly Color TextDim = Color.FromHex("#A9B3C7");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    public const float CardRadius = 18f;
    public const float ButtonRadius = 14f;

    /// <summary>What every engine widget starts with: the cards, the blue accent, light text and the sizes above.</summary>
    public static WidgetStyle WidgetStyle { get; } = new()
    {
        Text = TextLight,
        TextDim = TextDim,
        Accent = PoliceBlue,
        Card = Card,
        CardRaised = CardRaised,
        Track = Track,
        CardRadius = CardRadius,
        ButtonRadius = ButtonRadius,
        TextSize = ButtonSize,
        SmallTextSize = SmallSize,
    };
}
