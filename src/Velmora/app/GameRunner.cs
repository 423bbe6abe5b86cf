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

    public static int Run(GameOptions options)
    {
        var wall = Stopwatch.StartNew();
        GameSetup.ConfigureEngine();
        AppServices.DataFolderOverride = options.DataDir;
        string dataDir = AppServices.DataFolder;
        Log.OpenFile(Path.Combine(dataDir, "velmora.log"));
        try
        {
            return RunInner(options, dataDir, wall);
        }
        finally
        {
            SettingsStore.Current.Dispose();
            Log.CloseFile();
        }
    }

    static int RunInner(GameOptions options, string dataDir, Stopwatch wall)
    {
        var window = options.Headless ? null
            : new DesktopHost(new DesktopOptions { FpsCap = options.Fps, ScreenshotPath = options.ScreenshotPath, Title = "Velmora" });
        if (window is not null && !window.IsAvailable)
        {
            Console.Error.WriteLine("Velmora needs a display for a window: run with --headless, or under a virtual display (Xvfb :99 & DISPLAY=:99).");
            return ExitNoDisplay;
        }

        // A headless run (a bot, CI) must never open a browser.
        if (options.Headless) AppServices.UrlOpener = AppServices.LogOnlyOpener;

        SettingsStore.Current = SettingsStore.Open(dataDir);
        GameSettings.Current = GameSettings.Load(dataDir);
        var host = GameSetup.CreateHost();
        if (window is not null)
        {
            // The window before the first scene, so what the scenes ask of the display reaches it.
            host.Display = window;
            _ = Pictures.All; // made now, so the window paints them on worker threads before the first frames
        }
        _ = GameClips.Shared; // synthesized up front, not on the first frame that needs a sound
        if (options.Seed is int seed) GameRandom.Seed(seed);
        DeveloperMode.IsOn = options.Dev;
        foreach (var (key, value) in options.Sets)
        {
            if (!Keys.SetTyped(SettingsStore.Current, key, value)) return ExitUsage;
        }

        if (!LoadStartScene(host, options.StartScene)) return ExitUsage;
        if (options.Autoplay) AutoplayDriver.Attach(host);

        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;

        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        double startupMs = -1;
        // Unscaled, so a paused game or a frozen results screen still ends the run.
        bool ShouldStop(GameHost h)
        {
            if (startupMs < 0) startupMs = MillisecondsSinceProcessStart();
            return interrupted || h.QuitRequested
                || (options.Frames is int f && h.Time.FrameCount >= f)
                || (options.Seconds is double s && h.Time.UnscaledTime >= s - 1e-9);
        }

        // Sized up front so the list's growth does not show up as per-frame garbage.
        int expectedFrames = options.Frames ?? (options.Seconds is double secondsToRun ? (int)Math.Min(secondsToRun * Math.Max(options.Fps, 60) + 16, 1 << 22) : 1 << 16);
        var frameMs = new List<float>(expectedFrames + 16);
        try
        {
            if (window is null)
            {
                float frameTime = options.Fps > 0 ? 1f / options.Fps : 1f / 60f;
                var clock = Stopwatch.StartNew();
                while (!ShouldStop(host))
                {
                    long frameStart = clock.ElapsedTicks;
                    host.RunFrame(frameTime);
                    frameMs.Add((float)((clock.ElapsedTicks - frameStart) * 1000.0 / Stopwatch.Frequency));
                }
            }
            else
            {
                // A window that loses the focus pauses a mission as its pause button does.
                window.FocusChanged += OnWindowFocus;
                try
                {
                    var result = window.Run(host, ShouldStop);
                    frameMs = result.FrameMs;
                }
                finally { window.FocusChanged -= OnWindowFocus; }
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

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
                AllocatedBytesPerFrame = host.Time.FrameCount > 0 ? (double)allocated / host.Time.FrameCount : 0,
                StartupMs = startupMs,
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

    static void OnWindowFocus(bool focused)
    {
        if (!focused) Mission.MissionHud.FocusLost();
    }

    static bool LoadStartScene(GameHost host, string? requested)
    {
        var scenes = host.Scenes;
        if (requested is null)
        {
            if (scenes.Has(0)) { scenes.LoadImmediately(0); return true; }
            // Until the start-up screen exists the showcase opens instead.
            Log.Info("no start-up scene at build index 0; opening the showcase");
            scenes.LoadImmediately(Scenes.Preview.ShowcaseScene.Name);
            return true;
        }
        if (scenes.Has(requested)) { scenes.LoadImmediately(requested); return true; }
        if (int.TryParse(requested, out int index) && scenes.Has(index)) { scenes.LoadImmediately(index); return true; }
        var names = string.Join(", ", scenes.Registered.Select(static s => $"\"{s.Name}\""));
        Console.Error.WriteLine($"no scene '{requested}'; the scenes are {names}");
        return false;
    }

    static double MillisecondsSinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { return 0; }
    }
}
