using Velmora.Engine.Hosting;

namespace Velmora.Desktop;

public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Frame cap; 0 = none.</summary>
    public int FpsCap { get; init; } = 60;
    public string Title { get; init; } = "Velmora";
    /// <summary>Write a PNG of the last frame here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
}

public sealed class DesktopRunResult
{
    /// <summary>Wall time of each rendered frame, in milliseconds.</summary>
    public List<float> FrameMs { get; } = new();
    /// <summary>Milliseconds from the call to the first presented frame.</summary>
    public double FirstFrameMs { get; set; }
    public bool ScreenshotWritten { get; set; }
}

/// <summary>The window, the frame pacing and the drawing of a real run.</summary>
public static class DesktopHost
{
    /// <summary>Whether a display server can be reached (opening a window without one crashes the process).</summary>
    public static bool HasDisplay()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Open the window and run frames until <paramref name="shouldStop"/> says so or the window closes.</summary>
    public static DesktopRunResult Run(GameHost host, DesktopOptions options, Func<GameHost, bool> shouldStop)
    {
        throw new NotImplementedException("the window is not built yet");
    }
}
