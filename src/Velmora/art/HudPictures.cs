using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Art;

/// <summary>
/// The gameplay HUD's own pictures, drawn in code on first use: the speedometer face, the clock and target icons,
/// and the full-screen overlays (hit flash, broken mirror, over-speed streaks). Icons are white, so an image's
/// colour tints them.
/// </summary>
public static class HudPictures
{
    static Vector2 V(float x, float y) => new(x, y);

    // ---- the speedometer: 0 to 140 over 210 degrees, 1.5 degrees a unit, as the needle turns ----

    public const float DialTop = 140f;
    /// <summary>Degrees clockwise from "pointing right" (on screen) where speed 0 sits.</summary>
    public const float DialStartAngle = 165f;
    public const float DialDegreesPerUnit = 1.5f;
    /// <summary>Over-speeding pays from here; the top speed ends the gold band.</summary>
    public const float DialGoldFrom = 35f, DialRedFrom = 80f;
    /// <summary>Radius of the arc's middle in the picture (unit space, the picture is 1 wide).</summary>
    public const float DialArcRadius = 0.4f;

    static readonly Vector2 dialCentre = V(0.5f, 0.5f);

    /// <summary>
    /// The dial face (256x256): a dark disc with a blue rim, a thin arc from 0 to 140 in three zones (light, gold
    /// from 35, red from 80) with a tick every 10 and a longer one every 20.
    /// </summary>
    public static readonly Picture SpeedDial = new("hud-speed-dial", 256, 256, _ => new PictureCanvas(256, 256, Color.Clear)
        .Fill(p => Sdf.Circle(p, dialCentre, 0.49f), new Color(0.035f, 0.05f, 0.1f, 0.88f))
        .Fill(p => Sdf.Ring(p, dialCentre, 0.48f, 0.014f), UiTheme.PoliceBlue)
        .Fill(p => DialBand(p, 0f, DialGoldFrom), new Color(1f, 1f, 1f, 0.55f))
        .Fill(p => DialBand(p, DialGoldFrom, DialRedFrom), UiTheme.Gold)
        .Fill(p => DialBand(p, DialRedFrom, DialTop), UiTheme.Danger)
        .Fill(p => DialTicks(p), Color.White)
        .Fill(p => Sdf.Circle(p, dialCentre, 0.045f), new Color(0.85f, 0.88f, 0.95f))
        .ToPixels());

    /// <summary>Where a speed sits on the dial, in degrees clockwise from "pointing right".</summary>
    public static float DialAngle(float speed) => DialStartAngle + speed * DialDegreesPerUnit;

    /// <summary>A point on the dial at a speed and a radius (unit space of the face, 0..1 both ways).</summary>
    public static Vector2 DialPoint(float speed, float radius)
    {
        float rad = DialAngle(speed) * MathF.PI / 180f;
        return dialCentre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
    }

    // The speed at a point of the face, by its angle; NaN outside the sweep.
    static float SpeedAt(Vector2 p)
    {
        var d = p - dialCentre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI; // clockwise on screen, y down
        if (angle < 0f) angle += 360f;
        if (angle < DialStartAngle - 20f) angle += 360f;
        float speed = (angle - DialStartAngle) / DialDegreesPerUnit;
        return speed;
    }

    static float DialBand(Vector2 p, float from, float to)
    {
        float s = SpeedAt(p);
        float ring = Sdf.Ring(p, dialCentre, DialArcRadius, 0.035f);
        if (s < from || s > to) return MathF.Max(ring, 0.02f);
        return ring;
    }

    static float DialTicks(Vector2 p)
    {
        float s = SpeedAt(p);
        if (s < -2f || s > DialTop + 2f) return 1f;
        float nearest = MathF.Round(s / 10f) * 10f;
        bool major = (int)nearest % 20 == 0;
        var a = DialPoint(nearest, major ? 0.29f : 0.33f);
        var b = DialPoint(nearest, 0.37f);
        return Sdf.Segment(p, a, b, major ? 0.011f : 0.006f);
    }

    // ---- icons ----

    /// <summary>A clock face with two hands.</summary>
    public static readonly Picture Clock = Icon("hud-clock", p => Sdf.Union(
        Sdf.Ring(p, V(0.5f, 0.54f), 0.36f, 0.09f),
        Sdf.Union(Sdf.Segment(p, V(0.5f, 0.54f), V(0.5f, 0.32f), 0.045f), Sdf.Segment(p, V(0.5f, 0.54f), V(0.66f, 0.62f), 0.045f))));

    /// <summary>A crosshair (the kill counter).</summary>
    public static readonly Picture Target = Icon("hud-target", p => Sdf.Union(
        Sdf.Union(Sdf.Ring(p, V(0.5f, 0.5f), 0.3f, 0.08f), Sdf.Circle(p, V(0.5f, 0.5f), 0.07f)),
        Sdf.Union(
            Sdf.Union(Sdf.Segment(p, V(0.5f, 0.04f), V(0.5f, 0.24f), 0.04f), Sdf.Segment(p, V(0.5f, 0.76f), V(0.5f, 0.96f), 0.04f)),
            Sdf.Union(Sdf.Segment(p, V(0.04f, 0.5f), V(0.24f, 0.5f), 0.04f), Sdf.Segment(p, V(0.76f, 0.5f), V(0.96f, 0.5f), 0.04f)))));

