using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle (canvas units, x right, y down, (0, 0) the top-left):
/// the anchors are fractions of the parent's rectangle, the offsets move the rectangle's corners away from
/// them. Equal anchors give a fixed-size rectangle at a point; spread anchors stretch with the parent, so a
/// widget anchored to an edge stays on that edge whatever the window's shape. The object's transform adds a
/// scale and a turn (its z angle, counter-clockwise) about the pivot.
/// </summary>
public sealed class RectLayout : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 offsetMin = new(-50f, -50f), offsetMax = new(50f, 50f);

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>From the anchor corner (AnchorMin) to the rectangle's top-left corner.</summary>
    public Vector2 OffsetMin { get => offsetMin; set => Change(ref offsetMin, value); }

    /// <summary>From the anchor corner (AnchorMax) to the rectangle's bottom-right corner.</summary>
    public Vector2 OffsetMax { get => offsetMax; set => Change(ref offsetMax, value); }

    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Owner?.TouchLayout();
    }

    /// <summary>The rectangle's size beyond the anchors' span (its size, when the anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var p = AnchoredPosition;
            OffsetMin = p - value * Pivot;
            OffsetMax = p + value * (Vector2.One - Pivot);
        }
    }

    /// <summary>The pivot's place relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + SizeDelta * Pivot;
        set
        {
            var size = SizeDelta;
            OffsetMin = value - size * Pivot;
            OffsetMax = value + size * (Vector2.One - Pivot);
        }
    }

    // ---- results of the last layout pass ----

    /// <summary>The rectangle in its parent's unturned space (canvas units).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>From this rectangle's space to canvas units (without hover and press effects).</summary>
    public Matrix3x2 ToCanvas { get; internal set; } = Matrix3x2.Identity;

    /// <summary>As <see cref="ToCanvas"/> with the hover growth and press-down of the widgets above it.</summary>
    public Matrix3x2 DrawMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The canvas this widget was last laid out on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle's bounding box in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var m = ToCanvas;
            var rect = Rect;
            var a = Vector2.Transform(rect.Min, m);
            var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
            var c = Vector2.Transform(rect.Max, m);
            var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The rectangle's bounding box in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = CanvasRect;
            float s = Canvas?.Scale ?? 1f;
            return new Rect(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
        }
    }

    /// <summary>Whether a canvas point falls inside the (possibly turned) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inv));
    }

    internal Rect Compute(Rect parent)
    {
        var amin = parent.PointAt(AnchorMin);
        var amax = parent.PointAt(AnchorMax);
        return Rect.FromMinMax(amin + OffsetMin, amax + OffsetMax);
    }

    /// <summary>Take a placement's anchors, pivot and offsets.</summary>
    public RectLayout Set(Placement placement)
    {
        placement.ApplyTo(this);
        return this;
    }

    /// <summary>Fill the parent, less the margins.</summary>
    public RectLayout Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
        => Set(Placement.Fill(left, top, right, bottom));
}
