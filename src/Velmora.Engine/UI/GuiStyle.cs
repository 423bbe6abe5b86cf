using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>How the immediate GUI draws a label: size, colour, alignment, wrapping. Copy the skin's style to change one.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = UiDefaults.Style.SmallTextSize;
    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool Shadow { get; set; } = true;

    /// <summary>A card behind the text (boxes and windows); clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        Wrap = other.Wrap;
        Shadow = other.Shadow;
        Background = other.Background;
    }
}