    /// <summary>A police badge: a shield with a star cut out.</summary>
    public static readonly Picture Badge = Icon("hud-badge", p => Sdf.Subtract(Sdf.Polygon(p, badgeShape) - 0.02f,
        StarShape(p, V(0.5f, 0.45f), 0.2f, 0.09f)));

    /// <summary>A swerving arrow past a car's corner (near misses on the results).</summary>
    public static readonly Picture Swerve = Icon("hud-swerve", p => Sdf.Union(
        Sdf.Box(p, V(0.3f, 0.58f), V(0.13f, 0.24f), 0.06f),
        Sdf.Union(Sdf.Intersect(Sdf.Ring(p, V(0.86f, 0.62f), 0.3f, 0.08f), 0.6f - p.Y), Sdf.Polygon(p, swerveHead))));

    /// <summary>A speed gauge sign (over-speeding on the results).</summary>
    public static readonly Picture Gauge = Icon("hud-gauge", p => Sdf.Union(
        Sdf.Intersect(Sdf.Ring(p, V(0.5f, 0.62f), 0.36f, 0.09f), p.Y - 0.66f),
        Sdf.Segment(p, V(0.5f, 0.62f), V(0.7f, 0.36f), 0.05f)));

    // ---- full-screen overlays ----

    /// <summary>Red edges fading to a clear middle: the flash of a hit.</summary>
    public static readonly Picture HitVignette = new("hud-hit-vignette", 320, 180, _ => new PictureCanvas(320, 180, UiTheme.Danger.WithAlpha(0f))
        .Fill(p => -Sdf.Box(p, V(0.889f, 0.5f), V(0.78f, 0.4f), 0.22f), UiTheme.Danger.WithAlpha(0.6f), 34f)
        .ToPixels());

    /// <summary>Cracks running out from a point of impact, with rings of splintered glass: the wrecked car's screen.</summary>
    public static readonly Picture BrokenGlass = new("hud-broken-glass", 640, 360, _ => new PictureCanvas(640, 360, Color.White.WithAlpha(0f))
        .Fill(p => Sdf.Circle(p, impact, 0.06f), Color.White.WithAlpha(0.22f), 3f)
        .Fill(Cracks, Color.White.WithAlpha(0.85f))
        .ToPixels());

    /// <summary>Streaks along the left and right edges, pointing at the middle: the rush of over-speeding.</summary>
    public static readonly Picture SpeedLines = new("hud-speed-lines", 640, 360, _ => new PictureCanvas(640, 360, Color.White.WithAlpha(0f))
        .Fill(Streaks, Color.White.WithAlpha(0.85f), 1.5f)
        .ToPixels());

    static readonly Vector2 impact = V(0.62f, 0.36f);

    // Unit space of a 640x360 picture: x 0..1.78, y 0..1.
    static readonly (float Angle, float Length)[] crackRays =
    [
        (8f, 1.2f), (40f, 0.7f), (71f, 0.9f), (103f, 0.8f), (139f, 1.1f), (170f, 0.75f), (197f, 0.9f),
        (231f, 0.6f), (262f, 0.7f), (296f, 0.65f), (329f, 0.85f),
    ];

    static float Cracks(Vector2 p)
    {
        float d = 1f;
        for (int i = 0; i < crackRays.Length; i++)
        {
            var (angle, length) = crackRays[i];
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            // Each crack bends once, a third of the way out.
            var bend = impact + dir * (length * 0.35f) + new Vector2(-dir.Y, dir.X) * 0.03f;
            d = MathF.Min(d, Sdf.Segment(p, impact, bend, 0.0028f));
            d = MathF.Min(d, Sdf.Segment(p, bend, impact + dir * length, 0.0022f));
        }
        // Splinter rings between the cracks near the impact.
        float r = Vector2.Distance(p, impact);
        float ring1 = MathF.Abs(r - 0.1f) - 0.0022f;
        float ring2 = MathF.Abs(r - 0.22f) - 0.0018f;
        float around = MathF.Atan2(p.Y - impact.Y, p.X - impact.X);
        // Broken into pieces: only every other arc.
        if (MathF.Sin(around * 5f) < -0.2f) ring2 = 1f;
        return MathF.Min(d, MathF.Min(ring1, ring2));
    }

    static float Streaks(Vector2 p)
    {
        var centre = V(0.889f, 0.5f);
        var d = p - centre;
        float edge = MathF.Abs(d.X);
        if (edge < 0.58f) return 1f;
        // Thin wedges about the middle, at fixed angles: rays that fade out towards the centre.
        float angle = MathF.Atan2(d.Y, MathF.Abs(d.X));
        float k = angle * 14f;
        float frac = MathF.Abs(k - MathF.Round(k));
        float width = 0.02f + (edge - 0.58f) * 0.09f;
        return frac * MathF.Max(edge, 0.2f) - width * 0.5f;
    }

    static readonly Vector2[] badgeShape = { V(0.5f, 0.06f), V(0.88f, 0.2f), V(0.82f, 0.62f), V(0.5f, 0.94f), V(0.18f, 0.62f), V(0.12f, 0.2f) };
    static readonly Vector2[] swerveHead = { V(0.47f, 0.42f), V(0.7f, 0.3f), V(0.62f, 0.58f) };

    static float StarShape(Vector2 p, Vector2 c, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Sdf.Polygon(p, v);
    }

    static Picture Icon(string name, Func<Vector2, float> shape)
        => new(name, 128, 128, _ => new PictureCanvas(128, 128, Color.White.WithAlpha(0f)).Fill(shape, Color.White).ToPixels());
}
