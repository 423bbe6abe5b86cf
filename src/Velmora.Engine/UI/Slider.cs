using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, clamped, optionally whole numbers, shown as a filled track with a
/// knob. Setting the value (in code or by dragging) raises <see cref="OnValueChanged"/> when it changes;
/// <see cref="SetValueWithoutNotify"/> does not. Loading bars are sliders without a knob that are not interactable.
/// </summary>
public sealed class Slider : Selectable
{
    float min, max = 1f, value;
    bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => min;
        set { min = FiniteOr(value, 0f); SetValueWithoutNotify(this.value); }
    }

    public float MaxValue
    {
        get => max;
        set { max = FiniteOr(value, 1f); SetValueWithoutNotify(this.value); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; SetValueWithoutNotify(this.value); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(FiniteOr(value, 0f), 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    // ---- look ----

    public Color TrackColor { get; set; } = UiDefaults.Style.Track;
    public Color FillColor { get; set; } = UiDefaults.Style.Accent;
    public Color HandleColor { get; set; } = UiDefaults.Style.Text;
    public bool ShowHandle { get; set; } = true;

    /// <summary>The track's thickness as a fraction of the widget's cross size.</summary>
    public float TrackThickness { get; set; } = 0.34f;

    public Slider() => PressScale = 1f;

    /// <summary>The track inside the widget's rectangle (the knob's half size kept free at both ends).</summary>
    public Rect TrackRect(Rect rect)
    {
        bool vertical = TrackGeometry.IsVertical(Direction);
        float cross = vertical ? rect.Width : rect.Height;
        float inset = ShowHandle ? cross * 0.5f : 0f;
        float thick = cross * Math.Clamp(TrackThickness, 0.05f, 1f);
        return vertical
            ? new Rect(rect.Center.X - thick * 0.5f, rect.Y + inset, thick, rect.Height - 2f * inset)
            : new Rect(rect.X + inset, rect.Center.Y - thick * 0.5f, rect.Width - 2f * inset, thick);
    }

    public Rect FillRect(Rect rect) => TrackGeometry.Segment(TrackRect(rect), Direction, 0f, Math.Clamp(NormalizedValue, 0f, 1f));

    public Vector2 HandleCenter(Rect rect)
    {
        var f = FillRect(rect);
        return Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(f.XMax, rect.Center.Y),
            SliderDirection.RightToLeft => new Vector2(f.X, rect.Center.Y),
            SliderDirection.BottomToTop => new Vector2(rect.Center.X, f.Y),
            _ => new Vector2(rect.Center.X, f.YMax),
        };
    }

    internal override void PointerDown(Vector2 local) => SetFromPointer(local);
    internal override void PointerDrag(Vector2 local) => SetFromPointer(local);

    internal override bool Scroll(float delta)
    {
        if (delta == 0f) return false;
        float step = wholeNumbers ? 1f : (max - min) / 20f;
        Value = value + MathF.Sign(delta) * step;
        return true;
    }

    void SetFromPointer(Vector2 local)
    {
        float f = TrackGeometry.FractionAt(TrackRect(Layout.Rect), Direction, local);
        Value = min + (max - min) * f;
    }

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float next = Math.Clamp(FiniteOr(v, lo), lo, hi);
        if (wholeNumbers) next = MathF.Round(next);
        if (next == value) return;
        value = next;
        if (notify) OnValueChanged.Invoke(this, "onValueChanged", value);
    }

    static float FiniteOr(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
