using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>A widget's anchors, pivot and offsets in one value, so scene builders can say where a widget goes in one argument.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>A fixed size whose pivot (by default the anchor itself: a corner, an edge's middle, the centre) sits at <paramref name="position"/> from the anchor.</summary>
    public static Placement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var p = pivot ?? anchor;
        return new Placement(anchor, anchor, p, position - size * p, position + size * (Vector2.One - p));
    }

    public static Placement At(Vector2 anchor, float x, float y, float width, float height) => At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Centred in the parent, moved by <paramref name="offset"/>.</summary>
    public static Placement Centered(float width, float height, float offsetX = 0f, float offsetY = 0f)
        => At(Anchors.Center, new Vector2(offsetX, offsetY), new Vector2(width, height));

    /// <summary>The parent's whole rectangle, less the margins.</summary>
    public static Placement Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
        => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(left, top), new Vector2(-right, -bottom));

    /// <summary>A band between fractions of the parent (a column, a row), less a margin.</summary>
    public static Placement Span(Vector2 anchorMin, Vector2 anchorMax, float margin = 0f)
        => new(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), new Vector2(margin), new Vector2(-margin));

    public void ApplyTo(RectLayout layout)
    {
        layout.AnchorMin = AnchorMin;
        layout.AnchorMax = AnchorMax;
        layout.Pivot = Pivot;
        layout.OffsetMin = OffsetMin;
        layout.OffsetMax = OffsetMax;
    }
}
