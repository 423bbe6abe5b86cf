using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays a clip: play, stop, pause, loop, one-shots over the main clip, volume, pitch and mute. A source that is
/// not live (disabled, or its object inactive) is silent; with <see cref="PlayOnAwake"/> it starts its clip each
/// time it becomes live, so a scene can "enable and play" a sound by enabling it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    const int MaxOneShots = 8;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool mute;

    AudioMixer? mixer;
    int voice;
    bool playing;
    bool paused;
    float time;
    bool warnedNotLive;
    bool warnedNoClip;
    // Asked to play before its clip was made: it starts once the clip is ready.
    bool awaitingClip;

    readonly int[] shotVoices = new int[MaxOneShots];
    readonly float[] shotScales = new float[MaxOneShots];
    int shotCursor;

    /// <summary>Start the clip whenever the source becomes live (on by default, as in the scene editor).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            // A new clip ends the old one; the next Play starts the new one.
            if (voice != 0 || awaitingClip) StopMain();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback rate; 1 is the clip's own pitch (0..4).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 4f);
    }

    public bool Loop { get => loop; set => loop = value; }
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>The main clip is playing (not paused, not finished). One-shots do not count.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime
    {
        get => time;
        set
        {
            time = Math.Max(0f, float.IsFinite(value) ? value : 0f);
            if (playing && !awaitingClip && clip is not null && mixer is not null)
            {
                mixer.Stop(voice);
                voice = mixer.Play(clip, EffectiveVolume(1f), pitch, loop, time);
                if (paused) mixer.Set(voice, EffectiveVolume(1f), pitch, loop, true);
            }
        }
    }

    float EffectiveVolume(float scale) => mute ? 0f : volume * scale;

    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (clip is null) return;
        playing = true;
        paused = false;
        time = 0f;
        if (clip.IsReady) voice = mixer!.Play(clip, EffectiveVolume(1f), pitch, loop, 0f);
        else awaitingClip = true;
    }

    /// <summary>Stop the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (mixer is null) return;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] != 0) mixer.Stop(shotVoices[i]);
            shotVoices[i] = 0;
        }
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        mixer?.Set(voice, EffectiveVolume(1f), pitch, loop, true);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        mixer?.Set(voice, EffectiveVolume(1f), pitch, loop, false);
    }

    /// <summary>Play a clip once over whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            if (!warnedNoClip) Log.Warning($"{Name}/AudioSource.PlayOneShot: no clip to play");
            warnedNoClip = true;
            return;
        }
        if (!CanPlay()) return;
        // A one-shot of a clip still being made is skipped: it would only come late.
        if (!shot.IsReady) return;
        int slot = shotCursor;
        shotCursor = (shotCursor + 1) % MaxOneShots;
        // The oldest tracked one-shot plays on untracked when a ninth arrives.
        float scale = Math.Max(0f, float.IsFinite(volumeScale) ? volumeScale : 1f);
        shotVoices[slot] = mixer!.Play(shot, EffectiveVolume(scale), pitch, false, 0f);
        shotScales[slot] = scale;
    }

    bool CanPlay()
    {
        if (IsLive && mixer is not null) return true;
        if (!warnedNotLive)
        {
            warnedNotLive = true;
            Log.Warning($"{(Exists() ? Name : "?")}/AudioSource: cannot play a disabled audio source");
        }
        return false;
    }

    void StopMain()
    {
        if (voice != 0) mixer?.Stop(voice);
        voice = 0;
        awaitingClip = false;
        playing = false;
        paused = false;
        time = 0f;
    }

    protected internal override void OnLive(bool isLive)
    {
        base.OnLive(isLive);
        var registry = World.Registry<AudioSource>();
        if (isLive)
        {
            mixer ??= AudioSystem.For(Host).Mixer;
            registry.Add(this);
            if (PlayOnAwake && clip is not null) Play();
        }
        else
        {
            Stop();
            registry.Remove(this);
        }
    }

    /// <summary>Push this frame's settings to the mixer and read back the position (the mixer's lock is held).</summary>
    internal void SyncLocked(AudioMixer mixer)
    {
        if (awaitingClip && clip is { IsReady: true })
        {
            awaitingClip = false;
            voice = mixer.PlayLocked(clip, EffectiveVolume(1f), pitch, loop, time);
            if (paused) mixer.SetLocked(voice, EffectiveVolume(1f), pitch, loop, true);
        }
        else if (voice != 0)
        {
            if (mixer.TryGetPositionLocked(voice, out float pos))
            {
                time = pos;
                mixer.SetLocked(voice, EffectiveVolume(1f), pitch, loop, paused);
            }
            else
            {
                voice = 0;
                playing = false;
                paused = false;
                time = 0f;
            }
        }
        for (int i = 0; i < MaxOneShots; i++)
        {
            int h = shotVoices[i];
            if (h == 0) continue;
            if (mixer.TryGetPositionLocked(h, out _)) mixer.SetLocked(h, EffectiveVolume(shotScales[i]), pitch, false, false);
            else shotVoices[i] = 0;
        }
    }
}
