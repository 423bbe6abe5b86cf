using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Animation;

/// <summary>
/// The legacy clip player: a default clip and others by name, played on its object (and children). With
/// <see cref="PlayAutomatically"/> the default clip starts whenever the player is enabled.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    readonly List<AnimationClip> clips = new();
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    ClipBinding? playing;
    float time;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> Clips => clips;

    public bool IsPlaying => playing is not null;
    public bool IsPlayingClip(string name) => playing?.Clip.Name == name;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        if (!clips.Contains(clip)) clips.Add(clip);
        return this;
    }

    /// <summary>Play the default clip from its start.</summary>
    public bool Play() => Clip is not null ? Begin(Clip) : Missing("(default)");

    /// <summary>Play a clip by its name (the default clip counts); an unknown name logs a warning.</summary>
    public bool Play(string name)
    {
        if (Clip is not null && Clip.Name == name) return Begin(Clip);
        foreach (var c in clips) if (c.Name == name) return Begin(c);
        return Missing(name);
    }

    public void Stop() => playing = null;

    bool Missing(string name)
    {
        Log.Warning($"{(Exists() ? Name : "?")}/ClipPlayer: no clip '{name}' to play");
        return false;
    }

    bool Begin(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b)) bindings[clip] = b = new ClipBinding(clip, this);
        playing = b;
        time = 0f;
        b.Apply(0f, 1f);
        return true;
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null) Begin(Clip);
    }

    protected override void Update()
    {
        if (playing is null) return;
        float before = time;
        time += Time.DeltaTime * Speed;
        playing.Advance(Object, before, time);
        if (playing is null) return;
        playing.Apply(playing.ClipTime(time), 1f);
        if (!playing.Clip.Loop && time >= playing.Clip.Length) playing = null;
    }
}
