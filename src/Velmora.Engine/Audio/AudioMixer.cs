namespace Velmora.Engine.Audio;

/// <summary>
/// Plays clips into one mono float stream: a fixed set of voices, each with its clip, position, pitch (by linear
/// resampling), volume and loop flag, and a master volume. The device thread calls <see cref="Mix"/>; the main
/// thread starts, changes and stops voices. Both sides take one short lock; nothing allocates after start-up.
/// Volume changes ramp over one block, and a stopped voice fades for a few milliseconds, so nothing clicks.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;
    const float StopFadeSeconds = 0.004f;

    sealed class Voice
    {
        public int Handle;
        public float[]? Data;
        public int ClipRate;
        public double Position;
        public double Step;
        public float Volume;
        public float Gain;
        public float FadeStep;
        public bool Loop, Paused, Stopping, Active;
        public long StartedAt;
    }

    internal readonly object Gate = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    int serial;
    long started;
    float master = 1f;
    bool paused;

    public int OutputRate { get; }

    public AudioMixer(int outputRate = AudioClip.DefaultSampleRate)
    {
        OutputRate = outputRate;
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>The volume of everything, 0..1.</summary>
    public float MasterVolume
    {
        get { lock (Gate) return master; }
        set { lock (Gate) master = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    }

    /// <summary>Everything paused: the output is silent and every voice keeps its place until it goes on.</summary>
    public bool IsPaused
    {
        get { lock (Gate) return paused; }
        set { lock (Gate) paused = value; }
    }

    public int ActiveVoiceCount
    {
        get
        {
            lock (Gate)
            {
                int n = 0;
                foreach (var voice in voices) if (voice.Active && !voice.Stopping) n++;
                return n;
            }
        }
    }

    /// <summary>Start a clip; returns its voice handle (never 0). When every voice is busy the oldest one-shot-like voice is taken.</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds = 0f)
    {
        lock (Gate) return PlayLocked(clip, volume, pitch, loop, startSeconds);
    }

    public void Stop(int handle)
    {
        lock (Gate) StopLocked(handle);
    }

    public void Set(int handle, float volume, float pitch, bool loop, bool paused)
    {
        lock (Gate) SetLocked(handle, volume, pitch, loop, paused);
    }

    /// <summary>Whether the voice still plays, and where it is in its clip (seconds).</summary>
    public bool TryGetPosition(int handle, out float seconds)
    {
        lock (Gate) return TryGetPositionLocked(handle, out seconds);
    }

    internal int PlayLocked(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        var voice = FreeVoice();
        serial = serial == int.MaxValue ? 1 : serial + 1;
        voice.Handle = serial;
        var samples = clip.Data;
        voice.Data = samples;
        voice.ClipRate = clip.SampleRate;
        voice.Position = Math.Clamp(startSeconds, 0f, clip.Length) * clip.SampleRate;
        voice.Step = StepFor(pitch, clip.SampleRate);
        voice.Volume = Clamp01(volume);
        voice.Gain = voice.Volume * master;
        voice.Loop = loop;
        voice.Paused = false;
        voice.Stopping = false;
        voice.Active = samples.Length > 0;
        voice.StartedAt = ++started;
        return voice.Handle;
    }

    internal void StopLocked(int handle)
    {
        var voice = Find(handle);
        if (voice is not null) BeginStop(voice);
    }

    void BeginStop(Voice voice)
    {
        if (voice.Stopping) return;
        voice.Stopping = true;
        voice.FadeStep = MathF.Max(voice.Gain, 1e-4f) / MathF.Max(1f, StopFadeSeconds * OutputRate);
    }

    internal void SetLocked(int handle, float volume, float pitch, bool loop, bool paused)
    {
        var voice = Find(handle);
        if (voice is null || voice.Stopping) return;
        voice.Volume = Clamp01(volume);
        voice.Step = StepFor(pitch, voice.ClipRate);
        voice.Loop = loop;
        voice.Paused = paused;
    }

    internal bool TryGetPositionLocked(int handle, out float seconds)
    {
        var voice = Find(handle);
        if (voice is null || voice.Stopping) { seconds = 0f; return false; }
        seconds = (float)(voice.Position / voice.ClipRate);
        return true;
    }

    /// <summary>Fill <paramref name="output"/> with the next frames of every voice (the device thread).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (Gate)
        {
            if (paused) return;
            int n = output.Length;
            foreach (var voice in voices)
            {
                if (!voice.Active || voice.Paused && !voice.Stopping) continue;
                var data = voice.Data!;
                float target = voice.Stopping ? 0f : voice.Volume * master;
                float gain = voice.Gain;
                float ramp = (target - gain) / n;
                if (voice.Stopping) ramp = -voice.FadeStep;
                double pos = voice.Position;
                int len = data.Length;
                for (int i = 0; i < n; i++)
                {
                    int i0 = (int)pos;
                    if (i0 >= len)
                    {
                        if (!voice.Loop) { voice.Active = false; break; }
                        pos -= len * Math.Floor(pos / len);
                        i0 = (int)pos;
                    }
                    int i1 = i0 + 1 < len ? i0 + 1 : (voice.Loop ? 0 : i0);
                    float frac = (float)(pos - i0);
                    float s = data[i0] + (data[i1] - data[i0]) * frac;
                    output[i] += s * gain;
                    gain += ramp;
                    if (voice.Stopping && gain <= 0f) { voice.Active = false; break; }
                    pos += voice.Step;
                }
                voice.Position = pos;
                voice.Gain = voice.Stopping ? MathF.Max(0f, gain) : target;
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Move every voice on by <paramref name="frames"/> without making sound (no device).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (Gate)
        {
            if (paused) return;
            foreach (var voice in voices)
            {
                if (!voice.Active) continue;
                if (voice.Stopping) { voice.Active = false; continue; }
                if (voice.Paused) continue;
                voice.Gain = voice.Volume * master;
                int len = voice.Data!.Length;
                double pos = voice.Position + voice.Step * frames;
                if (pos >= len)
                {
                    if (voice.Loop) pos -= len * Math.Floor(pos / len);
                    else voice.Active = false;
                }
                voice.Position = pos;
            }
        }
    }

    /// <summary>Stop everything at once (scene teardown, device loss).</summary>
    public void StopAll()
    {
        lock (Gate) foreach (var voice in voices) if (voice.Active) BeginStop(voice);
    }

    Voice? Find(int handle)
    {
        if (handle == 0) return null;
        foreach (var voice in voices) if (voice.Active && voice.Handle == handle) return voice;
        return null;
    }

    Voice FreeVoice()
    {
        foreach (var v in voices) if (!v.Active) return v;
        // Every voice is busy: take a fading one, else the oldest that does not loop, else the oldest.
        Voice? best = null;
        foreach (var v in voices) if (v.Stopping) return v;
        foreach (var v in voices) if (!v.Loop && (best is null || v.StartedAt < best.StartedAt)) best = v;
        if (best is not null) return best;
        best = voices[0];
        foreach (var v in voices) if (v.StartedAt < best.StartedAt) best = v;
        return best;
    }

    double StepFor(float pitch, int clipRate)
        => Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0f, 4f) * clipRate / OutputRate;

    static float Clamp01(float v) => Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);

    // Soft knee above 0.9 so that many loud voices round off instead of cracking.
    static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.9f) return x;
        return MathF.CopySign(0.9f + 0.1f * MathF.Tanh((a - 0.9f) / 0.1f), x);
    }
}
