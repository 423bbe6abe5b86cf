/*
 * Checks that SettingsStore keeps working, and keeps the player's data, when its file is broken,
 * its folder is unusable or its writes are refused. Broken files are built by kind, opened through
 * the store, and then looked for under a "corrupt" name with their bytes unchanged. Unusable
 * folders must give a store that lives in memory. The refused-write tests hold SQLite's write lock
 * from a second connection, change values meanwhile, and reopen the folder to see what was saved
 * after the release. A log capture tied to each test's own folder counts the messages.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Store;

/// <summary>The save file going wrong must never stop the game nor silently throw away the player's data.</summary>
// Logs warnings and errors into the process-wide log, which other tests count.
[Collection(ProcessCollection.Name)]
public class StoreRecoveryTests
{
    /// <summary>
    /// The optional last group admits a numbered name for a second file set aside in the same
    /// second. The end anchor rejects side files, since a name ending in "-wal" has no digits after
    /// its last dash.
    /// </summary>
    static readonly Regex asideName = new(@"^velmora\.db\.corrupt-\d{8}-\d{6}(-\d+)?$");

    /// <summary>
    /// The same length and seed give the same bytes again, so a test can rebuild the expected
    /// content instead of storing it.
    /// </summary>
    static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    static void ExecuteSql(string file, params string[] sql)
    {
        // Without pooling the file is released when the method returns, so the test can read it
        // and the store can move it.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = NORMAL";
        command.ExecuteNonQuery();
        foreach (var statement in sql)
        {
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Makes an unusable save file in the folder and says whether it also left a -wal beside it.</summary>
    static bool MakeBroken(string kind, TempFolder folder)
    {
        string file = folder.StoreFile;
        switch (kind)
        {
            case "random bytes with wal and shm":
                File.WriteAllBytes(file, Garbage(8192, 1));
                File.WriteAllBytes(file + "-wal", Garbage(4096, 2));
                File.WriteAllBytes(file + "-shm", Garbage(32768, 3));
                // Only this kind writes a -wal, so only here does the caller compare one after the
                // move.
                return true;
            case "sqlite header then garbage":
                var bytes = Garbage(4096, 4);
                // Overwrites the first 16 of the 4096 random bytes, 15 characters and a zero, so
                // the file passes for SQLite by its signature and fails only when more of it is
                // read.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
                File.WriteAllBytes(file, bytes);
                return false;
            case "short text file":
                File.WriteAllText(file, "Cash=999999\n");
                return false;
            case "database with another schema":
                // A sound database whose kv table has other columns, so the problem lies in the
                // schema and not in the file format.
                ExecuteSql(file, "CREATE TABLE kv (name TEXT, amount INTEGER)", "INSERT INTO kv VALUES ('Cash', 5)");
                return false;
            case "kv table without a unique key":
                // The column names key, type and value are there, but nothing makes key unique.
                // The file must still be set aside, so its Cash of 5 may not show up in the new
                // store.
                ExecuteSql(file, "CREATE TABLE kv (key TEXT, type INTEGER, value)", "INSERT INTO kv VALUES ('Cash', 0, 5)");
                return false;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("random bytes with wal and shm")]
    [InlineData("sqlite header then garbage")]
    [InlineData("short text file")]
    [InlineData("database with another schema")]
    [InlineData("kv table without a unique key")]
    public void AnUnreadableFileIsMovedAsideAndAFreshStoreOpens(string kind)
    {
        using var folder = new TempFolder();
        bool hasWal = MakeBroken(kind, folder);
        // Read before the store opens, because afterwards this path holds the fresh file.
        byte[] original = File.ReadAllBytes(folder.StoreFile);
        byte[]? originalWal = hasWal ? File.ReadAllBytes(folder.StoreFile + "-wal") : null;
        using var log = new LogCapture(folder.Path);

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.False(store.IsInMemory);
            Assert.Equal(folder.StoreFile, store.FilePath);
            Assert.Empty(store.Snapshot());
            // Never saved explicitly; the reopened store below finds 400 only if Dispose wrote it.
            store.SetInt("Cash", 400);
        }

        // The wildcard also matches side files moved along with the save, so the pattern narrows
        // the list to the main file before exactly one is demanded.
        var aside = Directory.GetFiles(folder.Path, "velmora.db.corrupt-*")
            .Where(f => asideName.IsMatch(Path.GetFileName(f))).ToArray();
        string moved = Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(moved));
        if (hasWal) Assert.Equal(originalWal, File.ReadAllBytes(moved + "-wal"));

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The trailing space matters: the new name starts with the same path and goes on with
        // ".corrupt-", so without it the new name alone would satisfy this check.
        Assert.Contains(folder.StoreFile + " ", warning.Text);
        Assert.Contains(moved, warning.Text);

        using (var reopened = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(400, reopened.GetInt("Cash"));
        }
        // Still the one warning from the first open, so reopening the repaired folder must log
        // nothing more.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TwoBrokenFilesInOneSecondAreBothKept()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.StoreFile, Garbage(2048, 10));
        SettingsStore.Open(folder.Path).Dispose();
        // The first open left a fresh store at this path; overwriting it breaks the save again.
        // Both opens usually fall within one second, where a name built from the time alone would
        // clash and could cost the first file.
        File.WriteAllBytes(folder.StoreFile, Garbage(2048, 11));
        SettingsStore.Open(folder.Path).Dispose();

        var kept = Directory.GetFiles(folder.Path, "velmora.db.corrupt-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        // Matched by content in either order, since the listing order says nothing about which
        // file was set aside first.
        Assert.Contains(kept, b => b.SequenceEqual(Garbage(2048, 10)));
        Assert.Contains(kept, b => b.SequenceEqual(Garbage(2048, 11)));
    }

    [Theory]
    [InlineData("folder under a regular file")]
    [InlineData("folder is a regular file")]
    [InlineData("save file is a folder")]
    public void AnUnusableFolderGivesAnInMemoryStoreAndOneWarning(string kind)
    {
        using var temp = new TempFolder();
        string blocker = temp.File("blocker");
        string folder;
        switch (kind)
        {
            case "folder under a regular file":
                File.WriteAllText(blocker, "not a folder");
                // A path below a regular file can never be created as a folder, whatever rights
                // the user running the test has.
                folder = Path.Combine(blocker, "velmora");
                break;
            case "folder is a regular file":
                File.WriteAllText(blocker, "not a folder");
                folder = blocker;
                break;
            // Stands for "save file is a folder". CreateDirectory also makes the parent, so the
            // data folder itself is usable and only the save's name is blocked.
            default:
                folder = temp.File("data");
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName));
                break;
        }
        // Watches the whole temp folder, because the path the store is given differs by kind but
        // always begins with this one.
        using var log = new LogCapture(temp.Path);

        using var store = SettingsStore.Open(folder);

        Assert.True(store.IsInMemory);
        Assert.Null(store.FilePath);
        store.SetInt("Cash", 5);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        // Nothing was moved or created beside the blocker.
        Assert.Empty(Directory.GetFiles(temp.Path, "*corrupt*", SearchOption.AllDirectories));
    }

    /// <summary>Holds the file's write lock from a second connection, as a second copy of the game might.</summary>
    sealed class WriteLock : IDisposable
    {
        readonly SqliteConnection connection;

        public WriteLock(string file)
        {
            connection = new SqliteConnection($"Data Source={file};Pooling=False");
            connection.Open();
            // Must come before BEGIN, as SQLite refuses to change this setting inside a
            // transaction.
            Run("PRAGMA synchronous = NORMAL");
            Run("BEGIN IMMEDIATE");
        }

        void Run(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            Run("ROLLBACK");
            connection.Dispose();
        }
    }

    [Fact]
    public void RefusedWritesStayInMemoryAreLoggedOnceAndAreSavedLater()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var store = SettingsStore.Open(folder.Path);
        // Removes the pause between attempts, so the later Save is not put off by the interval.
        store.RetryIntervalMs = 0;
        store.SetInt("Cash", 100);

        using (new WriteLock(folder.StoreFile))
        {
            store.SetInt("Cash", 500);
            store.SetString("Mode", "City");
            store.SetFloat("Musicvolume", 0.3f);
            store.Save();
            store.Save();

            Assert.Equal(500, store.GetInt("Cash"));
            Assert.Equal("City", store.GetString("Mode"));
            // Three refused changes and two saves must still give a single error, or a long lock
            // would flood the log.
            Assert.Single(log.AtLevel(LogLevel.Error));
        }
        long before = store.DiskWrites;
        // The lock's worker sees it go; the next save writes what waited.
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (store.IsWaitingForLock && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        store.Save();
        // One write for each waiting key: Cash, Mode and Musicvolume. The second Save adds none,
        // which shows that the queue was emptied.
        Assert.Equal(3, store.DiskWrites - before);
        store.Save();
        Assert.Equal(3, store.DiskWrites - before);
        store.Dispose();

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(500, reopened.GetInt("Cash"));
        Assert.Equal("City", reopened.GetString("Mode"));
        Assert.Equal(0.3f, reopened.GetFloat("Musicvolume"));
    }

    [Fact]
    public void ADeleteAllThatTheFileRefusedIsDoneLaterAndKeepsWhatCameAfter()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Cash", 100);
        store.SetInt("privacy", 1);

        using (new WriteLock(folder.StoreFile))
        {
            // The order has to survive the wait. Replaying the delete after the new value would
            // lose privacy, and dropping the delete would bring Cash back.
            store.DeleteAll();
            store.SetInt("privacy", 0);
        }
        // Dispose writes what is still pending, whatever the retry interval.
        store.Dispose();

        using var reopened = SettingsStore.Open(folder.Path);
        // Compares the whole content, so a leftover Cash fails as surely as a wrong privacy value.
        Assert.Equal([new KeyValuePair<string, object>("privacy", 0)], reopened.Snapshot());
    }
}
