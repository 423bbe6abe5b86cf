using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// The sound device: one mono float stream whose callback, on the device's thread, asks the mixer for the next
/// frames. Nothing is queued per frame, so a sound starts within one device period of being played.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // The device thread reaches the mixer through this; only one device is open at a time.
    static AudioMixer? active;
    static int callbackFailures;
    static long delivered;
    static long openedAt;
    static int rate = AudioClip.DefaultSampleRate;

    /// <summary>How far ahead of the clock a device may pull before the callback waits for real time.</summary>
    const double MaxAheadSeconds = 0.25;

    AudioStream stream;
    bool open;

    public string Name => "raylib";

    public bool Start(AudioMixer mixer)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream((uint)mixer.OutputRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        active = mixer;
        rate = mixer.OutputRate;
        delivered = 0;
        openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        open = true;
        Log.Info("Sound device open");
        return true;
    }

    public void Update(float unscaledDeltaTime) { }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            // A device that takes data as fast as it is given (ALSA's null output in CI) would spin this thread and
            // run every sound ahead of time; real devices never get this far ahead, so they never wait here.
            delivered += frames;
            double ahead = delivered / (double)rate - System.Diagnostics.Stopwatch.GetElapsedTime(openedAt).TotalSeconds;
            if (ahead > MaxAheadSeconds) Thread.Sleep((int)Math.Min(50.0, (ahead - MaxAheadSeconds * 0.5) * 1000.0));
            var mixer = active;
            if (mixer is null) output.Clear();
            else mixer.Mix(output);
        }
        catch (Exception e)
        {
            // An exception must never leave the device thread; silence this block and report the first few.
            output.Clear();
            if (Interlocked.Increment(ref callbackFailures) <= 3) Log.Error($"audio mixing failed: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        active = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
