using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A text label: its text, size (canvas units), colour, alignment in its rectangle and wrapping at spaces.
/// With <see cref="MinFontSize"/> set, text too big for the rectangle shrinks down to that size.
/// Lines are broken again only when the text, size or width changes.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    readonly List<string> lines = new();
    readonly List<float> lineWidths = new();
    string? laidText;
    float laidSize = -1f, laidWidth = -1f, laidHeight = -1f, laidMin = -1f, laidSpacing = -1f;
    bool laidWrap;
    ITextMeasurer? laidMeasurer;

    public Label()
    {
        Color = UiDefaults.Style.Text;
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(text, value)) return;
            text = value;
            Owner?.TouchLayout();
        }
    }

    float fontSize = UiDefaults.Style.TextSize, lineSpacing = 1f, minFontSize;
    bool wrap = true;

    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Owner?.TouchLayout(); } } }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Owner?.TouchLayout(); } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Owner?.TouchLayout(); } } }

    /// <summary>0 keeps the size; otherwise text that does not fit shrinks down to this size.</summary>
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; Owner?.TouchLayout(); } } }

    /// <summary>A soft dark copy under the text, for labels over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>The size the text is drawn at after shrinking.</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>The broken lines of the last layout and their widths.</summary>
    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<float> LineWidths => lineWidths;

    /// <summary>Break the text for a rectangle with the given measurer (the UI pass does this before drawing).</summary>
    public void LayoutText(ITextMeasurer measurer, float width, float height)
    {
        // The height only matters when the text may shrink to fit it.
        if (MinFontSize <= 0f) height = 0f;
        if (ReferenceEquals(laidText, text) && laidSize == FontSize && laidWidth == width && laidHeight == height
            && laidWrap == Wrap && laidMin == MinFontSize && laidSpacing == LineSpacing && ReferenceEquals(laidMeasurer, measurer)) return;
        laidText = text; laidSize = FontSize; laidWidth = width; laidHeight = height;
        laidWrap = Wrap; laidMin = MinFontSize; laidSpacing = LineSpacing; laidMeasurer = measurer;

        float size = FontSize;
        float min = MinFontSize > 0f ? Math.Min(MinFontSize, FontSize) : FontSize;
        while (true)
        {
            TextLayout.Break(text, size, width, Wrap, measurer, lines, lineWidths);
            if (size <= min || Fits(measurer, size, width, height)) break;
            size = Math.Max(min, size - 1f);
        }
        DrawnFontSize = size;
    }

    bool Fits(ITextMeasurer measurer, float size, float width, float height)
    {
        if (lines.Count * measurer.LineHeight(size) * LineSpacing > height + 0.5f) return false;
        for (int i = 0; i < lineWidths.Count; i++) if (lineWidths[i] > width + 0.5f) return false;
        return true;
    }

    /// <summary>The height the text needs at a width (for content that grows with its text).</summary>
    public float PreferredHeight(ITextMeasurer measurer, float width)
    {
        LayoutText(measurer, width, float.MaxValue);
        return lines.Count * measurer.LineHeight(DrawnFontSize) * LineSpacing;
    }

    /// <summary>Colour of the text's shadow.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.55f);
}
