using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop;

/// <summary>Opens the sound device for the host; without one the silent output stays, with one log line.</summary>
public static class DesktopAudio
{
    static AudioSystem? system;

    public static void Start(GameHost host)
    {
        system = AudioSystem.For(host);
        system.UseBackend(new RaylibAudioBackend());
    }

    /// <summary>Close the device (the window is closing); the host's sound goes on silently.</summary>
    public static void Stop()
    {
        system?.Shutdown();
        system = null;
    }
}
