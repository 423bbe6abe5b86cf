namespace Velmora.Engine.Audio;

/// <summary>
/// A mono buffer that sounds are written into: oscillators with pitch sweeps and envelopes, noise, one-pole
/// filters, mixing of other buffers, and loop preparation. Every draw is deterministic (noise comes from the
/// buffer's own seed), so the same recipe always makes the same clip.
/// </summary>
public sealed class Synth
{
    float[] samples;
    uint noiseState;

    public int SampleRate { get; }
    public float Seconds => samples.Length / (float)SampleRate;
    public Span<float> Samples => samples;

    public Synth(float seconds, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noiseState = (uint)seed * 2654435761u | 1u;
    }

    /// <summary>
    /// Add a note: a <paramref name="wave"/> from <paramref name="startHz"/> to <paramref name="endHz"/> over the note,
    /// starting at <paramref name="start"/> seconds for <paramref name="duration"/> seconds, shaped by the envelope.
    /// <paramref name="width"/> is the duty cycle of a pulse; the vibrato wobbles the pitch by a fraction.
    /// </summary>
    public Synth Tone(Waveform wave, float startHz, float endHz, float start, float duration, float volume, Envelope envelope,
        Sweep sweep = Sweep.Exponential, float width = 0.25f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Math.Min(samples.Length - first, (int)(duration * SampleRate));
        if (count <= 0) return this;
        float dt = 1f / SampleRate;
        float phase = 0f;
        float held = NextNoise(), next = NextNoise();
        startHz = MathF.Max(0.01f, startHz);
        endHz = MathF.Max(0.01f, endHz);
        // Exponential sweeps multiply by a constant per sample; linear ones add one.
        double hzNow = startHz;
        double mul = sweep == Sweep.Exponential ? Math.Pow(endHz / (double)startHz, 1.0 / count) : 1.0;
        double add = sweep == Sweep.Linear ? (endHz - startHz) / (double)count : 0.0;
        // The envelope's corners as sample indices, read once: this loop runs for every sample of every clip.
        float attack = envelope.Attack, decay = envelope.Decay, sustain = envelope.Sustain, release = envelope.Release;
        int attackEnd = (int)(attack * SampleRate), decayEnd = (int)((attack + decay) * SampleRate);
        int releaseStart = release > 0f ? count - (int)(release * SampleRate) : count;
        float afterDecay = decay > 0f || attack > 0f ? sustain : 1f;
        float invAttack = attackEnd > 0 ? 1f / attackEnd : 0f;
        float invDecay = decayEnd > attackEnd ? 1f / (decayEnd - attackEnd) : 0f;
        float invRelease = count > releaseStart ? 1f / (count - releaseStart) : 0f;
        bool vibrato = vibratoDepth != 0f;
        float vibratoStep = 2f * MathF.PI * vibratoHz * dt;
        int w = (int)wave;
        var buffer = samples;
        for (int i = 0; i < count; i++)
        {
            float hz = (float)hzNow;
            hzNow = hzNow * mul + add;
            if (vibrato) hz *= 1f + vibratoDepth * MathF.Sin(vibratoStep * i);
            phase += hz * dt;
            if (phase >= 1f)
            {
                phase -= (int)phase;
                if (w == (int)Waveform.Noise) { held = next; next = NextNoise(); }
            }
            float v;
            if (w == (int)Waveform.Sine) v = MathF.Sin(2f * MathF.PI * phase);
            else if (w == (int)Waveform.Saw) v = 2f * phase - 1f;
            else if (w == (int)Waveform.Noise) v = held + (next - held) * phase;
            else if (w == (int)Waveform.Triangle) v = 1f - 4f * MathF.Abs(phase - 0.5f);
            else if (w == (int)Waveform.Square) v = phase < 0.5f ? 1f : -1f;
            else v = phase < width ? 1f : -1f;

            float level;
            if (i < attackEnd) level = i * invAttack;
            else if (i < decayEnd)
            {
                // A squared fall sounds like a natural decay and costs nothing.
                float d = 1f - (i - attackEnd) * invDecay;
                level = sustain + (1f - sustain) * d * d;
            }
            else level = afterDecay;
            if (i >= releaseStart) level *= (count - i) * invRelease;
            buffer[first + i] += v * volume * level;
        }
        return this;
    }

    /// <summary>Add noise; <paramref name="rateHz"/> is how often it draws a new value (lower is darker).</summary>
    public Synth Noise(float start, float duration, float volume, Envelope envelope, float rateHz = 22050f, float endRateHz = 0f)
        => Tone(Waveform.Noise, rateHz, endRateHz > 0f ? endRateHz : rateHz, start, duration, volume, envelope);

    /// <summary>One-pole low-pass over the whole buffer, its cutoff moving from start to end.</summary>
    public Synth LowPass(float startHz, float endHz = 0f)
    {
        if (endHz <= 0f) endHz = startHz;
        float y = 0f;
        const int block = 64;
        for (int first = 0; first < samples.Length; first += block)
        {
            // The cutoff moves per block of 64 samples: smooth to the ear, and far fewer exponentials.
            float hz = startHz + (endHz - startHz) * first / samples.Length;
            float a = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
            int end = Math.Min(samples.Length, first + block);
            for (int i = first; i < end; i++)
            {
                y += a * (samples[i] - y);
                samples[i] = y;
            }
        }
        return this;
    }

    /// <summary>One-pole high-pass over the whole buffer.</summary>
    public Synth HighPass(float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return this;
    }

    /// <summary>Add another buffer into this one at <paramref name="at"/> seconds.</summary>
    public Synth Mix(Synth other, float at = 0f, float gain = 1f)
    {
        int first = Math.Max(0, (int)(at * SampleRate));
        int n = Math.Min(other.samples.Length, samples.Length - first);
        for (int i = 0; i < n; i++) samples[first + i] += other.samples[i] * gain;
        return this;
    }

    public Synth Gain(float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return this;
    }

    /// <summary>Scale so the loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>Gentle saturation: rounds peaks and adds grit, never exceeds ±1.</summary>
    public Synth Saturate(float drive = 1.5f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        return this;
    }

    /// <summary>Blend the last <paramref name="crossfadeSeconds"/> into the start and drop them, so the clip loops without a click.</summary>
    public Synth PrepareLoop(float crossfadeSeconds)
    {
        int fade = Math.Min(samples.Length / 2, (int)(crossfadeSeconds * SampleRate));
        if (fade <= 0) return this;
        int n = samples.Length - fade;
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            samples[i] = samples[i] * w + samples[n + i] * (1f - w);
        }
        Array.Resize(ref samples, n);
        return this;
    }

    /// <summary>
    /// Keep the first <paramref name="loopSeconds"/> and add everything after them onto the start, so notes that ring
    /// past the loop point carry over into the next lap (music loops).
    /// </summary>
    public Synth FoldLoop(float loopSeconds)
    {
        int n = Math.Clamp((int)MathF.Round(loopSeconds * SampleRate), 1, samples.Length);
        for (int i = n; i < samples.Length; i++) samples[i % n] += samples[i];
        Array.Resize(ref samples, n);
        return this;
    }

    public AudioClip ToClip(string name) => new(name, samples, SampleRate);

    float NextNoise()
    {
        // xorshift32: cheap, and the same on every machine.
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
