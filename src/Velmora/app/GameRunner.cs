using System.Diagnostics;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Autoplay;
using Velmora.Core;
using Velmora.Desktop;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.App;

/// <summary>One run of the game as the command line asked for it, ending with the run report.</summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitErrorsLogged = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitDataFolderInUse = 4;

    public const string LogFileName = "velmora.log";

    public static int Run(GameOptions options)
    {
        var wall = Stopwatch.StartNew();
        var timeline = new StartupTimeline();
        // A window need not wait for the sounds: they are made on workers while it opens.
        if (!options.Headless)
        {
            GameClips.StartMaking();
            // A bot's run needs no warm-up (and keeps its machine to itself); a window's start and first mission frame do,
            // unless the build was compiled ahead in full and has no JIT to warm.
            if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled) CodeWarmUp.Start();
            // The database engine's first open (its native library, the first statements) runs on a worker meanwhile.
            _ = Task.Run(StoreWarmUp.Run);
        }
        GameSetup.ConfigureEngine();
        AppServices.DataFolderOverride = options.DataDir;
        string dataDir = AppServices.DataFolder;
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;

        // Everything a command line can get wrong is refused before the data folder is touched.
        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--report", options.ReportPath) })
        {
            if (path is null || OutputFiles.CanWrite(path, out var why)) continue;
            Say($"{option} {path}: the file cannot be written ({why})");
            return ExitUsage;
        }
        var host = GameSetup.CreateHost();
        if (!CanLoadStartScene(host, options.StartScene)) return ExitUsage;

        var locking = DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockFailure);
        if (locking == DataFolderLock.Outcome.HeldByAnotherCopy)
        {
            Say($"another copy of Velmora is using the data folder {dataDir}; close it first, or start this one with another --data-dir");
            return ExitDataFolderInUse;
        }
        try
        {
            Log.OpenFile(Path.Combine(dataDir, LogFileName));
            if (locking == DataFolderLock.Outcome.Unavailable)
                Log.Warning($"data folder {dataDir}: no lock file can be made ({lockFailure}); a second copy on this folder would not be stopped");
            return RunInner(options, host, dataDir, wall, timeline);
        }
        finally
        {
            SettingsStore.Current.Dispose();
            Log.CloseFile();
            folderLock?.Dispose();
        }
    }

    static void OpenStore(string dataDir)
    {
        SettingsStore.Current = SettingsStore.Open(dataDir);
        GameSettings.Current = GameSettings.Load(dataDir);
    }

    /// <summary>The command line's settings and the first scene, on the thread that calls it (the frames' own, or a worker before the first frame).</summary>
    static void PrepareStart(GameOptions options, GameHost host)
    {
        if (options.Seed is int seed) GameRandom.Seed(seed);
        DeveloperMode.IsOn = options.Dev;
        // Every value was checked when the command line was parsed, so none of these is refused.
        foreach (var (key, value) in options.Sets) Keys.SetTyped(SettingsStore.Current, key, value);
        // The player's own keys, before any scene shows a key badge.
        ControlBindings.LoadStored(SettingsStore.Current);

        LoadStartScene(host, options.StartScene);
        if (options.Autoplay) AutoplayDriver.Attach(host);
    }

    /// <summary>One line on the console outside the log; a console that refuses it loses only the line.</summary>
    public static void Say(string line) => Log.TryWriteLine(Console.Error, line);

    static int RunInner(GameOptions options, GameHost host, string dataDir, Stopwatch wall, StartupTimeline timeline)
    {
        timeline.Mark("host");
        var window = options.Headless ? null
            : new DesktopHost(new DesktopOptions { FpsCap = options.Fps, ScreenshotPath = options.ScreenshotPath, Title = "Velmora" });
        if (window is not null && !window.IsAvailable)
        {
            Say("Velmora needs a display for a window: run with --headless, or under a virtual display (Xvfb :99 & DISPLAY=:99).");
            return ExitNoDisplay;
        }

        // A headless run (a bot, CI) must never open a browser.
        if (options.Headless) AppServices.UrlOpener = AppServices.LogOnlyOpener;

        if (window is null)
        {
            timeline.Mark("display");
            OpenStore(dataDir);
            timeline.Mark("store");
            // Synthesized up front: a bot's run is the same whatever the machine's speed.
            _ = GameClips.Shared;
            timeline.Mark("pictures and clips");
            PrepareStart(options, host);
            timeline.Mark("start scene");
        }
        else
        {
            // The window before the first scene, so what the scenes ask of the display reaches it.
            host.Display = window;
            _ = Pictures.All; // made now, so the window paints them on worker threads before the first frames
            _ = GameClips.Shared; // made on the way
            // The save opens and the first scene is built on a worker while the window and GL start up here: the
            // display server and the driver take a good part of the start, and need nothing of the game meanwhile.
            var preparing = Task.Run(() =>
            {
                host.MakeCurrent();
                OpenStore(dataDir);
                PrepareStart(options, host);
            });
            window.Open();
            timeline.Mark("display");
            preparing.GetAwaiter().GetResult();
            host.MakeCurrent();
            timeline.Mark("store and start scene");
        }

        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;
        // A polite end (logging out, closing the terminal, a service manager) finishes the frame and saves, as Ctrl+C does.
        using var onTerminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; interrupted = true; });
        using var onHangUp = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGHUP, c => { c.Cancel = true; interrupted = true; });

        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        double startupMs = -1;
        // Unscaled, so a paused game or a frozen results screen still ends the run.
        bool ShouldStop(GameHost h)
        {
            if (startupMs < 0)
            {
                startupMs = timeline.Finish(window is null ? "first frame" : "window and first frame");
                if (window is not null) CodeWarmUp.PaintHudPictures();
            }
            return interrupted || h.QuitRequested
                || (options.Frames is int f && h.Time.FrameCount >= f)
                || (options.Seconds is double s && h.Time.UnscaledTime >= s - 1e-9);
        }

        // Sized up front so the list's growth does not show up as per-frame garbage.
        int expectedFrames = (int)Math.Min(options.Frames ?? (options.Seconds is double secondsToRun ? secondsToRun * Math.Max(options.Fps, 60) + 16 : 1 << 16), 1 << 22);
        var frameMs = new List<float>(expectedFrames + 16);
        DesktopRunResult? windowed = null;
        float maxAfterSceneStart = 0f;
        // A few clock reads a frame: the report shows where the frames went.
        var profile = host.Profile = new FrameProfile();
        try
        {
            if (window is null)
            {
                float frameTime = options.Fps > 0 ? 1f / options.Fps : 1f / 60f;
                var clock = Stopwatch.StartNew();
                bool sceneStarts = true;
                while (!ShouldStop(host))
                {
                    long frameStart = clock.ElapsedTicks;
                    int loads = host.Scenes.LoadCount;
                    host.RunFrame(frameTime);
                    float ms = (float)((clock.ElapsedTicks - frameStart) * 1000.0 / Stopwatch.Frequency);
                    frameMs.Add(ms);
                    if (!sceneStarts) maxAfterSceneStart = MathF.Max(maxAfterSceneStart, ms);
                    sceneStarts = host.Scenes.LoadCount != loads;
                }
            }
            else
            {
                // A window that loses the focus pauses a mission as its pause button does.
                window.FocusChanged += OnWindowFocus;
                try
                {
                    var result = windowed = window.Run(host, ShouldStop);
                    frameMs = result.FrameMs;
                }
                finally { window.FocusChanged -= OnWindowFocus; }
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        // The frames' own bytes: a window's opening (its renderer's buffers, the sound device) is made once, before them.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart - (windowed?.BytesBeforeFirstFrame ?? 0);

        SettingsStore.Current.Save();
        if (options.ReportPath is not null)
        {
            var report = new RunReport
            {
                Frames = host.Time.FrameCount,
                GameSeconds = host.Time.Time,
                WallSeconds = wall.Elapsed.TotalSeconds,
                Scene = host.Scenes.Active.Name,
                ErrorCount = Log.ErrorCount,
                FirstErrors = Log.FirstErrors,
                FrameMs = frameMs,
                MaxFrameMsAfterSceneStart = windowed?.MaxFrameMsAfterSceneStart ?? maxAfterSceneStart,
                AllocatedBytesPerFrame = host.Time.FrameCount > 0 ? (double)allocated / host.Time.FrameCount : 0,
                StartupMs = startupMs,
                DrawCallsMax = windowed?.DrawCallsMax ?? 0,
                DrawCallsMean = windowed?.DrawCallsMean ?? 0,
                TrianglesMax = windowed?.TrianglesMax ?? 0,
                TrianglesMean = windowed?.TrianglesMean ?? 0,
                SceneLoadMsMax = host.Scenes.MaxSwitchMilliseconds,
                SceneLoads = host.Scenes.SwitchCount,
                SceneLoadMsByScene = host.Scenes.SlowestSwitchByScene,
                PhaseMs = PhaseTimes(profile, bytes: false),
                PhaseBytes = PhaseTimes(profile, bytes: true),
                Store = SettingsStore.Current.Snapshot(),
                Counters = RunCounters.All,
            };
            try { report.Write(options.ReportPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"run report {options.ReportPath} cannot be written: {e.Message}");
            }
        }
        return Log.ErrorCount > 0 ? ExitErrorsLogged : ExitOk;
    }

    static KeyValuePair<string, double>[] PhaseTimes(FrameProfile profile, bool bytes)
    {
        var times = new KeyValuePair<string, double>[FrameProfile.PhaseCount];
        for (int i = 0; i < times.Length; i++)
        {
            var phase = (ProfilePhase)i;
            times[i] = new(FrameProfile.NameOf(phase), bytes ? profile.BytesPerFrame(phase) : profile.MillisecondsPerFrame(phase));
        }
        return times;
    }

    static void OnWindowFocus(bool focused)
    {
        if (!focused) Mission.MissionHud.FocusLost();
    }

    static bool CanLoadStartScene(GameHost host, string? requested)
    {
        var scenes = host.Scenes;
        if (requested is null || scenes.Has(requested) || (int.TryParse(requested, out int index) && scenes.Has(index))) return true;
        var names = string.Join(", ", scenes.Registered.Select(static s => $"\"{s.Name}\""));
        Say($"no scene '{requested}'; the scenes are {names}");
        return false;
    }

    static void LoadStartScene(GameHost host, string? requested)
    {
        var scenes = host.Scenes;
        if (requested is null)
        {
            if (scenes.Has(0)) { scenes.LoadImmediately(0); return; }
            // Until the start-up screen exists the showcase opens instead.
            Log.Info("no start-up scene at build index 0; opening the showcase");
            scenes.LoadImmediately(Scenes.Preview.ShowcaseScene.Name);
            return;
        }
        if (scenes.Has(requested)) scenes.LoadImmediately(requested);
        else scenes.LoadImmediately(int.Parse(requested, System.Globalization.CultureInfo.InvariantCulture));
        // Started anywhere but the start-up scene, the run still gets its services and ad networks.
        if (scenes.Active.BuildIndex != 0) Scenes.AdPlacements.AddServicesOutsideStartup(host.World);
    }
}
