namespace Velmora.Engine.Audio;

/// <summary>Where the mixer's stream goes: a sound device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>Open the output and start pulling from the mixer; false when no output could be opened.</summary>
    bool Start(AudioMixer mixer);

    /// <summary>Once per frame on the main thread, with the frame's wall time.</summary>
    void Update(float unscaledDeltaTime);
}
