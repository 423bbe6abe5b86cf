using System.Diagnostics;
using Raylib_cs;
using Velmora.Desktop.Input;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Frame cap; 0 = none.</summary>
    public int FpsCap { get; init; } = 60;
    public string Title { get; init; } = "Game";
    /// <summary>Write a PNG of the last frame here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
}

public sealed class DesktopRunResult
{
    /// <summary>
    /// Wall time of each frame's work in milliseconds: showing the frame before it (the buffer swap, which waits for
    /// the rest of that frame's drawing and for vsync where there is one), input, the loop and drawing, without the
    /// frame cap's idle wait.
    /// </summary>
    public List<float> FrameMs { get; } = new(4096);
    /// <summary>Milliseconds from the call to the first presented frame.</summary>
    public double FirstFrameMs { get; set; }
    /// <summary>
    /// Managed bytes the calling thread allocated opening the window, the renderer's reusable buffers and the sound
    /// device, before the first frame: made once a run, so a per-frame figure leaves them out as a headless run does.
    /// </summary>
    public long BytesBeforeFirstFrame { get; set; }
    public bool ScreenshotWritten { get; set; }

    /// <summary>3D mesh draws per frame (solids, see-through meshes, bulbs, particle spheres, the sky): most and mean.</summary>
    public int DrawCallsMax { get; private set; }
    public double DrawCallsMean => frames == 0 ? 0 : drawCallSum / (double)frames;
    /// <summary>Triangles of those draws per frame: most and mean.</summary>
    public int TrianglesMax { get; private set; }
    public double TrianglesMean => frames == 0 ? 0 : triangleSum / (double)frames;

    /// <summary>The slowest frame that was not a scene's first (the first builds, uploads and warms).</summary>
    public float MaxFrameMsAfterSceneStart { get; internal set; }

    long drawCallSum, triangleSum, frames;

    internal void CountDraws(int drawCalls, int triangles)
    {
        frames++;
        drawCallSum += drawCalls;
        triangleSum += triangles;
        DrawCallsMax = Math.Max(DrawCallsMax, drawCalls);
        TrianglesMax = Math.Max(TrianglesMax, triangles);
    }
}

/// <summary>
/// The window, the frame pacing and the drawing of a real run. It is the host's <see cref="IDisplay"/>: requests made
/// before the window opens wait for its first frame.
/// </summary>
public sealed class DesktopHost : IDisplay
{
    readonly DesktopOptions options;
    bool? fullscreenRequest, vsyncRequest;

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>Whether a display server can be reached (opening a window without one crashes the process).</summary>
    public bool IsAvailable
    {
        get
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            return !string.IsNullOrEmpty(display) && DisplayProbe.XDisplayAnswers(display);
        }
    }

    public event Action<bool>? FocusChanged;

    public event Action<bool>? FullscreenChanged;

    public void RequestFullscreen(bool fullscreen) => fullscreenRequest = fullscreen;

    public void RequestVSync(bool vsync) => vsyncRequest = vsync;

    bool windowOpen, openFailed;
    long bytesOpening;

    /// <summary>
    /// Open the window ahead of <see cref="Run"/> (on the thread that will run it), so the caller can do other work
    /// while the display server and GL start up; false when no window could be opened.
    /// </summary>
    public bool Open()
    {
        if (windowOpen) return true;
        if (openFailed) return false;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        UiFonts.FindAhead();  // fontconfig answers while the window opens
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened");
            openFailed = true;
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);  // Esc belongs to the game (pause, back)
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);               // FramePacer holds the cap
        bytesOpening += GC.GetAllocatedBytesForCurrentThread() - allocated;
        return windowOpen = true;
    }

    /// <summary>Open the window (unless <see cref="Open"/> did) and run frames until <paramref name="shouldStop"/> says so or the window closes.</summary>
    public DesktopRunResult Run(GameHost host, Func<GameHost, bool> shouldStop)
    {
        var result = new DesktopRunResult();
        var opened = Stopwatch.StartNew();
        if (!Open()) return result;
        long allocatedAtOpen = GC.GetAllocatedBytesForCurrentThread() - bytesOpening;

        var backend = new DesktopBackend();
        backend.PrepareFirstFrame(host);
        var previousBackend = host.Backend;
        var previousInput = host.InputSource;
        var previousDisplay = host.Display;
        host.Backend = backend;
        using var devices = new RaylibDevices();
        var input = new DesktopInput(devices);
        host.InputSource = input;
        host.Display = this;
        DesktopAudio.Start(host);
        result.BytesBeforeFirstFrame = GC.GetAllocatedBytesForCurrentThread() - allocatedAtOpen;
        try
        {
            RunFrames(host, input, shouldStop, backend, result, opened);
            backend.Present();
            if (options.ScreenshotPath is { } path) result.ScreenshotWritten = backend.Capture(host, path);
            Log.Info($"renderer: {backend.Scene.UploadedMeshes} meshes on the GPU ({backend.Scene.MeshUploadsTotal} uploads), {backend.Scene.LastDrawCalls} mesh draws of {backend.Scene.LastTriangles} triangles in the last frame");
        }
        finally
        {
            DesktopAudio.Stop();
            host.Backend = previousBackend;
            host.InputSource = previousInput;
            host.Display = previousDisplay;
            backend.Dispose();
            Raylib.CloseWindow();
            windowOpen = false;
            bytesOpening = 0;
        }
        return result;
    }

    void RunFrames(GameHost host, DesktopInput input, Func<GameHost, bool> shouldStop,
        DesktopBackend backend, DesktopRunResult result, Stopwatch opened)
    {
        var pacer = new FramePacer(options.FpsCap);
        bool focused = Raylib.IsWindowFocused();
        float firstFrameTime = options.FpsCap > 0 ? 1f / options.FpsCap : 1f / 60f;
        long last = 0;
        bool sceneStarts = true;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            float dt = last == 0 ? firstFrameTime : (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;

            // The last frame goes on screen now: its pixels were filled while the cap waited.
            backend.Present();
            ApplyRequests();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Log.Info(focused ? "window focus gained" : "window focus lost");
                FocusChanged?.Invoke(focused);
            }

            int loads = host.Scenes.LoadCount;
            host.RunFrame(dt);
            if (input.TakeFullscreenToggle()) ToggleFullscreen();
            float ms = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            result.FrameMs.Add(ms);
            if (!sceneStarts) result.MaxFrameMsAfterSceneStart = MathF.Max(result.MaxFrameMsAfterSceneStart, ms);
            sceneStarts = host.Scenes.LoadCount != loads;
            result.CountDraws(backend.Scene.LastDrawCalls, backend.Scene.LastTriangles);
            if (result.FrameMs.Count == 1) result.FirstFrameMs = opened.Elapsed.TotalMilliseconds;

            if (backend.CloseRequested || shouldStop(host)) return;
            pacer.Wait();
        }
    }

    /// <summary>F11 and Alt+Enter (seen by the input) switch between the window and borderless full screen.</summary>
    void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Log.Info(full ? "full screen on" : "full screen off");
        FullscreenChanged?.Invoke(full);
    }

    void ApplyRequests()
    {
        if (fullscreenRequest is bool full)
        {
            fullscreenRequest = null;
            if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
        if (vsyncRequest is bool vsync)
        {
            vsyncRequest = null;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
