namespace Velmora.Core;

/// <summary>
/// A private copy of the save file and its write-ahead log in the temp folder, so a file that cannot be written
/// in place can still be read whole (the log holds the newest commits), and a broken one can be set aside as it
/// was. Deleted with everything in it when disposed.
/// </summary>
public sealed class SaveFileCopy : IDisposable
{
    readonly string folder;

    SaveFileCopy(string folder, string file)
    {
        this.folder = folder;
        File = file;
    }

    /// <summary>The copied save file; its -wal and -shm, where the original had them as regular files, lie beside it.</summary>
    public string File { get; }

    /// <summary>The original's -wal or -shm (<paramref name="side"/>) exactly as it was copied, or a path that does not exist.</summary>
    public string KeptSide(string side) => Path.Combine(folder, "kept" + side);

    /// <summary>Copies <paramref name="file"/> with its side files; null if the copy cannot be made.</summary>
    public static SaveFileCopy? TryMake(string file)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-save-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, Path.GetFileName(file));
            System.IO.File.Copy(file, copy);
            foreach (string side in new[] { "-wal", "-shm" })
            {
                // Only files with contents: a side that is a folder or a dangling link holds nothing to keep.
                if (!System.IO.File.Exists(file + side) || new FileInfo(file + side).ResolveLinkTarget(true) is { Exists: false }) continue;
                System.IO.File.Copy(file + side, copy + side);
                // Reading the copy may delete its side files; these stay as they were.
                System.IO.File.Copy(file + side, Path.Combine(folder, "kept" + side));
            }
            return new SaveFileCopy(folder, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(folder);
            return null;
        }
    }

    /// <summary>Why the store must not write beside <paramref name="file"/>: a -wal or -shm that is a link or not a plain file; null if none is.</summary>
    public static string? SideFileProblem(string file)
    {
        foreach (string side in new[] { "-wal", "-shm" })
        {
            var info = new FileInfo(file + side);
            if (info.LinkTarget is not null) return $"{info.Name} is a link to {info.LinkTarget}";
            if (Directory.Exists(file + side)) return $"{info.Name} is a folder";
        }
        return null;
    }

    public void Dispose() => Delete(folder);

    static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
