using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Store;

/// <summary>A fresh folder under the temp folder, removed with everything in it.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-store-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string StoreFile => File(SettingsStore.FileName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

/// <summary>
/// Collects the log lines that mention <c>marker</c> (a test's own temp path), so tests can check what was
/// logged without resetting the process-wide log under other tests running in parallel.
/// </summary>
sealed class LogCapture : IDisposable
{
    readonly string marker;
    readonly List<Log.Line> lines = new();

    public LogCapture(string marker)
    {
        this.marker = marker;
        Log.Written += OnWritten;
    }

    void OnWritten(Log.Line line)
    {
        if (!line.Text.Contains(marker, StringComparison.Ordinal)) return;
        lock (lines) lines.Add(line);
    }

    public Log.Line[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public Log.Line[] AtLevel(LogLevel level) => Array.FindAll(Lines, l => l.Level == level);

    public void Dispose() => Log.Written -= OnWritten;
}

static class StoreValues
{
    /// <summary>Writes a value named by type and text, as the tables of cases give them.</summary>
    public static void Write(SettingsStore store, string key, string type, string raw)
    {
        switch (type)
        {
            case "int": store.SetInt(key, int.Parse(raw, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(key, ParseFloat(raw)); break;
            case "string": store.SetString(key, raw); break;
            default: throw new ArgumentException(type);
        }
    }

    public static float ParseFloat(string raw) => raw switch
    {
        // "-0" parses to 0 on some runtimes; keep the sign explicit.
        "-0" => -0f,
        _ => float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture),
    };

    public static int BitsOf(float f) => BitConverter.SingleToInt32Bits(f);
}
