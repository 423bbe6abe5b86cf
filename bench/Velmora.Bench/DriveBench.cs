using System.Diagnostics;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Bench;

/// <summary>
/// A 3-minute free drive of the gameplay scene, headless at 60 fps: bursts of boost, lane changes both ways and
/// the siren now and then, as a player would drive. Prints game seconds per wall second, wall time per frame,
/// bytes allocated per frame (after a warm-up; also over the frames that build no roadside set, as the sets' pools
/// fill), then a minute of steady driving after it: flat out, changing lanes and sounding the siren, with the
/// pools full. Ends with the drive's road counters.
/// </summary>
public static class DriveBench
{
    const float FrameTime = 1f / 60f;
    const double WarmupSeconds = 10;
    const double DriveSeconds = 180;
    const double CruiseSeconds = 60;

    public static void Run(TextWriter output)
    {
        Log.ToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, "Free");
        store.SetInt(Keys.SelectedEnvironment, 3);
        var headless = GameSetup.CreateHeadless(store, FrameTime);
        headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        // Straight into the mission: the briefing and the start-up shot are not what is measured.
        headless.World.FindObjectOfType<Velmora.Story.MissionOpening>()?.SkipAll();
        // The road and the car alone: the traffic bench measures the traffic.
        Velmora.Scenes.Gameplay.GameplayTraffic.SwitchOff(headless.World);

        int frame = 0;
        void Drive()
        {
            // A 12 s pattern: boost for 4 s, steer right then left, the siren on and off.
            int t = frame++ % 720;
            headless.Input.SetKey(Key.W, t < 240);
            headless.Input.SetKey(Key.D, t is >= 260 and < 300);
            headless.Input.SetKey(Key.A, t is >= 420 and < 470);
            if (t is 100 or 600) headless.Input.Tap(Key.H);
        }

        while (headless.Time.Time < WarmupSeconds) { Drive(); headless.Step(); }

        long frames0 = headless.Time.FrameCount;
        double game0 = headless.Time.Time;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var stopwatch = Stopwatch.StartNew();
        // Frames in which no roadside set was built show the steady state apart from the pools filling.
        long quietBytes = 0, quietFrames = 0, buildingFrames = 0;
        while (headless.Time.Time < WarmupSeconds + DriveSeconds)
        {
            Drive();
            int objects = headless.World.ObjectCount;
            long b = GC.GetAllocatedBytesForCurrentThread();
            headless.Step();
            if (headless.World.ObjectCount != objects) { buildingFrames++; continue; }
            quietBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            quietFrames++;
        }
        stopwatch.Stop();
        long frames = headless.Time.FrameCount - frames0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        double gameSeconds = headless.Time.Time - game0;

        // Steady driving: the throttle held, the lanes changed both ways, the siren now and then; measured once the
        // car is at its top speed and done changing gear.
        void Cruise(double seconds)
        {
            double end = headless.Time.Time + seconds;
            while (headless.Time.Time < end)
            {
                int t = frame++ % 360;
                headless.Input.SetKey(Key.W, true);
                headless.Input.SetKey(Key.D, t is >= 40 and < 80);
                headless.Input.SetKey(Key.A, t is >= 200 and < 240);
                if (t == 120) headless.Input.Tap(Key.H);
                headless.Step();
            }
        }
        Cruise(WarmupSeconds);
        long cruiseFrames0 = headless.Time.FrameCount;
        long cruiseBytes0 = GC.GetAllocatedBytesForCurrentThread();
        Cruise(CruiseSeconds);
        double cruiseBytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - cruiseBytes0) / (headless.Time.FrameCount - cruiseFrames0);

        output.WriteLine($"drive.gameSecondsPerWallSecond {gameSeconds / stopwatch.Elapsed.TotalSeconds:F0}");
        output.WriteLine($"drive.msPerFrame {stopwatch.Elapsed.TotalMilliseconds / frames:F4}");
        output.WriteLine($"drive.bytesPerFrame {(double)bytes / frames:F1}");
        output.WriteLine($"drive.bytesPerFrameWithoutRoadsideChanges {(double)quietBytes / Math.Max(1, quietFrames):F1}");
        output.WriteLine($"drive.framesBuildingRoadside {buildingFrames}");
        output.WriteLine($"drive.steadyBytesPerFrame {cruiseBytesPerFrame:0.###}");
        output.WriteLine($"drive.gen0Collections {GC.CollectionCount(0) - gc0}");
        output.WriteLine($"drive.distance {RunCounters.Get("distance"):F0}");
        output.WriteLine($"drive.topSpeed {RunCounters.Get("topSpeed"):F1}");
        output.WriteLine($"drive.roadPiecesAlive {RunCounters.Get("roadPiecesAlive"):F0}");
        output.WriteLine($"drive.roadPiecesPeak {RunCounters.Get("roadPiecesPeak"):F0}");
        output.WriteLine($"drive.errors {Log.ErrorCount}");
    }
}
