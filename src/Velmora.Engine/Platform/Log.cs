namespace Velmora.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: plain lines at information, warning and error level, written to the console (from
/// <see cref="ConsoleLevel"/> up) and to a rotating log file (every line). Thread-safe, since the services check
/// logs from its worker thread. A sink that fails never reaches the caller: the console drops the line, the file
/// drops it and tries again later. Tests read <see cref="Lines"/>.
/// </summary>
public static class Log
{
    public readonly record struct Line(LogLevel Level, string Text);

    const int KeptLines = 4096;
    const int KeptErrors = 16;

    static readonly object gate = new();
    static readonly List<Line> lines = new();
    static readonly List<string> firstErrors = new();
    static RotatingLogFile? file;
    static int errorCount;

    /// <summary>Echo lines to the console (off in tests, where the runner captures output).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level the console shows; the log file keeps every line whatever this says.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Where console lines go; null means the process's stdout (info, warnings) and stderr (errors).</summary>
    public static TextWriter? ConsoleOut { get; set; }
    public static TextWriter? ConsoleError { get; set; }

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
            if (ToConsole && level >= ConsoleLevel)
                TryWriteLine(level == LogLevel.Error ? ConsoleError ?? Console.Error : ConsoleOut ?? Console.Out, stamped);
            file?.WriteLine(stamped);
        }
        Written?.Invoke(line);
    }

    /// <summary>
    /// Writes one line to a console stream; a stream that refuses it (full, closed, gone) loses the line and
    /// nothing else. For the few messages a program prints outside the log (usage, help).
    /// </summary>
    public static bool TryWriteLine(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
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

    /// <summary>
    /// Also write every line to this file (appending, rotated by size). A file that cannot be opened now is tried
    /// again on later lines; what it missed is counted in the first line that reaches it.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = RotatingLogFile.DefaultMaxBytes, int keptOldFiles = RotatingLogFile.DefaultKeptOldFiles)
    {
        lock (gate)
        {
            file?.Dispose();
            file = new RotatingLogFile(path, maxBytes, keptOldFiles);
            if (file.Failure is { } why && ToConsole)
                TryWriteLine(ConsoleError ?? Console.Error, $"[warn] log file {file.FilePath} cannot be written now ({why}); trying again later");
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
