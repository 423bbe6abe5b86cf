namespace Velmora.Engine.Audio;

/// <summary>Oscillator shapes of the <see cref="Synth"/>. Noise takes its frequency as the rate of new random values.</summary>
public enum Waveform { Sine, Triangle, Saw, Square, Pulse, Noise }
