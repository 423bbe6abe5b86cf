using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A position from 0 to 1 (clamped) with a handle whose length is <see cref="Size"/> of the track. By default it
/// runs bottom to top: 1 is the top of the content. Dragging the handle or the wheel moves it.
/// </summary>
public sealed class Scrollbar : Selectable
{
    float value;
    float size = 0.2f;
    float grab = -1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set => size = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public Color TrackColor { get; set; } = UiDefaults.Style.Track;
    public Color HandleColor { get; set; } = UiDefaults.Style.Accent;

    public Scrollbar()
    {
        PressScale = 1f;
        HoverScale = 1f;
    }

    public Rect HandleRect(Rect rect)
    {
        float free = 1f - size;
        float from = free * value;
        return TrackGeometry.Segment(rect, Direction, from, from + size);
    }

    internal override void PointerDown(Vector2 local)
    {
        var rect = Layout.Rect;
        float at = TrackGeometry.FractionAt(rect, Direction, local);
        float from = (1f - size) * value;
        // Grabbed on the handle: keep the grip; on the track: centre the handle under the pointer.
        grab = at >= from && at <= from + size ? at - from : size * 0.5f;
        MoveTo(at);
    }

    internal override void PointerDrag(Vector2 local)
    {
        if (grab < 0f) return;
        MoveTo(TrackGeometry.FractionAt(Layout.Rect, Direction, local));
    }

    internal override void PointerUp(Vector2 local, bool inside, bool canceled) => grab = -1f;

    internal override bool Scroll(float delta)
    {
        if (delta == 0f) return false;
        Value = value + delta * 0.1f;
        return true;
    }

    void MoveTo(float at)
    {
        float free = 1f - size;
        if (free <= 0f) return;
        Value = (at - grab) / free;
    }

    void Set(float v, bool notify)
    {
        float next = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        if (next == value) return;
        value = next;
        if (notify) OnValueChanged.Invoke(this, "onValueChanged", value);
    }
}
