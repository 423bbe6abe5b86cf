using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Animation;

/// <summary>
/// A small procedural animation: keyed tracks over an object and its children, and named events. Scene data
/// builds them with the fluent methods, for example
/// <c>new AnimationClip("pulse", loop: true).Scale("", (0f, 1f), (0.4f, 1.15f), (0.8f, 1f))</c>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>The clip's length: as set, else its last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Vectors(path, AnimatedProperty.Position, Interpolation.Smooth, keys);
    public AnimationClip Rotation(string path, params (float Time, Vector3 Degrees)[] keys) => Vectors(path, AnimatedProperty.Rotation, Interpolation.Smooth, keys);
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Vectors(path, AnimatedProperty.Scale, Interpolation.Smooth, keys);

    /// <summary>A uniform scale.</summary>
    public AnimationClip Scale(string path, params (float Time, float Value)[] keys)
    {
        var keyframes = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) keyframes[i] = new Keyframe(keys[i].Time, new Vector4(keys[i].Value, keys[i].Value, keys[i].Value, 0f));
        return Add(new AnimationTrack(path, AnimatedProperty.Scale, keyframes, Interpolation.Smooth));
    }

    public AnimationClip Colour(string path, params (float Time, Color Value)[] keys)
    {
        var keyframes = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) keyframes[i] = new Keyframe(keys[i].Time, new Vector4(keys[i].Value.R, keys[i].Value.G, keys[i].Value.B, keys[i].Value.A));
        return Add(new AnimationTrack(path, AnimatedProperty.Color, keyframes));
    }

    /// <summary>Call the operation on the animated object's behaviours when playback passes the time.</summary>
    public AnimationClip Event(float time, string operation)
    {
        events.Add(new AnimationEvent(time, operation));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    AnimationClip Vectors(string path, AnimatedProperty property, Interpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        var keyframes = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) keyframes[i] = new Keyframe(keys[i].Time, new Vector4(keys[i].Value, 0f));
        return Add(new AnimationTrack(path, property, keyframes, interpolation));
    }

    public override string ToString() => Name;
}
