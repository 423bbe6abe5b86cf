namespace Velmora.App;

/// <summary>Files a run writes at its end (the screenshot, the report), checked at its start so a bad path fails at once.</summary>
public static class OutputFiles
{
    /// <summary>
    /// Whether a file can be written at <paramref name="path"/>: its folder is made if missing and the file is opened
    /// for writing. A file that did not exist is removed again; one that did keeps its contents.
    /// </summary>
    public static bool CanWrite(string path, out string why)
    {
        why = "";
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                why = "it is a folder";
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }
}
