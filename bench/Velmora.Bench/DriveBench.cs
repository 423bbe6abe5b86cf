using System.Diagnostics;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Bench;

/// <summary>
/// A 3-minute free drive of the gameplay scene, headless at 60 fps: bursts of boost, lane changes both ways and
/// the siren now and then, as a player would drive. Prints game seconds per wall second, wall time per frame,
/// bytes allocated per frame (after a warm-up; also over the frames that lay or remove no roadside set), and the
/// drive's road counters.
/// </summary>
public static class DriveBench
{
    const float FrameTime = 1f / 60f;
    const double WarmupSeconds = 10;
    const double DriveSeconds = 180;

    public static void Run(TextWriter output)
    {
        Log.ToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetString(Keys.Mode, "Free");
        store.SetInt(Keys.SelectedEnv, 3);
        var h = GameSetup.CreateHeadless(store, FrameTime);
        h.Host.Scenes.LoadImmediately(SceneNames.Velmora);
        // The road and the car alone: the traffic bench measures the traffic.
        Velmora.Scenes.Gameplay.VelmoraTraffic.SwitchOff(h.World);

        int frame = 0;
        void Drive()
        {
            // A 12 s pattern: boost for 4 s, steer right then left, the siren on and off.
            int t = frame++ % 720;
            h.Input.SetKey(Key.W, t < 240);
            h.Input.SetKey(Key.D, t is >= 260 and < 300);
            h.Input.SetKey(Key.A, t is >= 420 and < 470);
            if (t is 100 or 600) h.Input.Tap(Key.H);
        }

        while (h.Time.Time < WarmupSeconds) { Drive(); h.Step(); }

        long frames0 = h.Time.FrameCount;
        double game0 = h.Time.Time;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        // Frames in which no roadside set was laid or removed show the steady state apart from those.
        long quietBytes = 0, quietFrames = 0;
        while (h.Time.Time < WarmupSeconds + DriveSeconds)
        {
            Drive();
            int objects = h.World.ObjectCount;
            long b = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            if (h.World.ObjectCount != objects) continue;
            quietBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            quietFrames++;
        }
        sw.Stop();
        long frames = h.Time.FrameCount - frames0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        output.WriteLine($"drive.gameSecondsPerWallSecond {(h.Time.Time - game0) / sw.Elapsed.TotalSeconds:F0}");
        output.WriteLine($"drive.msPerFrame {sw.Elapsed.TotalMilliseconds / frames:F4}");
        output.WriteLine($"drive.bytesPerFrame {(double)bytes / frames:F1}");
        output.WriteLine($"drive.bytesPerFrameWithoutRoadsideChanges {(double)quietBytes / Math.Max(1, quietFrames):F1}");
        output.WriteLine($"drive.gen0Collections {GC.CollectionCount(0) - gc0}");
        output.WriteLine($"drive.distance {RunCounters.Get("distance"):F0}");
        output.WriteLine($"drive.topSpeed {RunCounters.Get("topSpeed"):F1}");
        output.WriteLine($"drive.roadPiecesAlive {RunCounters.Get("roadPiecesAlive"):F0}");
        output.WriteLine($"drive.roadPiecesPeak {RunCounters.Get("roadPiecesPeak"):F0}");
        output.WriteLine($"drive.errors {Log.ErrorCount}");
    }
}
