using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Audio;

/// <summary>
/// The host's sound: one mixer, one output backend (silent until a device is installed) and the master volume.
/// Each frame, after the late updates, it hands every live <see cref="AudioSource"/>'s volume, pitch and loop
/// to the mixer and reads back where each one is. It installs itself on first use.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly GameHost host;

    public AudioMixer Mixer { get; } = new();
    public IAudioBackend Backend { get; private set; }

    AudioSystem(GameHost host)
    {
        this.host = host;
        Backend = new SilentAudioBackend();
        Backend.Start(Mixer);
    }

    /// <summary>The host's audio system, made and registered the first time something asks.</summary>
    public static AudioSystem For(GameHost host)
    {
        var existing = host.Service<AudioSystem>();
        if (existing is not null) return existing;
        var system = new AudioSystem(host);
        host.SetService(system);
        host.Systems.Add(system);
        return system;
    }

    /// <summary>The volume of all sound of the game, 0..1 (what the settings slider and the pause set).</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    readonly List<object> pauses = new();

    /// <summary>
    /// Pause all sound until <paramref name="holder"/> lets it go (a full-screen card over the game): voices keep their
    /// place and the master volume stays as it is, so letting go restores the sound exactly as it was. Pausing twice
    /// is pausing once.
    /// </summary>
    public void Pause(object holder)
    {
        if (!pauses.Contains(holder)) pauses.Add(holder);
        Mixer.IsPaused = true;
    }

    public void Resume(object holder)
    {
        pauses.Remove(holder);
        Mixer.IsPaused = pauses.Count > 0;
    }

    /// <summary>True while any holder keeps the sound paused.</summary>
    public bool IsPaused => pauses.Count > 0;

    /// <summary>Switch to another output; when it cannot start, the silent output takes over with one log line.</summary>
    public bool UseBackend(IAudioBackend backend)
    {
        var old = Backend;
        bool ok;
        try { ok = backend.Start(Mixer); }
        catch (Exception e)
        {
            Log.Warning($"audio output {backend.Name} failed to start: {e.GetType().Name}: {e.Message}");
            ok = false;
        }
        if (ok)
        {
            Backend = backend;
            if (old != backend) old.Dispose();
            return true;
        }
        backend.Dispose();
        Log.Info("No sound device; the game runs silently");
        if (old is not SilentAudioBackend)
        {
            old.Dispose();
            Backend = new SilentAudioBackend();
            Backend.Start(Mixer);
        }
        return false;
    }

    /// <summary>Close the output (the game is ending); sound goes silent from here.</summary>
    public void Shutdown()
    {
        Mixer.StopAll();
        if (Backend is SilentAudioBackend) return;
        Backend.Dispose();
        Backend = new SilentAudioBackend();
        Backend.Start(Mixer);
    }

    void IFrameSystem.BeforeRender(GameHost gameHost)
    {
        Backend.Update(gameHost.Time.UnscaledDeltaTime);
        var sources = host.World.Registry<AudioSource>();
        if (sources.Count == 0) return;
        lock (Mixer.Gate)
        {
            for (int i = 0; i < sources.Count; i++) sources[i].SyncLocked(Mixer);
        }
    }
}
