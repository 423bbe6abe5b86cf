using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>The shapes an image's fill amount leaves visible.</summary>
public static class FillGeometry
{
    /// <summary>Points a radial fill can need: the centre, the start, four corners, the end, and one spare.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The part of a bar (horizontal or vertical) that shows, as fractions of the rectangle (0..1, y down).</summary>
    public static Rect BarFraction(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
            return origin == FillOrigin.Top ? new Rect(0f, 0f, 1f, amount) : new Rect(0f, 1f - amount, 1f, amount);
        return origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
    }

    /// <summary>The visible part of a bar fill inside a rectangle.</summary>
    public static Rect Bar(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        var f = BarFraction(method, origin, amount);
        return new Rect(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height, f.Width * rect.Width, f.Height * rect.Height);
    }

    /// <summary>
    /// A radial fill as a triangle fan: <paramref name="points"/>[0] is the centre, the rest run along the edge of the
    /// rectangle from the origin side's midpoint through the swept angle (amount × 360°). Returns the point count
    /// (0 when nothing shows).
    /// </summary>
    public static int Radial(Rect rect, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        float start = origin switch { FillOrigin.Top => 0f, FillOrigin.Right => 90f, FillOrigin.Bottom => 180f, _ => 270f };
        float sweep = amount * 360f;
        float dir = clockwise ? 1f : -1f;
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float a = MathF.Atan2(hw, hh) * 180f / MathF.PI;

        // Corners as clock angles (0 at the top, clockwise), measured from the start in the sweep's direction.
        Span<float> corners = stackalloc float[4];
        corners[0] = a; corners[1] = 180f - a; corners[2] = 180f + a; corners[3] = 360f - a;
        Span<float> rel = stackalloc float[4];
        int nc = 0;
        for (int i = 0; i < 4; i++)
        {
            float r = ((corners[i] - start) * dir % 360f + 360f) % 360f;
            if (r > 1e-4f && r < sweep - 1e-4f) rel[nc++] = r;
        }
        rel[..nc].Sort();

        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(c, hw, hh, start);
        for (int i = 0; i < nc; i++) points[n++] = EdgePoint(c, hw, hh, start + dir * rel[i]);
        points[n++] = EdgePoint(c, hw, hh, start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at a clock angle leaves the rectangle.</summary>
    static Vector2 EdgePoint(Vector2 c, float hw, float hh, float clockDegrees)
    {
        float rad = clockDegrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
