namespace Velmora.Engine.Audio;

/// <summary>
/// An ADSR envelope in seconds and a sustain level in 0..1. The release starts <see cref="Release"/> seconds before
/// the note ends, so a note's length is what the caller asked for.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level for the whole note, with 2 ms edges so it does not click.</summary>
    public static readonly Envelope Gate = new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A hit: instant attack, then an exponential-looking fall to silence over the note.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.001f, decaySeconds, 0f, 0.005f);
}
