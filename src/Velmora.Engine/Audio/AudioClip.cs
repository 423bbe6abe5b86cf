namespace Velmora.Engine.Audio;

/// <summary>
/// A mono PCM sound held in memory as floats in −1..1 (16-bit sources are converted once). A clip can be handed out
/// before its samples exist (<see cref="Pending"/>) and filled once, from any thread: until then it is silent, a
/// one-shot of it is skipped and a source that plays it starts it when it is ready.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    float[] data;
    volatile bool isReady;

    /// <summary>The samples; empty until a pending clip is filled.</summary>
    internal float[] Data => data;

    public string Name { get; }
    public int SampleRate { get; private set; }

    /// <summary>Whether the samples are in (always, but for a pending clip not yet filled).</summary>
    public bool IsReady => isReady;
    public int Channels => 1;
    public int SampleCount => Data.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => Data.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        data = samples;
        SampleRate = sampleRate;
        isReady = true;
    }

    AudioClip(string name)
    {
        Name = name;
        data = [];
        SampleRate = DefaultSampleRate;
    }

    /// <summary>A clip whose samples come later, with <see cref="Fill"/>.</summary>
    public static AudioClip Pending(string name) => new(name);

    /// <summary>The samples of a pending clip, taken from <paramref name="made"/>; once only.</summary>
    public void Fill(AudioClip made)
    {
        if (isReady) throw new InvalidOperationException($"clip {Name} is already filled");
        SampleRate = made.SampleRate;
        data = made.data;
        // Published last: whoever sees the flag sees the samples and their rate.
        isReady = true;
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
    {
        var data = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
