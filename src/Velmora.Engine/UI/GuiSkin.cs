namespace Velmora.Engine.UI;

/// <summary>The immediate GUI's default styles. Treat them as read-only; copy one to make a variant.</summary>
public sealed class GuiSkin
{
    public static GuiSkin Default { get; } = new();

    public GuiStyle Label { get; } = new();
    public GuiStyle Box { get; } = new() { Background = UiDefaults.Style.Card, Alignment = TextAnchor.UpperCenter };
    public GuiStyle Window { get; } = new() { Background = UiDefaults.Style.Card, Alignment = TextAnchor.UpperCenter, TextColor = UiDefaults.Style.TextDim };
}
