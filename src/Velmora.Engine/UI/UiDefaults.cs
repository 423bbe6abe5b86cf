namespace Velmora.Engine.UI;

/// <summary>The one place of the widgets' defaults: the canvas reference size and the style new widgets take.</summary>
public static class UiDefaults
{
    /// <summary>The canvas size widgets are laid out at before the canvas is scaled to the window.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    static WidgetStyle style = new();

    /// <summary>The style widgets made from now on take; set once at start-up, before the first screen is built.</summary>
    public static WidgetStyle Style
    {
        get => style;
        set => style = value ?? new WidgetStyle();
    }
}
