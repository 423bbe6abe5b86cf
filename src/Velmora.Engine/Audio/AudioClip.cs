namespace Velmora.Engine.Audio;

/// <summary>A mono PCM sound held in memory as floats in −1..1 (16-bit sources are converted once).</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    internal readonly float[] Data;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => Data.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => Data.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
    {
        var data = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
