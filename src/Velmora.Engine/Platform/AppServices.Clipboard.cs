/*
 * Routes clipboard text through a connected reader and writer, or through a string in memory when
 * none is connected. Each set stores the text in memory first, so a failed read can still return
 * what the program last set.
 */
namespace Velmora.Engine.Platform;

public static partial class AppServices
{
    static string memoryClipboard = "";
    static Action<string>? clipboardWriter;
    static Func<string>? clipboardReader;

    /// <summary>The desktop layer connects the system clipboard here; without it the clipboard lives in memory.</summary>
    public static void UseClipboard(Action<string> write, Func<string> read)
    {
        clipboardWriter = write;
        clipboardReader = read;
    }

    /// <summary>Back to the in-memory clipboard (the window closed).</summary>
    public static void UseMemoryClipboard()
    {
        clipboardWriter = null;
        clipboardReader = null;
    }

    public static string ClipboardText
    {
        get
        {
            if (clipboardReader is null) return memoryClipboard;
            // A null from the reader becomes an empty string; only an exception falls back to the
            // text in memory.
            try { return clipboardReader() ?? ""; }
            catch (Exception e) { Log.Warning($"clipboard could not be read: {e.Message}"); return memoryClipboard; }
        }
        set
        {
            memoryClipboard = value ?? "";
            if (clipboardWriter is null) return;
            // A failed write is logged, not thrown.
            try { clipboardWriter(memoryClipboard); }
            catch (Exception e) { Log.Warning($"clipboard could not be written: {e.Message}"); }
        }
    }
}
