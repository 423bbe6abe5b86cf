using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The look every widget starts with: text, card and accent colours, corner radii and type sizes (canvas units).
/// A game sets its own once at start-up through <see cref="UiDefaults.Style"/>; these values are plain greys.
/// </summary>
public sealed record WidgetStyle
{
    /// <summary>Labels, icons on buttons, key badges and the focus ring.</summary>
    public Color Text { get; init; } = Color.White;
    /// <summary>Secondary text (the immediate GUI's window titles).</summary>
    public Color TextDim { get; init; } = new(0.7f, 0.7f, 0.7f);
    /// <summary>Button fills, slider fills and scrollbar handles.</summary>
    public Color Accent { get; init; } = new(0.35f, 0.45f, 0.6f);
    /// <summary>The translucent card behind panels and immediate GUI boxes.</summary>
    public Color Card { get; init; } = new(0.1f, 0.1f, 0.1f, 0.85f);
    /// <summary>A card that stands out from the one under it (icon buttons).</summary>
    public Color CardRaised { get; init; } = new(0.2f, 0.2f, 0.2f, 0.9f);
    /// <summary>The empty part of sliders and scrollbars.</summary>
    public Color Track { get; init; } = new(1f, 1f, 1f, 0.15f);

    public float CardRadius { get; init; } = 16f;
    public float ButtonRadius { get; init; } = 12f;

    /// <summary>Labels and button texts.</summary>
    public float TextSize { get; init; } = 28f;
    /// <summary>Scrolling text and the immediate GUI.</summary>
    public float SmallTextSize { get; init; } = 18f;
}
