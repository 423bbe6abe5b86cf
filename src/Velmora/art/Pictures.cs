/*
 * Builds the icon set from signed distance functions, where a value below zero lies inside the
 * shape. Each field holds a Picture with a callback that paints a PictureCanvas, layer upon layer,
 * and returns its pixels; most go through Make, while the dial and the needle set up their own
 * canvas. Because painting waits for first use, the callbacks can read point arrays declared
 * further down. The list of all pictures copies the references straight away, so it must stay
 * below every picture it names. Coordinates are in units of the picture's height, with y pointing
 * down.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Art;

/// <summary>
/// The game's icons, drawn in code on first use. Most are white so an image's colour tints them; the coin,
/// the heart and the siren carry their own colours. Every picture is 128x128 but the dial and the needle, whose
/// docs give their sizes.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// Shapes are written in unit space, so changing this alters only the resolution of the icons
    /// made by Make, not their proportions.
    /// </summary>
    const int Size = 128;

    static readonly Color white = Color.White;
    static Vector2 Point(float x, float y) => new(x, y);

    /// <summary>
    /// The term p.Y - 0.5 is negative above the middle, so the intersection keeps only the top of
    /// the shackle ring. Its cut ends lie behind the body, which starts at y 0.44. The keyhole is
    /// subtracted from the finished union, so it stays transparent.
    /// </summary>
    public static readonly Picture Padlock = Make("padlock", (c) => c
        .Fill(p => Sdf.Subtract(Sdf.Union(
                Sdf.Intersect(Sdf.Ring(p, Point(0.5f, 0.40f), 0.175f, 0.085f), p.Y - 0.5f),
                Sdf.Box(p, Point(0.5f, 0.66f), Point(0.29f, 0.22f), 0.06f)),
            Sdf.Union(Sdf.Circle(p, Point(0.5f, 0.62f), 0.055f), Sdf.Box(p, Point(0.5f, 0.71f), Point(0.022f, 0.07f), 0.02f))), white));

    /// <summary>
    /// Fills paint over one another in order. Both discs reach up to y 0.04, but the lighter one
    /// ends at 0.90 and the darker at 0.96, which leaves a crescent below that reads as the coin's
    /// thickness. The last fill keeps the ring only where x + y is under 0.75, a glint at the upper
    /// left.
    /// </summary>
    public static readonly Picture Coin = Make("coin", (c) => c
        .Fill(p => Sdf.Circle(p, Point(0.5f, 0.5f), 0.46f), Color.FromHex("#C9860F"))
        .Fill(p => Sdf.Circle(p, Point(0.5f, 0.47f), 0.43f), Color.FromHex("#FFC23D"))
        .Fill(p => Sdf.Ring(p, Point(0.5f, 0.47f), 0.32f, 0.035f), Color.FromHex("#E39E1B"))
        .Fill(p => StarShape(p, Point(0.5f, 0.48f), 0.2f, 0.09f), Color.FromHex("#FFF1C2"))
        .Fill(p => Sdf.Intersect(Sdf.Ring(p, Point(0.5f, 0.47f), 0.38f, 0.04f), p.X + p.Y - 0.75f), new Color(1f, 1f, 1f, 0.55f)));

    /// <summary>
    /// The centre sits at 0.53 because a star reaches 0.46 up to its tip but only about 0.37 down
    /// to its feet; this balances the margins.
    /// </summary>
    public static readonly Picture Star = Make("star", (c) => c.Fill(p => StarShape(p, Point(0.5f, 0.53f), 0.46f, 0.2f), white));

    public static readonly Picture ArrowRight = Make("arrow-right", (c) => c.Fill(p => Arrow(p, 0f), white));
    public static readonly Picture ArrowDown = Make("arrow-down", (c) => c.Fill(p => Arrow(p, 90f), white));
    public static readonly Picture ArrowLeft = Make("arrow-left", (c) => c.Fill(p => Arrow(p, 180f), white));
    public static readonly Picture ArrowUp = Make("arrow-up", (c) => c.Fill(p => Arrow(p, 270f), white));

    public static readonly Picture Gear = Make("gear", (c) => c.Fill(GearShape, white));

    public static readonly Picture Heart = Make("heart", (c) => c
        .Fill(HeartShape, Color.FromHex("#FF3B3B"))
        .Fill(p => Sdf.Intersect(Sdf.Circle(p, Point(0.33f, 0.36f), 0.09f), -1f), new Color(1f, 1f, 1f, 0.5f)));

    public static readonly Picture Pause = Make("pause", (c) => c
        .Fill(p => Sdf.Union(Sdf.Box(p, Point(0.34f, 0.5f), Point(0.095f, 0.32f), 0.05f), Sdf.Box(p, Point(0.66f, 0.5f), Point(0.095f, 0.32f), 0.05f)), white));

    /// <summary>
    /// Subtracting a ring, not a disc, leaves a solid lens in the middle of the transparent gap.
    /// </summary>
    public static readonly Picture Camera = Make("camera", (c) => c
        .Fill(p => Sdf.Subtract(Sdf.Union(Sdf.Box(p, Point(0.5f, 0.56f), Point(0.4f, 0.26f), 0.07f), Sdf.Box(p, Point(0.5f, 0.3f), Point(0.14f, 0.08f), 0.04f)),
            Sdf.Ring(p, Point(0.5f, 0.57f), 0.14f, 0.06f)), white));

    /// <summary>
    /// The blue fill must follow the red one: it repaints the part of the dome where x is below 0.5
    /// and would otherwise be hidden.
    /// </summary>
    public static readonly Picture Siren = Make("siren", (c) => c
        .Fill(p => Sdf.Box(p, Point(0.5f, 0.8f), Point(0.33f, 0.07f), 0.03f), white)
        .Fill(p => Sdf.Union(Sdf.Intersect(Sdf.Circle(p, Point(0.5f, 0.72f), 0.25f), p.Y - 0.72f), Sdf.Box(p, Point(0.5f, 0.64f), Point(0.25f, 0.08f))), Color.FromHex("#FF3B3B"))
        .Fill(p => Sdf.Intersect(Sdf.Circle(p, Point(0.5f, 0.72f), 0.25f), Sdf.Intersect(p.Y - 0.72f, p.X - 0.5f)), Color.FromHex("#2E6BFF"))
        .Fill(p => Sdf.Union(Sdf.Segment(p, Point(0.5f, 0.08f), Point(0.5f, 0.2f), 0.03f),
            Sdf.Union(Sdf.Segment(p, Point(0.14f, 0.22f), Point(0.22f, 0.3f), 0.03f), Sdf.Segment(p, Point(0.86f, 0.22f), Point(0.78f, 0.3f), 0.03f))), white));

    public static readonly Picture Rocket = Make("rocket", (c) => c
        .Fill(p => RocketShape(Sdf.Turn(p, Point(0.5f, 0.5f), 45f)), white));

    /// <summary>
    /// The nose circle is as wide as the case (0.16 each way) and centred on its top edge at y
    /// 0.34, so the two join without a step.
    /// </summary>
    public static readonly Picture Bullet = Make("bullet", (c) => c
        .Fill(p => Sdf.Union(Sdf.Intersect(Sdf.Circle(p, Point(0.5f, 0.34f), 0.16f), -1f),
            Sdf.Union(Sdf.Box(p, Point(0.5f, 0.5f), Point(0.16f, 0.16f)), Sdf.Box(p, Point(0.5f, 0.76f), Point(0.18f, 0.1f), 0.02f))), white));

    public static readonly Picture Cross = Make("cross", (c) => c
        .Fill(p => Sdf.Union(Sdf.Segment(p, Point(0.24f, 0.24f), Point(0.76f, 0.76f), 0.075f), Sdf.Segment(p, Point(0.76f, 0.24f), Point(0.24f, 0.76f), 0.075f)), white));

    /// <summary>
    /// Both strokes share the point (0.42, 0.74), which closes the corner.
    /// </summary>
    public static readonly Picture Tick = Make("tick", (c) => c
        .Fill(p => Sdf.Union(Sdf.Segment(p, Point(0.2f, 0.52f), Point(0.42f, 0.74f), 0.075f), Sdf.Segment(p, Point(0.42f, 0.74f), Point(0.82f, 0.28f), 0.075f)), white));

    /// <summary>
    /// The head reaches x 0.49, the same as the stem's right edge, so the two line up.
    /// </summary>
    public static readonly Picture MusicNote = Make("music-note", (c) => c
        .Fill(p => Sdf.Union(Sdf.Union(Sdf.Circle(p, Point(0.36f, 0.74f), 0.13f), Sdf.Box(p, Point(0.455f, 0.45f), Point(0.035f, 0.3f))),
            Sdf.Segment(p, Point(0.47f, 0.17f), Point(0.72f, 0.36f), 0.05f)), white));

    /// <summary>
    /// The waves are rings cut to a wedge that opens rightwards from (0.47, 0.5): at x 0.67 it
    /// spans 0.22 above and below the middle. The 0.58 - p.X term drops everything left of 0.58,
    /// keeping a gap after the cone, which ends at 0.5.
    /// </summary>
    public static readonly Picture Speaker = Make("speaker", (c) => c
        .Fill(p => Sdf.Union(Sdf.Box(p, Point(0.22f, 0.5f), Point(0.09f, 0.13f), 0.02f), Sdf.Polygon(p, speakerCone)), white)
        .Fill(p => Sdf.Intersect(Sdf.Union(Sdf.Ring(p, Point(0.47f, 0.5f), 0.2f, 0.06f), Sdf.Ring(p, Point(0.47f, 0.5f), 0.34f, 0.06f)),
            Sdf.Intersect(0.58f - p.X, MathF.Abs(p.Y - 0.5f) - (p.X - 0.47f) * 1.1f)), white));

    /// <summary>A plain white disc (dots, knobs, round buttons).</summary>
    public static readonly Picture Circle = Make("circle", (c) => c.Fill(p => Sdf.Circle(p, Point(0.5f, 0.5f), 0.48f), white));

    /// <summary>A white ring, for reload and countdown rings with a radial fill.</summary>
    public static readonly Picture Ring = Make("ring", (c) => c.Fill(p => Sdf.Ring(p, Point(0.5f, 0.5f), 0.42f, 0.12f), white));

    /// <summary>A speedometer face: a dark disc, a tick ring over 270 degrees and a red zone (256x256).</summary>
    public static readonly Picture Dial = new("dial", 256, 256, _ => new PictureCanvas(256, 256, Color.Clear.WithAlpha(0f))
        .Fill(p => Sdf.Circle(p, Point(0.5f, 0.5f), 0.49f), new Color(0.04f, 0.06f, 0.11f, 0.86f))
        .Fill(p => Sdf.Ring(p, Point(0.5f, 0.5f), 0.475f, 0.02f), UiTheme.PoliceBlue)
        .Fill(p => DialTicks(p, 0f, 0.8f), white)
        .Fill(p => DialTicks(p, 0.8f, 1f), UiTheme.Danger)
        .Fill(p => Sdf.Circle(p, Point(0.5f, 0.5f), 0.06f), new Color(0.85f, 0.88f, 0.95f))
        .ToPixels());

    /// <summary>A speedometer needle pointing right from its left edge (128x16): turn it about its left middle.</summary>
    public static readonly Picture Needle = new("needle", 128, 16, _ => new PictureCanvas(128, 16, UiTheme.Danger.WithAlpha(0f))
        .Fill(p => Sdf.Polygon(p, needleShape), UiTheme.Danger)
        .ToPixels());

    static readonly Vector2[] speakerCone = { Point(0.28f, 0.38f), Point(0.5f, 0.18f), Point(0.5f, 0.82f), Point(0.28f, 0.62f) };
    /// <summary>
    /// The needle picture is 128 by 16, so x runs from 0 to 8 here, and 7.9 lies just short of the
    /// right edge.
    /// </summary>
    static readonly Vector2[] needleShape = { Point(0.1f, 0.22f), Point(7.9f, 0.44f), Point(7.9f, 0.56f), Point(0.1f, 0.78f) };
    /// <summary>
    /// Points right and is symmetric about y 0.5, so quarter turns about the centre give the other
    /// three directions.
    /// </summary>
    static readonly Vector2[] arrowShape = { Point(0.14f, 0.41f), Point(0.5f, 0.41f), Point(0.5f, 0.2f), Point(0.88f, 0.5f), Point(0.5f, 0.8f), Point(0.5f, 0.59f), Point(0.14f, 0.59f) };

    /// <summary>Every picture of the set, for the showcase (touching it makes them all, so the window paints them up front).</summary>
    public static IReadOnlyList<Picture> All { get; } = new[]
    {
        Padlock, Coin, Star, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Gear, Heart, Pause, Camera, Siren,
        Rocket, Bullet, Cross, Tick, MusicNote, Speaker, Circle, Ring, Dial, Needle,
    };

    /// <summary>
    /// The background is transparent white, not transparent black, so that soft edges do not pick
    /// up a dark fringe when blended or tinted.
    /// </summary>
    static Picture Make(string name, Func<PictureCanvas, PictureCanvas> paint)
        => new(name, Size, Size, _ => paint(new PictureCanvas(Size, Size, Color.White.WithAlpha(0f))).ToPixels());

    /// <summary>
    /// Alternates outer and inner corners every 36 degrees, starting at -90, which is straight up
    /// because y points down. For the coin, corner 0 is (0.5, 0.28) and corner 5, an inner one, is
    /// (0.5, 0.57).
    /// </summary>
    static float StarShape(Vector2 p, Vector2 c, float outer, float inner)
    {
        // This runs for every sampled point, so the corners live on the stack to avoid a heap
        // allocation each time.
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        // Subtracting a constant from a distance moves the outline outwards by that much, which
        // also rounds the tips.
        return Sdf.Polygon(p, v) - 0.01f;
    }

    /// <summary>
    /// Turns the sample point instead of the corners, so one array serves all directions;
    /// increasing degrees turn the arrow clockwise on screen.
    /// </summary>
    static float Arrow(Vector2 p, float degrees) => Sdf.Polygon(Sdf.Turn(p, Point(0.5f, 0.5f), degrees), arrowShape) - 0.02f;

    static float GearShape(Vector2 p)
    {
        var c = Point(0.5f, 0.5f);
        float d = Sdf.Circle(p, c, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            // Each pass measures the same top tooth from a turned sample point; eight steps of 45
            // degrees close the circle. The tooth reaches down to y 0.24, past the disc's edge at
            // 0.2, so no gap shows.
            var q = Sdf.Turn(p, c, i * 45f);
            d = Sdf.Union(d, Sdf.Box(q, Point(0.5f, 0.14f), Point(0.075f, 0.1f), 0.025f));
        }
        // The hole is cut last, after all the unions, so nothing can fill it again.
        return Sdf.Subtract(d, Sdf.Circle(p, c, 0.13f));
    }

    static float HeartShape(Vector2 p)
    {
        // Two lobes and a point, rounded together.
        float lobes = Sdf.Union(Sdf.Circle(p, Point(0.335f, 0.38f), 0.2f), Sdf.Circle(p, Point(0.665f, 0.38f), 0.2f));
        // The triangle's top edge at y 0.45 runs through both lobes, which fills the notch between
        // them below that height.
        Span<Vector2> tri = stackalloc Vector2[] { Point(0.15f, 0.45f), Point(0.85f, 0.45f), Point(0.5f, 0.86f) };
        return Sdf.Union(lobes, Sdf.Polygon(p, tri) - 0.02f);
    }

    static float RocketShape(Vector2 p)
    {
        // Upright rocket; the caller turns it to point up and to the right.
        float body = Sdf.Box(p, Point(0.5f, 0.52f), Point(0.11f, 0.22f), 0.05f);
        // The nose is as wide as the body (0.39 to 0.61) and starts at y 0.33, below the body's
        // top at 0.30, so the parts overlap.
        Span<Vector2> nose = stackalloc Vector2[] { Point(0.39f, 0.33f), Point(0.5f, 0.1f), Point(0.61f, 0.33f) };
        Span<Vector2> finL = stackalloc Vector2[] { Point(0.39f, 0.56f), Point(0.25f, 0.76f), Point(0.39f, 0.72f) };
        Span<Vector2> finR = stackalloc Vector2[] { Point(0.61f, 0.56f), Point(0.75f, 0.76f), Point(0.61f, 0.72f) };
        float d = Sdf.Union(Sdf.Union(body, Sdf.Polygon(p, nose) - 0.015f), Sdf.Union(Sdf.Polygon(p, finL), Sdf.Polygon(p, finR)));
        d = Sdf.Union(d, Sdf.Segment(p, Point(0.5f, 0.8f), Point(0.5f, 0.9f), 0.045f));
        return Sdf.Subtract(d, Sdf.Circle(p, Point(0.5f, 0.42f), 0.045f));
    }

    /// <summary>
    /// Returns the distance to the ticks and arc between two fractions of the sweep, so one scale
    /// can be filled in two colours. The white and the red call both draw the tick at 0.8; red is
    /// filled later and wins.
    /// </summary>
    static float DialTicks(Vector2 p, float from, float to)
    {
        // Ticks over 270 degrees from bottom-left (speed 0) to bottom-right (top speed).
        var c = Point(0.5f, 0.5f);
        var d = p - c;
        float clock = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI; // 0 at the top, clockwise
        // Maps -135 degrees to 0, the top to 0.5 and +135 to 1. Points in the open quarter at the
        // bottom fall below 0 or above 1.
        float u = (clock + 135f) / 270f;
        // The margin of 0.02, or 5.4 degrees, lets the end ticks keep their full width; 1 simply
        // means far outside.
        if (u < from - 0.02f || u > to + 0.02f) return 1f;
        float r = d.Length();
        // Twenty steps of 13.5 degrees give 21 tick positions, with the even ones major.
        float step = u * 20f;
        float nearest = MathF.Round(step);
        bool major = (int)nearest % 2 == 0;
        // Converts the offset in steps to an arc length at this radius, so ticks keep an even
        // width instead of widening outwards. An offset of 0.1 step at radius 0.4 gives about
        // 0.0094: inside a major tick (0.012) but outside a minor one (0.007).
        float angDist = MathF.Abs(step - nearest) / 20f * 270f * MathF.PI / 180f * r;
        // Major ticks span radius 0.33 to 0.43 and minor ones 0.37 to 0.43, so both end on the
        // arc.
        float radial = MathF.Abs(r - (major ? 0.38f : 0.4f)) - (major ? 0.05f : 0.03f);
        float tick = MathF.Max(angDist - (major ? 0.012f : 0.007f), radial);
        // Drops ticks whose own position is outside the range; the small tolerance keeps a tick
        // lying exactly on a limit despite float rounding.
        if (nearest / 20f < from - 1e-4f || nearest / 20f > to + 1e-4f) tick = 1f;
        // The second term is negative only between from and to, which trims the ring to this part
        // of the sweep.
        float arc = Sdf.Intersect(Sdf.Ring(p, c, 0.43f, 0.012f), MathF.Max(from - u, u - to) * 0.5f);
        return MathF.Min(tick, arc);
    }
}
