using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Art;

/// <summary>
/// The stage menu's pictures, drawn in code on first use: the sun, the moon and the snowflake of the three sets, the
/// town's house, and the STAGES card's picture (a road under a sun and a moon, with a snowflake). White, tinted by the image.
/// </summary>
public static class StagePictures
{
    const int Size = 128;
    static Vector2 V(float x, float y) => new(x, y);

    public static readonly Picture Sun = Icon("stage-sun", p => Sdf.Union(Sdf.Circle(p, V(0.5f, 0.5f), 0.2f), Rays(p, V(0.5f, 0.5f), 0.3f, 0.42f, 8)));

    public static readonly Picture Moon = Icon("stage-moon", p => Sdf.Union(
        Sdf.Subtract(Sdf.Circle(p, V(0.48f, 0.52f), 0.34f), Sdf.Circle(p, V(0.64f, 0.4f), 0.3f)),
        Sdf.Union(Sdf.Circle(p, V(0.74f, 0.72f), 0.035f), Sdf.Circle(p, V(0.84f, 0.56f), 0.025f))));

    public static readonly Picture Snowflake = Icon("stage-snowflake", p => Flake(p, V(0.5f, 0.5f), 0.42f));

    public static readonly Picture House = Icon("stage-house", p => Sdf.Subtract(
        Sdf.Union(Sdf.Polygon(p, roofShape), Sdf.Box(p, V(0.5f, 0.64f), V(0.3f, 0.24f))),
        Sdf.Union(Sdf.Box(p, V(0.5f, 0.76f), V(0.07f, 0.12f)), Sdf.Box(p, V(0.32f, 0.6f), V(0.06f, 0.06f)))));

    /// <summary>The hub's STAGES card: a road running to the horizon, a sun and a moon over it, and a snowflake.</summary>
    public static readonly Picture Stages = Icon("stages", p => Sdf.Union(Sdf.Union(
            Sdf.Subtract(Sdf.Polygon(p, roadShape), Sdf.Box(p, V(0.5f, 0.76f), V(0.025f, 0.05f))),
            Sdf.Circle(p, V(0.26f, 0.26f), 0.13f)),
        Sdf.Union(Sdf.Subtract(Sdf.Circle(p, V(0.74f, 0.24f), 0.12f), Sdf.Circle(p, V(0.8f, 0.19f), 0.1f)),
            Flake(p, V(0.5f, 0.22f), 0.1f))));

    static readonly Vector2[] roofShape = { V(0.12f, 0.44f), V(0.5f, 0.14f), V(0.88f, 0.44f) };
    static readonly Vector2[] roadShape = { V(0.44f, 0.44f), V(0.56f, 0.44f), V(0.9f, 0.92f), V(0.1f, 0.92f) };

    static float Rays(Vector2 p, Vector2 c, float inner, float outer, int count)
    {
        float d = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d = MathF.Min(d, Sdf.Segment(p, c + dir * inner, c + dir * outer, 0.035f));
        }
        return d;
    }

    static float Flake(Vector2 p, Vector2 c, float radius)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d = MathF.Min(d, Sdf.Segment(p, c, c + dir * radius, radius * 0.09f));
            var at = c + dir * radius * 0.6f;
            d = MathF.Min(d, Sdf.Segment(p, at, at + (dir + side) * radius * 0.22f, radius * 0.07f));
            d = MathF.Min(d, Sdf.Segment(p, at, at + (dir - side) * radius * 0.22f, radius * 0.07f));
        }
        return d;
    }

    static Picture Icon(string name, Func<Vector2, float> shape)
        => new(name, Size, Size, _ => new PictureCanvas(Size, Size, Color.White.WithAlpha(0f)).Fill(shape, Color.White).ToPixels());
}
