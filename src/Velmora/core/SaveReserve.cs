namespace Velmora.Core;

/// <summary>
/// Room kept on the save's disk for the last commit of a run: a file of zeros beside the save. When the disk is
/// full at exit, the store deletes it and the run's changes fit in the room it leaves; the next run that finds
/// room makes it again.
/// </summary>
public static class SaveReserve
{
    public const string Suffix = ".reserve";

    /// <summary>Far more than one commit of this store needs (a few pages of the write-ahead log).</summary>
    public const int Bytes = 256 * 1024;

    public static string PathFor(string saveFile) => saveFile + Suffix;

    /// <summary>Makes the reserve if it is missing; a disk without room for it goes on without one.</summary>
    public static void Ensure(string saveFile)
    {
        string path = PathFor(saveFile);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= Bytes) return;
            // Written out, not just sized: a sized file would hold no blocks and free none.
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(new byte[Bytes]);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Deletes the reserve to make room; false if there was none.</summary>
    public static bool Release(string saveFile)
    {
        string path = PathFor(saveFile);
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
