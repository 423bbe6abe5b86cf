namespace Velmora.Engine.UI;

/// <summary>The immediate GUI's default styles. Treat them as read-only; copy one to make a variant.</summary>
public sealed class GuiSkin
{
    static GuiSkin? current;

    /// <summary>The skin of the current <see cref="UiDefaults.Style"/>, which a new immediate GUI starts with.</summary>
    public static GuiSkin Default
    {
        get
        {
            var style = UiDefaults.Style;
            var skin = current;
            if (skin is null || !ReferenceEquals(skin.style, style)) current = skin = new GuiSkin(style);
            return skin;
        }
    }

    readonly WidgetStyle style;

    public GuiSkin(WidgetStyle style)
    {
        this.style = style;
        Label = new GuiStyle { FontSize = style.SmallTextSize };
        Box = new GuiStyle { FontSize = style.SmallTextSize, Background = style.Card, Alignment = TextAnchor.UpperCenter };
        Window = new GuiStyle { FontSize = style.SmallTextSize, Background = style.Card, Alignment = TextAnchor.UpperCenter, TextColor = style.TextDim };
    }

    public GuiStyle Label { get; }
    public GuiStyle Box { get; }
    public GuiStyle Window { get; }
}
