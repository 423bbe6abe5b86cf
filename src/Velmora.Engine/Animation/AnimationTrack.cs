using System.Numerics;

namespace Velmora.Engine.Animation;

/// <summary>
/// Keys of one property of one object, found by <see cref="Path"/> from the animated object ("" is the object
/// itself, "Body/Door" a grandchild). Keys are kept in time order.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }
    public Keyframe[] Keys { get; }

    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, Interpolation interpolation = Interpolation.Linear)
    {
        if (keys.Length == 0) throw new ArgumentException($"track {property} of '{path}' has no keys");
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Keys = (Keyframe[])keys.Clone();
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public float EndTime => Keys[^1].Time;

    public Vector4 Sample(float time)
    {
        var keyframes = Keys;
        if (time <= keyframes[0].Time) return keyframes[0].Value;
        if (time >= keyframes[^1].Time) return keyframes[^1].Value;
        int hi = 1;
        while (keyframes[hi].Time < time) hi++;
        var a = keyframes[hi - 1];
        var b = keyframes[hi];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        t = Interpolation switch
        {
            Interpolation.Step => 0f,
            Interpolation.Smooth => t * t * (3f - 2f * t),
            _ => t,
        };
        return Vector4.Lerp(a.Value, b.Value, t);
    }
}
