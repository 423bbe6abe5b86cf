/*
 * Defines the menu's icons as distance functions, which are negative inside a shape and positive
 * outside, so a picture needs no image file. Points are fractions of the picture's side, with y
 * growing downwards. Each field passes a shape to Icon, Tile or Badge, which wraps it in a Picture
 * with a callback that paints the pixels when they are asked for. Icons come out plain white for
 * tinting, while tiles and badges paint several coloured layers, where a later fill covers an
 * earlier one.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The menu's own icons, drawn in code on first use like the engine's set: white, so an image's colour tints them
/// (the instructors' badges and the cross-promotion tiles carry their own colours).
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// Side of each square picture in pixels. Shapes are given in fractions, so changing it alters
    /// sharpness and memory but not the drawing.
    /// </summary>
    const int Size = 128;
    /// <summary>
    /// Short form used for points and for box half-sizes alike: a box at 0.5 with half-size 0.38
    /// spans 0.12 to 0.88.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A city skyline (the City mode).</summary>
    public static readonly Picture City = Icon("city", p => Sdf.Union(Sdf.Union(
            Sdf.Box(p, V(0.24f, 0.6f), V(0.1f, 0.26f), 0.02f), Sdf.Box(p, V(0.47f, 0.5f), V(0.11f, 0.36f), 0.02f)),
        Sdf.Union(Sdf.Box(p, V(0.72f, 0.64f), V(0.12f, 0.22f), 0.02f), Sdf.Box(p, V(0.5f, 0.88f), V(0.42f, 0.03f)))));

    /// <summary>Waves under a bridge (the Riverside mode).</summary>
    public static readonly Picture River = Icon("river", p => Sdf.Union(Sdf.Union(
            Sdf.Intersect(Sdf.Ring(p, V(0.5f, 0.78f), 0.4f, 0.07f), p.Y - 0.7f),
            Sdf.Union(Sdf.Box(p, V(0.22f, 0.56f), V(0.035f, 0.2f)), Sdf.Box(p, V(0.78f, 0.56f), V(0.035f, 0.2f)))),
        Sdf.Union(Wave(p, 0.74f), Wave(p, 0.88f))));

    /// <summary>A parking sign with an arrow out (the Un-parking mode).</summary>
    public static readonly Picture Parking = Icon("parking", p => Sdf.Subtract(Sdf.Box(p, V(0.5f, 0.5f), V(0.38f, 0.38f), 0.1f),
        Sdf.Union(Sdf.Box(p, V(0.4f, 0.5f), V(0.05f, 0.24f)), Sdf.Intersect(Sdf.Ring(p, V(0.5f, 0.4f), 0.12f, 0.09f), 0.42f - p.X))));

    /// <summary>Two drivers side by side (the Multiplayer mode).</summary>
    public static readonly Picture Players = Icon("players", p => Sdf.Union(
        Sdf.Union(Sdf.Circle(p, V(0.36f, 0.34f), 0.14f), Sdf.Intersect(Sdf.Circle(p, V(0.36f, 0.92f), 0.3f), p.Y - 0.84f)),
        Sdf.Union(Sdf.Circle(p, V(0.7f, 0.42f), 0.11f), Sdf.Intersect(Sdf.Circle(p, V(0.7f, 0.94f), 0.24f), p.Y - 0.84f))));

    /// <summary>A gift box (the daily reward).</summary>
    public static readonly Picture Gift = Icon("gift", p => Sdf.Subtract(Sdf.Union(Sdf.Union(
            Sdf.Box(p, V(0.5f, 0.66f), V(0.32f, 0.22f), 0.03f), Sdf.Box(p, V(0.5f, 0.38f), V(0.38f, 0.07f), 0.03f)),
        Sdf.Union(Sdf.Ring(p, V(0.38f, 0.2f), 0.09f, 0.05f), Sdf.Ring(p, V(0.62f, 0.2f), 0.09f, 0.05f))),
        Sdf.Union(Sdf.Box(p, V(0.5f, 0.62f), V(0.045f, 0.3f)), Sdf.Box(p, V(0.5f, 0.47f), V(0.4f, 0.018f)))));

    /// <summary>A play triangle.</summary>
    public static readonly Picture Play = Icon("play", p => Sdf.Polygon(p, playShape) - 0.03f);

    /// <summary>A film camera with a play mark (watch a video for a reward).</summary>
    public static readonly Picture Video = Icon("video", p => Sdf.Subtract(Sdf.Union(
            Sdf.Box(p, V(0.42f, 0.52f), V(0.28f, 0.2f), 0.05f), Sdf.Polygon(p, lensShape)),
        Sdf.Polygon(p, videoPlayShape)));

    /// <summary>A shield with a tick (privacy).</summary>
    public static readonly Picture Shield = Icon("shield", p => Sdf.Subtract(Sdf.Polygon(p, shieldShape) - 0.02f,
        Sdf.Union(Sdf.Segment(p, V(0.34f, 0.5f), V(0.46f, 0.62f), 0.045f), Sdf.Segment(p, V(0.46f, 0.62f), V(0.67f, 0.38f), 0.045f))));

    /// <summary>Four tiles (more games).</summary>
    public static readonly Picture Grid = Icon("grid", p => Sdf.Union(
        Sdf.Union(Sdf.Box(p, V(0.31f, 0.31f), V(0.15f, 0.15f), 0.05f), Sdf.Box(p, V(0.69f, 0.31f), V(0.15f, 0.15f), 0.05f)),
        Sdf.Union(Sdf.Box(p, V(0.31f, 0.69f), V(0.15f, 0.15f), 0.05f), Sdf.Box(p, V(0.69f, 0.69f), V(0.15f, 0.15f), 0.05f))));

    /// <summary>A power symbol (quit).</summary>
    public static readonly Picture Power = Icon("power", p => Sdf.Union(
        Sdf.Subtract(Sdf.Ring(p, V(0.5f, 0.55f), 0.3f, 0.09f), Sdf.Box(p, V(0.5f, 0.2f), V(0.13f, 0.25f))),
        Sdf.Box(p, V(0.5f, 0.3f), V(0.045f, 0.2f), 0.04f)));

    /// <summary>A garage door (the garage).</summary>
    public static readonly Picture Garage = Icon("garage", p => Sdf.Subtract(Sdf.Union(Sdf.Polygon(p, roofShape), Sdf.Box(p, V(0.5f, 0.66f), V(0.34f, 0.24f))),
        Sdf.Union(Sdf.Union(Sdf.Box(p, V(0.5f, 0.6f), V(0.24f, 0.02f)), Sdf.Box(p, V(0.5f, 0.7f), V(0.24f, 0.02f))), Sdf.Box(p, V(0.5f, 0.8f), V(0.24f, 0.02f)))));

    /// <summary>A question mark in a ring (how to play).</summary>
    public static readonly Picture Help = Icon("help", p => Sdf.Union(Sdf.Ring(p, V(0.5f, 0.5f), 0.4f, 0.07f),
        Sdf.Union(Sdf.Union(Sdf.Subtract(Sdf.Ring(p, V(0.5f, 0.4f), 0.12f, 0.07f), MathF.Max(p.X - 0.5f, 0.42f - p.Y)),
            Sdf.Segment(p, V(0.55f, 0.5f), V(0.5f, 0.58f), 0.035f)), Sdf.Circle(p, V(0.5f, 0.72f), 0.045f))));

    /// <summary>A road running into the distance (the environment chooser).</summary>
    public static readonly Picture Road = Icon("road", p => Sdf.Subtract(Sdf.Polygon(p, roadShape),
        Sdf.Union(Sdf.Box(p, V(0.5f, 0.42f), V(0.015f, 0.05f)), Sdf.Box(p, V(0.5f, 0.7f), V(0.025f, 0.08f)))));

    /// <summary>The four instructors' badges: a face under a police cap on a coloured disc.</summary>
    public static readonly Picture[] Instructors =
    [
        Badge("instructor-0", Color.FromHex("#2E6BFF"), Color.FromHex("#F1C7A0")),
        Badge("instructor-1", Color.FromHex("#37D67A"), Color.FromHex("#8D5A3B")),
        Badge("instructor-2", Color.FromHex("#FFC23D"), Color.FromHex("#E7B48E")),
    ];

    /// <summary>The cross-promotion tiles: a plane, a tow hook, a dune under the sun, a taxi light under the moon.</summary>
    public static readonly Picture[] Promotions =
    [
        Tile("promo-sky", Color.FromHex("#3E86D6"), p => Sdf.Union(Sdf.Box(Sdf.Turn(p, V(0.5f, 0.5f), -30f), V(0.5f, 0.5f), V(0.3f, 0.05f), 0.04f),
            Sdf.Box(Sdf.Turn(p, V(0.5f, 0.5f), 60f), V(0.5f, 0.5f), V(0.17f, 0.035f), 0.03f))),
        Tile("promo-harbour", Color.FromHex("#1F8A9E"), p => Sdf.Union(Sdf.Intersect(Sdf.Ring(p, V(0.5f, 0.56f), 0.2f, 0.07f), p.Y - 0.56f),
            Sdf.Union(Sdf.Box(p, V(0.5f, 0.42f), V(0.035f, 0.2f)), Sdf.Ring(p, V(0.5f, 0.22f), 0.06f, 0.04f)))),
        Tile("promo-dune", Color.FromHex("#E08A3C"), p => Sdf.Union(Sdf.Circle(p, V(0.66f, 0.32f), 0.12f),
            Sdf.Intersect(Sdf.Union(Sdf.Circle(p, V(0.3f, 0.98f), 0.32f), Sdf.Circle(p, V(0.74f, 1.04f), 0.3f)), Sdf.Box(p, V(0.5f, 0.5f), V(0.46f, 0.46f), 0.14f)))),
        Tile("promo-taxi", Color.FromHex("#3B3F8F"), p => Sdf.Union(Sdf.Subtract(Sdf.Circle(p, V(0.38f, 0.36f), 0.16f), Sdf.Circle(p, V(0.46f, 0.31f), 0.14f)),
            Sdf.Box(p, V(0.6f, 0.68f), V(0.2f, 0.08f), 0.03f))),
    ];

    /// <summary>
    /// These arrays stand below the pictures that use them, and static fields are initialised in
    /// text order, so they are still null while the pictures are being created. It works because
    /// the lambdas read them only when drawing; passing an array directly as an argument up there
    /// would hand over null. The Play icon also subtracts 0.03, which grows the triangle and rounds
    /// its corners: its left edge moves from 0.32 to 0.29.
    /// </summary>
    static readonly Vector2[] playShape = { V(0.32f, 0.2f), V(0.82f, 0.5f), V(0.32f, 0.8f) };
    /// <summary>
    /// The narrow end starts at x 0.68, just inside the camera body, which ends at 0.42 + 0.28 =
    /// 0.70, so the union shows no gap.
    /// </summary>
    static readonly Vector2[] lensShape = { V(0.68f, 0.45f), V(0.9f, 0.33f), V(0.9f, 0.71f), V(0.68f, 0.59f) };
    /// <summary>
    /// Cut out of the body, so it shows as a hole; it must stay within the body's x range of 0.14
    /// to 0.70.
    /// </summary>
    static readonly Vector2[] videoPlayShape = { V(0.36f, 0.43f), V(0.52f, 0.52f), V(0.36f, 0.61f) };
    /// <summary>
    /// Grown by 0.02 before the tick is cut out, so the rounding does not thin the tick.
    /// </summary>
    static readonly Vector2[] shieldShape = { V(0.5f, 0.1f), V(0.84f, 0.22f), V(0.8f, 0.56f), V(0.5f, 0.9f), V(0.2f, 0.56f), V(0.16f, 0.22f) };
    /// <summary>
    /// The base at y 0.44 overlaps the walls, whose top is 0.66 - 0.24 = 0.42, and the eaves reach
    /// 0.06 past them on either side.
    /// </summary>
    static readonly Vector2[] roofShape = { V(0.1f, 0.44f), V(0.5f, 0.14f), V(0.9f, 0.44f) };
    /// <summary>
    /// Widens from 0.16 at the top to 0.8 at the bottom for perspective; the centre dashes cut from
    /// it grow downwards to match.
    /// </summary>
    static readonly Vector2[] roadShape = { V(0.42f, 0.16f), V(0.58f, 0.16f), V(0.9f, 0.88f), V(0.1f, 0.88f) };

    /// <summary>
    /// A wavy horizontal band centred on height y, in the same negative-inside form as the Sdf
    /// shapes so that it can be joined with them.
    /// </summary>
    static float Wave(Vector2 p, float y)
    {
        // The centre line swings 0.03 up and down, repeating about every 0.29 (2π / 22). At x 0.5
        // the sine is close to -1, so a band at 0.74 has its centre near 0.71 there.
        float wy = y + 0.03f * MathF.Sin(p.X * 22f);
        // The larger of two limits means a point must meet both: within 0.03 of the centre line,
        // and x between 0.12 and 0.88. The first is measured straight up and down, so the band
        // looks slightly thinner on its slopes.
        return MathF.Max(MathF.Abs(p.Y - wy) - 0.03f, MathF.Abs(p.X - 0.5f) - 0.38f);
    }

    /// <summary>
    /// The canvas starts as white with zero alpha, so only the alpha changes across an edge and no
    /// dark colour mixes into it.
    /// </summary>
    static Picture Icon(string name, Func<Vector2, float> shape)
        => new(name, Size, Size, _ => new PictureCanvas(Size, Size, Color.White.WithAlpha(0f)).Fill(shape, Color.White).ToPixels());

    /// <summary>
    /// Layers go from back to front: the rounded square, a 12% white sheen on its upper half (p.Y -
    /// 0.5 is negative above the middle), then the white glyph. The sheen repeats the square's
    /// exact box so that it stops at the same rounded corners; change both together, along with the
    /// dune tile, which clips its hills to that box.
    /// </summary>
    static Picture Tile(string name, Color background, Func<Vector2, float> shape)
        => new(name, Size, Size, _ => new PictureCanvas(Size, Size, background.WithAlpha(0f))
            .Fill(p => Sdf.Box(p, V(0.5f, 0.5f), V(0.46f, 0.46f), 0.14f), background)
            .Fill(p => Sdf.Intersect(Sdf.Box(p, V(0.5f, 0.5f), V(0.46f, 0.46f), 0.14f), p.Y - 0.5f), new Color(1f, 1f, 1f, 0.12f))
            .Fill(shape, Color.White)
            .ToPixels());

    /// <summary>
    /// The order of fills matters: the cap must follow the face, whose top at y 0.32 it covers down
    /// to about 0.435, and the gold dot must follow the cap it sits on. Colours are baked in, so an
    /// image showing a badge needs a white tint to keep them.
    /// </summary>
    static Picture Badge(string name, Color disc, Color skin)
        => new(name, Size, Size, _ => new PictureCanvas(Size, Size, disc.WithAlpha(0f))
            .Fill(p => Sdf.Circle(p, V(0.5f, 0.5f), 0.47f), disc)
            .Fill(p => Sdf.Intersect(Sdf.Circle(p, V(0.5f, 1.02f), 0.36f), 0.94f - p.Y), Color.FromHex("#1B2F6B"))
            .Fill(p => Sdf.Circle(p, V(0.5f, 0.52f), 0.2f), skin)
            .Fill(p => Sdf.Union(Sdf.Box(p, V(0.5f, 0.33f), V(0.24f, 0.07f), 0.05f), Sdf.Box(p, V(0.5f, 0.41f), V(0.27f, 0.025f), 0.02f)), Color.FromHex("#1B2F6B"))
            .Fill(p => Sdf.Circle(p, V(0.5f, 0.31f), 0.035f), Color.FromHex("#FFC23D"))
            .ToPixels());
}
