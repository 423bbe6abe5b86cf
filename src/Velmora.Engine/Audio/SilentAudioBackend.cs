namespace Velmora.Engine.Audio;

/// <summary>No device: voices still advance in real time, so playing, time and loops behave as with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    AudioMixer? mixer;
    double pendingFrames;

    public string Name => "silent";

    public bool Start(AudioMixer m)
    {
        mixer = m;
        return true;
    }

    public void Update(float unscaledDeltaTime)
    {
        if (mixer is null || !(unscaledDeltaTime > 0f)) return;
        pendingFrames += unscaledDeltaTime * mixer.OutputRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        mixer.Advance(frames);
    }

    public void Dispose() => mixer = null;
}
