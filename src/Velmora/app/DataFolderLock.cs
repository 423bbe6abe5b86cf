namespace Velmora.App;

/// <summary>
/// One copy of the game per data folder: the running copy holds an exclusive OS lock on "velmora.lock" in the
/// folder. The OS drops the lock when the process ends however it ends, so a killed copy never blocks the next
/// start. A folder where no lock file can be made (read-only, say) runs without one; the store cannot be written
/// there anyway.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    public enum Outcome { Acquired, HeldByAnotherCopy, Unavailable }

    // What the runtime reports when another open file holds the lock: a sharing violation on Windows, the
    // would-block error of flock on Linux (11) and macOS (35).
    static bool IsHeldElsewhere(IOException e) => e.HResult is unchecked((int)0x80070020) or 11 or 35;

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock without waiting; <paramref name="detail"/> says why there is none when it is unavailable.</summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string detail)
    {
        held = null;
        detail = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            held = new DataFolderLock(OpenLocked(path));
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldByAnotherCopy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            detail = e.Message;
            return Outcome.Unavailable;
        }
    }

    // A lock file left read-only (a folder made read-only after a run) still locks when opened for reading.
    static FileStream OpenLocked(string path)
    {
        try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
        }
    }

    public void Dispose() => stream.Dispose();
}
