using Velmora.Engine.Hosting;

namespace Velmora.Engine.Platform;

/// <summary>
/// What the operating system gives the game: web pages, quitting, network reachability, the data folder and the
/// clipboard. Each piece that touches the system can be replaced (tests, the headless run, the desktop layer).
/// </summary>
public static partial class AppServices
{
    /// <summary>Set by <c>--data-dir</c>; otherwise the XDG data folder.</summary>
    public static string? DataFolderOverride { get; set; }

    /// <summary><c>$XDG_DATA_HOME/velmora</c>, else <c>~/.local/share/velmora</c>, unless overridden.</summary>
    public static string DataFolder => DataFolderOverride is { Length: > 0 } o
        ? o
        : DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string DefaultDataFolder(string? xdgDataHome, string home) =>
        // A relative value is not valid for XDG and would land wherever the game was started from.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "velmora")
            : Path.Combine(home, ".local", "share", "velmora");

    /// <summary>End the game after this frame.</summary>
    public static void Quit()
    {
        if (GameHost.Current is { } host) host.Quit();
        else Log.Warning("quit requested with no game running");
    }
}
