using System.Diagnostics;

namespace Velmora.Engine.Platform;

public static partial class AppServices
{
    /// <summary>What opens a checked address. The default hands it to the system's opener when a display exists.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithSystem;

    /// <summary>An opener that only logs (headless runs and tests).</summary>
    public static void LogOnlyOpener(string url) => Log.Info($"Would open {Printable(url)}");

    /// <summary>
    /// Open a web page. Only absolute http and https addresses with a host are opened; anything else is refused
    /// with a log line. Returns whether the address was handed on.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsOpenableUrl(url, out var why))
        {
            Log.Warning($"Refused to open '{Printable(url)}': {why}");
            return false;
        }
        try
        {
            UrlOpener(url!);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {Printable(url)}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether an address is one the game may open, and why not.</summary>
    public static bool IsOpenableUrl(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url)) { reason = "no address"; return false; }
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "the address contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"only http and https pages open, not {uri.Scheme}"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { reason = "the address carries a user name"; return false; }
        reason = "";
        return true;
    }

    static void OpenWithSystem(string url)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                    || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display)
        {
            LogOnlyOpener(url);
            return;
        }
        // The address is one argument of the opener; no shell ever sees it.
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process.Start(start)?.Dispose();
        Log.Info($"Opened {Printable(url)}");
    }

    /// <summary>How much of an address a log line shows; a page address is far shorter, a hostile one need not be.</summary>
    public const int LoggedUrlLength = 200;

    /// <summary>An address as a log line shows it: control characters as '?', cut to <see cref="LoggedUrlLength"/> with a mark.</summary>
    public static string Printable(string? s)
    {
        if (s is null) return "";
        bool cut = s.Length > LoggedUrlLength;
        var chars = cut ? s[..LoggedUrlLength].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return cut ? new string(chars) + $"… ({s.Length} characters)" : new string(chars);
    }
}
