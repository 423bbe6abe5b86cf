using System.Diagnostics;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Bench;

/// <summary>
/// The gameplay scene under peak traffic, headless at 60 fps: the crowd held at its limit of 25 civilian cars, the
/// level's enemy keeping ahead and attacking, its bombs, drums and tracers on the road. The player drives as the drive
/// bench does (boost bursts, lane changes) in the endless-lives mode, so wrecks respawn instead of ending the run.
/// Prints game seconds per wall second, bytes allocated per frame (also over the frames that place or remove nothing), and what was on the road on average.
/// </summary>
public static class TrafficBench
{
    const float FrameTime = 1f / 60f;
    // Long enough in wall time for the JIT's second tier to settle; warm-up and measurement stay inside the
    // level's four-minute limit.
    const double WarmupSeconds = 60;
    const double MeasuredSeconds = 150;

    public static void Run(TextWriter output)
    {
        Log.ToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, "City");
        store.SetInt(Keys.CityLevel, 3);
        store.SetInt(Keys.SelectedMode, 2);
        var headless = GameSetup.CreateHeadless(store, FrameTime);
        GameRandom.Seed(11);
        headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        // Straight into the mission: the briefing and the start-up shot are not what is measured.
        headless.World.FindObjectOfType<Velmora.Story.MissionOpening>()?.SkipAll();

        int frame = 0;
        void Drive()
        {
            // A 12 s pattern: boost for 3 s (closing on the enemy), then steer right and back left.
            int t = frame++ % 720;
            headless.Input.SetKey(Key.W, t < 180);
            headless.Input.SetKey(Key.D, t is >= 300 and < 330);
            headless.Input.SetKey(Key.A, t is >= 520 and < 550);
        }

        // Counted in frames, so a mission that ends (and freezes the game on its results) cannot stall the bench.
        // The first minute is timed too: a short run (a bot, CI) lives in it, JIT warm-up and all.
        var jitBefore = System.Runtime.JitInfo.GetCompilationTime();
        long jitMethodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var firstMinute = Stopwatch.StartNew();
        while (headless.Time.FrameCount < WarmupSeconds / FrameTime) { Drive(); headless.Step(); }
        firstMinute.Stop();
        double firstMinuteGame = headless.Time.Time;
        var jitFirstMinute = System.Runtime.JitInfo.GetCompilationTime() - jitBefore;
        long jitMethodsFirstMinute = System.Runtime.JitInfo.GetCompiledMethodCount() - jitMethodsBefore;

        long frames0 = headless.Time.FrameCount;
        double game0 = headless.Time.Time;
        double bombs0 = RunCounters.Get("bombsDropped"), drums0 = RunCounters.Get("drumsDropped");
        long civilians = 0, enemies = 0, hazards = 0, samples = 0, quietBytes = 0, quietFrames = 0;
        int peak = 0;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var wall = new Stopwatch();
        var profile = headless.Host.Profile = new FrameProfile();
        while (headless.Time.FrameCount < (WarmupSeconds + MeasuredSeconds) / FrameTime)
        {
            Drive();
            int objects = headless.World.ObjectCount;
            long b = GC.GetAllocatedBytesForCurrentThread();
            wall.Start();
            headless.Step();
            wall.Stop();
            // Frames that make or remove no object (no car, hazard or effect placed) show the steady state apart from those.
            if (headless.World.ObjectCount == objects)
            {
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - b;
                quietFrames++;
            }
            // Counting by tag allocates nothing; it is kept out of the timing all the same.
            int c = headless.World.CountWithTag(Tags.CivilianCar);
            civilians += c;
            if (c > peak) peak = c;
            enemies += headless.World.CountWithTag(Tags.EnemyVehicle);
            hazards += headless.World.CountWithTag(Tags.Drum) + headless.World.CountWithTag(Tags.EnemyShot);
            samples++;
        }
        long frames = headless.Time.FrameCount - frames0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double game = headless.Time.Time - game0;

        output.WriteLine($"traffic.gameSecondsPerWallSecond {game / wall.Elapsed.TotalSeconds:F0}");
        output.WriteLine($"traffic.firstMinuteGameSecondsPerWallSecond {firstMinuteGame / firstMinute.Elapsed.TotalSeconds:F0}");
        output.WriteLine($"traffic.firstMinuteJitMs {jitFirstMinute.TotalMilliseconds:F0}");
        output.WriteLine($"traffic.firstMinuteJitMethods {jitMethodsFirstMinute}");
        output.WriteLine($"traffic.firstMinuteWallMs {firstMinute.Elapsed.TotalMilliseconds:F0}");
        output.WriteLine($"traffic.msPerFrame {wall.Elapsed.TotalMilliseconds / frames:F4}");
        output.WriteLine($"traffic.bytesPerFrame {(double)bytes / frames:F1}");
        output.WriteLine($"traffic.bytesPerFrameWithoutPlacements {(double)quietBytes / Math.Max(1, quietFrames):F1}");
        output.WriteLine($"traffic.gen0Collections {GC.CollectionCount(0) - gc0}");
        output.WriteLine($"traffic.civilianCarsAverage {(double)civilians / samples:F1}");
        output.WriteLine($"traffic.civilianCarsPeak {peak}");
        output.WriteLine($"traffic.enemiesAverage {(double)enemies / samples:F2}");
        output.WriteLine($"traffic.hazardsAverage {(double)hazards / samples:F1}");
        output.WriteLine($"traffic.bombsDropped {RunCounters.Get("bombsDropped") - bombs0:F0}");
        output.WriteLine($"traffic.drumsDropped {RunCounters.Get("drumsDropped") - drums0:F0}");
        output.WriteLine($"traffic.objectsAtEnd {headless.World.ObjectCount}");
        output.WriteLine($"traffic.errors {Log.ErrorCount}");
        PhaseReport.Print(output, "traffic", profile);
        var physics = Velmora.Engine.Physics.PhysicsWorld.Of(headless.World);
        output.WriteLine($"traffic.physicsBodies {physics.BodyCount}");
        output.WriteLine($"traffic.broadPhasePairSlots {physics.BroadPhasePairSet.Slots}");
        output.WriteLine($"traffic.broadPhasePairs {physics.BroadPhasePairSet.Pairs}");
        for (int i = 0; i < physics.JitterStageMilliseconds.Count; i++)
            output.WriteLine($"traffic.jitter.{Velmora.Engine.Physics.PhysicsWorld.JitterStageName(i)} {physics.JitterStageMilliseconds[i] / frames:F4}");
    }
}
