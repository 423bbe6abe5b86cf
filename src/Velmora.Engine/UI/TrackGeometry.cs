using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Positions along a slider's or scrollbar's track, shared by both.</summary>
internal static class TrackGeometry
{
    public static bool IsVertical(SliderDirection direction) => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>The fraction (0..1) along the track, from its start, of a point in the widget's space.</summary>
    public static float FractionAt(Rect track, SliderDirection direction, Vector2 p) => direction switch
    {
        SliderDirection.LeftToRight => Fraction(p.X - track.X, track.Width),
        SliderDirection.RightToLeft => Fraction(track.XMax - p.X, track.Width),
        SliderDirection.BottomToTop => Fraction(track.YMax - p.Y, track.Height),
        _ => Fraction(p.Y - track.Y, track.Height),
    };

    /// <summary>The stretch of the track between two fractions from its start.</summary>
    public static Rect Segment(Rect track, SliderDirection direction, float from, float to) => direction switch
    {
        SliderDirection.LeftToRight => new Rect(track.X + track.Width * from, track.Y, track.Width * (to - from), track.Height),
        SliderDirection.RightToLeft => new Rect(track.XMax - track.Width * to, track.Y, track.Width * (to - from), track.Height),
        SliderDirection.BottomToTop => new Rect(track.X, track.YMax - track.Height * to, track.Width, track.Height * (to - from)),
        _ => new Rect(track.X, track.Y + track.Height * from, track.Width, track.Height * (to - from)),
    };

    static float Fraction(float along, float length) => length <= 0f ? 0f : Math.Clamp(along / length, 0f, 1f);
}
