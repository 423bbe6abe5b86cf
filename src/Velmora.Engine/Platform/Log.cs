using System.Text;

namespace Velmora.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: plain lines at information, warning and error level, written to stdout and to a
/// log file. Thread-safe, since the services check logs from its worker thread. Tests read <see cref="Lines"/>.
/// </summary>
public static class Log
{
    public readonly record struct Line(LogLevel Level, string Text);

    const int KeptLines = 4096;
    const int KeptErrors = 16;

    static readonly object gate = new();
    static readonly List<Line> lines = new();
    static readonly List<string> firstErrors = new();
    static StreamWriter? file;
    static int errorCount;

    /// <summary>Echo lines to stdout (off in tests, where the runner captures output).</summary>
    public static bool ToConsole { get; set; } = true;

    public static int ErrorCount { get { lock (gate) return errorCount; } }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<Line>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new Line(level, text);
        lock (gate)
        {
            if (lines.Count == KeptLines) lines.RemoveRange(0, KeptLines / 4);
            lines.Add(line);
            if (level == LogLevel.Error)
            {
                errorCount++;
                if (firstErrors.Count < KeptErrors) firstErrors.Add(text);
            }
            string stamped = Format(line);
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(stamped);
                else Console.Out.WriteLine(stamped);
            }
            file?.WriteLine(stamped);
        }
        Written?.Invoke(line);
    }

    static string Format(Line line) => line.Level switch
    {
        LogLevel.Error => "[error] " + line.Text,
        LogLevel.Warning => "[warn] " + line.Text,
        _ => line.Text,
    };

    /// <summary>A snapshot of the most recent lines.</summary>
    public static Line[] Lines { get { lock (gate) return lines.ToArray(); } }

    public static string[] FirstErrors { get { lock (gate) return firstErrors.ToArray(); } }

    public static bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var l in lines) if (l.Text == text) return true;
            return false;
        }
    }

    /// <summary>Also write every line to this file (appending). A file that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Forget captured lines and counts; the next run starts clean.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            lines.Clear();
            firstErrors.Clear();
            errorCount = 0;
        }
    }
}
