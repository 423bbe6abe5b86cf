/*
 * Connects a clip's tracks to live objects and plays its events. The constructor resolves each
 * track's path and components once, so Apply can sample and write by track index without
 * searching. Callers keep an unwrapped play time: they pass its change to Advance for the events,
 * and convert it with ClipTime before giving it to Apply. Tracks must be complete before binding,
 * because the target arrays are sized then.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Engine.Animation;

/// <summary>A clip tied to the objects of one animated tree: each track's target found once, then sampled and applied.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// These four arrays share the track's index; a null target marks a path that was not found.
    /// </summary>
    readonly Transform?[] targets;
    readonly RectLayout?[] layouts;
    readonly IColorTarget?[] colours;
    readonly MeshRenderer?[] renderers;

    public AnimationClip Clip { get; }

    public ClipBinding(AnimationClip clip, Component owner)
    {
        Clip = clip;
        int n = clip.Tracks.Count;
        targets = new Transform?[n];
        layouts = new RectLayout?[n];
        colours = new IColorTarget?[n];
        renderers = new MeshRenderer?[n];
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var t = Resolve(owner.Transform, track.Path);
            if (t is null)
            {
                Log.Warning($"{owner.Name}/{owner.GetType().Name}: clip '{clip.Name}' animates '{track.Path}', which is not there");
                // The slots stay null and Apply passes over this track, while the clip's others
                // still play.
                continue;
            }
            targets[i] = t;
            layouts[i] = t.Object.GetComponent<RectLayout>();
            colours[i] = t.Object.GetComponent<IColorTarget>();
            renderers[i] = t.Object.GetComponent<MeshRenderer>();
        }
    }

    /// <summary>
    /// Walks down one path segment at a time, matching names exactly and taking the first child
    /// that fits. "Body/Door" reads Body from 0 to 4, then Door from 5 to 9; start becomes 10, past
    /// the length, and the loop ends. A missing segment makes the result null.
    /// </summary>
    static Transform? Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        int start = 0;
        while (t is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            if (slash < 0) slash = path.Length;
            var name = path.AsSpan(start, slash - start);
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
                if (name.SequenceEqual(t.GetChild(i).Object.Name)) { next = t.GetChild(i); break; }
            t = next;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>Set every track's value at the time; a weight below 1 blends from the values that are there now.</summary>
    public void Apply(float time, float weight)
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = targets[i];
            // An object may be destroyed after binding, so this is checked on each call.
            if (t is null || t.IsDestroyed) continue;
            var v = tracks[i].Sample(time);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.Position:
                    var p = new Vector3(v.X, v.Y, v.Z);
                    // With a layout, only x and y are used, as the anchored position; z is
                    // dropped.
                    if (layouts[i] is { IsDestroyed: false } layout)
                    {
                        var ap = new Vector2(p.X, p.Y);
                        layout.AnchoredPosition = weight >= 1f ? ap : Vector2.Lerp(layout.AnchoredPosition, ap, weight);
                    }
                    else t.LocalPosition = weight >= 1f ? p : Vector3.Lerp(t.LocalPosition, p, weight);
                    break;
                case AnimatedProperty.Rotation:
                    // Keys are interpolated as angles and converted afterwards, so a track from 0
                    // to 360 degrees makes a full turn. The Slerp between two states' poses takes
                    // the shorter way round.
                    var q = Rotations.Euler(new Vector3(v.X, v.Y, v.Z));
                    t.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, weight);
                    break;
                case AnimatedProperty.Scale:
                    var s = new Vector3(v.X, v.Y, v.Z);
                    t.LocalScale = weight >= 1f ? s : Vector3.Lerp(t.LocalScale, s, weight);
                    break;
                case AnimatedProperty.Color:
                    var c = new Color(v.X, v.Y, v.Z, v.W);
                    // A colour target on the object wins over its mesh renderer; with neither, the
                    // track has no effect.
                    if (colours[i] is { } target) target.Color = weight >= 1f ? c : Color.Lerp(target.Color, c, weight);
                    else if (renderers[i] is { IsDestroyed: false } renderer) renderer.Material.Color = weight >= 1f ? c : Color.Lerp(renderer.Material.Color, c, weight);
                    break;
            }
        }
    }

    /// <summary>Where in the clip a play time falls: wrapped for a loop, held at the end otherwise.</summary>
    public float ClipTime(float playTime)
    {
        float length = Clip.Length;
        // Also keeps the remainder below from dividing by zero, which would give NaN.
        if (length <= 0f) return 0f;
        if (!Clip.Loop) return Math.Clamp(playTime, 0f, length);
        float t = playTime % length;
        // The remainder keeps the sign of the play time, so when playing backwards −0.5 in a 2 s
        // loop becomes 1.5.
        return t < 0f ? t + length : t;
    }

    /// <summary>Call the events that play time passed from <paramref name="from"/> to <paramref name="to"/>, loops included.</summary>
    public void Advance(SceneObject obj, float from, float to)
    {
        // Time that stands still or runs backwards fires nothing.
        if (Clip.Events.Count == 0 || to <= from) return;
        float length = Clip.Length;
        // A loop of zero length is handled here too, since the lap count below divides by the
        // length.
        if (!Clip.Loop || length <= 0f)
        {
            if (from > length) return;
            // The range normally leaves out its end; including it once play reaches the length
            // lets an event on the clip's last moment fire.
            FireEvents(obj, from, MathF.Min(to, length), includeEnd: to >= length);
            return;
        }
        // At most a few laps per frame, each firing its events once.
        int lapFrom = (int)MathF.Floor(from / length), lapTo = (int)MathF.Floor(to / length);
        // Keeps the last five laps at most. The first one kept then gets a negative start below,
        // so it fires in full.
        if (lapTo - lapFrom > 4) lapFrom = lapTo - 4;
        for (int lap = lapFrom; lap <= lapTo; lap++)
        {
            // Turns play time into time within the lap: from 1.5 to 4.5 in a 2 s clip gives 1.5 to
            // 2, 0 to 2 and 0 to 0.5.
            float a = lap == lapFrom ? from - lap * length : 0f;
            float b = lap == lapTo ? to - lap * length : length;
            FireEvents(obj, a, b, includeEnd: false);
        }
    }

    /// <summary>Call the events whose time lies in [from, to) (or up to and including the end when <paramref name="includeEnd"/>).</summary>
    void FireEvents(SceneObject obj, float from, float to, bool includeEnd)
    {
        var events = Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            // Closed at the start and open at the end, so an event on the border of two frames is
            // called by the later one only.
            if (t >= from && (t < to || (includeEnd && t <= to)))
                if (!obj.SendMessage(events[i].Operation))
                    Log.Warning($"{obj.Name}: animation event '{events[i].Operation}' of clip '{Clip.Name}' has no receiver");
        }
    }
}
