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

    const string UnnamedFolder = "game";
    static string dataFolderName = UnnamedFolder;

    /// <summary>The game's own folder inside the XDG data folder; the game gives it at start-up.</summary>
    public static string DataFolderName
    {
        get => dataFolderName;
        set
        {
            if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || value is "." or "..")
            {
                Log.Error($"data folder name '{value}' is not a plain folder name; keeping '{dataFolderName}'");
                return;
            }
            dataFolderName = value;
        }
    }

    /// <summary><c>$XDG_DATA_HOME/</c><see cref="DataFolderName"/>, else <c>~/.local/share/</c><see cref="DataFolderName"/>, unless overridden.</summary>
    public static string DataFolder => DataFolderOverride is { Length: > 0 } o
        ? o
        : DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), dataFolderName);

    public static string DefaultDataFolder(string? xdgDataHome, string home, string folderName) =>
        // A relative value is not valid for XDG and would land wherever the game was started from.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, folderName)
            : Path.Combine(home, ".local", "share", folderName);

    /// <summary>End the game after this frame.</summary>
    public static void Quit()
    {
        if (GameHost.Current is { } host) host.Quit();
        else Log.Warning("quit requested with no game running");
    }
}
