namespace Velmora.Engine.UI;

/// <summary>
/// A window onto taller content: the content (a child laid out from the top, full width) moves with the
/// scrollbar, and what lies outside this rectangle is not drawn. With <see cref="FitLabel"/> set (a label placed
/// directly in the content), the content is as tall as that label's text plus the label's margins.
/// </summary>
public sealed class ScrollView : UiComponent
{
    public RectLayout? Content { get; set; }
    public Scrollbar? Scrollbar { get; set; }

    /// <summary>A label inside the content whose text decides the content's height.</summary>
    public Label? FitLabel { get; set; }

    public bool ClipContent { get; set; } = true;

    internal void Arrange(Rect view, ITextMeasurer measurer)
    {
        if (Content is null || Content.IsDestroyed) return;
        float height = Content.SizeDelta.Y;
        if (FitLabel is not null && !FitLabel.IsDestroyed)
        {
            // Measure at the width the label will have, so its broken lines stay cached between frames.
            const float probeHeight = 1000f;
            var probe = FitLabel.Layout.Compute(new Rect(0f, 0f, view.Width, probeHeight));
            height = FitLabel.PreferredHeight(measurer, probe.Width) + (probeHeight - probe.Height);
        }
        Content.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        Content.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        Content.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        float extra = MathF.Max(0f, height - view.Height);
        // Scrollbars run bottom to top: 1 shows the top of the content.
        float value = Scrollbar is { IsDestroyed: false } scrollbar
            ? (scrollbar.Direction == SliderDirection.TopToBottom ? scrollbar.Value : 1f - scrollbar.Value)
            : 0f;
        Content.OffsetMin = new System.Numerics.Vector2(0f, -extra * value);
        Content.OffsetMax = new System.Numerics.Vector2(0f, -extra * value + height);
        if (Scrollbar is { IsDestroyed: false } bar) bar.Size = height <= 0f ? 1f : MathF.Min(1f, view.Height / height);
    }

    /// <summary>The wheel over the view moves its scrollbar.</summary>
    internal bool Scroll(float delta) => Scrollbar is { IsDestroyed: false } scrollbar && scrollbar.IsUsable && scrollbar.Scroll(delta);
}
