using System.Globalization;
using System.Text;

namespace Velmora.Engine.Platform;

/// <summary>
/// The log file: appends lines, starts a new file when it passes <see cref="MaxBytes"/> (the older ones shift to
/// ".1", ".2", … and the oldest beyond <see cref="KeptOldFiles"/> is deleted). A write the disk refuses never reaches
/// the caller: the line is dropped, the file is closed and opened again on a later line, and the first line that
/// lands afterwards says how many were lost. Not thread-safe; the log calls it under its lock.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;
    public const int DefaultKeptOldFiles = 3;

    static readonly UTF8Encoding utf8 = new(false);

    readonly string path;
    FileStream? stream;
    long length;
    long retryAtTick;
    int dropped;
    readonly byte[] buffer = new byte[4096];

    public RotatingLogFile(string path, long maxBytes = DefaultMaxBytes, int keptOldFiles = DefaultKeptOldFiles, int retryIntervalMs = 5000)
    {
        this.path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptOldFiles = keptOldFiles;
        RetryIntervalMs = retryIntervalMs;
        TryOpen();
    }

    public string FilePath => path;
    public long MaxBytes { get; }
    public int KeptOldFiles { get; }

    /// <summary>How long the file rests after a refused write before it is tried again.</summary>
    public int RetryIntervalMs { get; }

    /// <summary>Lines dropped since the last one that reached the file.</summary>
    public int DroppedLines => dropped;

    /// <summary>The reason the file is not being written, or null while it works.</summary>
    public string? Failure { get; private set; }

    public static string OldFilePath(string path, int generation) => path + "." + generation.ToString(CultureInfo.InvariantCulture);

    public void WriteLine(string line)
    {
        if (stream is null && (Environment.TickCount64 < retryAtTick || !TryOpen()))
        {
            dropped++;
            return;
        }
        if (dropped > 0)
        {
            int lost = dropped;
            dropped = 0;
            if (!TryAppend($"[warn] log: {lost} lines were dropped while {path} could not be written"))
            {
                dropped = lost + 1;
                return;
            }
        }
        if (!TryAppend(line)) dropped++;
    }

    bool TryAppend(string line)
    {
        try
        {
            int needed = utf8.GetMaxByteCount(line.Length) + 1;
            byte[] bytes = needed <= buffer.Length ? buffer : new byte[needed];
            int count = utf8.GetBytes(line, bytes);
            bytes[count++] = (byte)'\n';
            if (length > 0 && length + count > MaxBytes) Rotate();
            stream!.Write(bytes, 0, count);
            length += count;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Rest(e);
            return false;
        }
    }

    void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Delete(OldFilePath(path, KeptOldFiles));
        for (int generation = KeptOldFiles - 1; generation >= 1; generation--)
        {
            string older = OldFilePath(path, generation);
            if (File.Exists(older)) File.Move(older, OldFilePath(path, generation + 1), overwrite: true);
        }
        if (KeptOldFiles >= 1) File.Move(path, OldFilePath(path, 1), overwrite: true);
        else File.Delete(path);
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = 0;
    }

    bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            length = stream.Length;
            Failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Rest(e);
            return false;
        }
    }

    void Rest(Exception e)
    {
        Failure = e.Message;
        try { stream?.Dispose(); }
        catch (Exception again) when (again is IOException or ObjectDisposedException) { }
        stream = null;
        retryAtTick = Environment.TickCount64 + RetryIntervalMs;
    }

    public void Dispose()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        stream = null;
    }
}
