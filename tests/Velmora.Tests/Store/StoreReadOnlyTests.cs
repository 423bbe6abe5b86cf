/*
 * Checks how SettingsStore behaves when its save can be read but not written, when a stray log
 * lies beside a good file, and when another connection holds the write lock. One helper builds the
 * unwritable saves from the files of a live store and then spoils one side file; its test opens
 * the result and compares the folder before and after. The lock tests let the store commit while a
 * second connection keeps SQLite's write lock, release it, and reopen the folder to see what
 * reached the disk.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Store;

/// <summary>A save that can be read but not written shows the player's progress and is never replaced; a held lock never stalls a frame.</summary>
// Logs warnings and errors into the process-wide log, which other tests count.
[Collection(ProcessCollection.Name)]
public class StoreReadOnlyTests
{
    /// <summary>
    /// A save as a crash leaves it: the newest values only in the -wal (copied while the writing store still had
    /// the file open, so nothing was checkpointed), then one side file spoiled as <paramref name="kind"/> says.
    /// </summary>
    static void MakeSaveThatCannotBeWritten(TempFolder folder, string kind)
    {
        using (var source = new TempFolder())
        {
            using var store = SettingsStore.Open(source.Path);
            store.SetInt(Keys.Cash, 5000);
            store.SetString(Keys.MissionMode, "City");
            store.Commit();
            store.SetInt(Keys.CityLevel, 6);
            store.Commit();
            // The -shm file is left out of the copy, which keeps that name free for the obstacles
            // created below.
            foreach (var name in new[] { SettingsStore.FileName, SettingsStore.FileName + "-wal" })
                File.Copy(source.File(name), folder.File(name));
        }
        string file = folder.StoreFile;
        switch (kind)
        {
            case "shm is a dangling link":
                File.CreateSymbolicLink(file + "-shm", folder.File("nowhere"));
                break;
            case "shm links to another file":
                File.WriteAllBytes(folder.File("elsewhere"), new byte[32768]);
                File.CreateSymbolicLink(file + "-shm", folder.File("elsewhere"));
                break;
            case "shm is a folder":
                Directory.CreateDirectory(file + "-shm");
                break;
            case "wal is a folder":
                // What the log held is folded into the file first, as a clean exit leaves it.
                using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
                {
                    // Pooling=False in the connection string makes Dispose really close the file,
                    // so no handle is left when the side files are deleted.
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                    command.ExecuteNonQuery();
                }
                // File.Delete does nothing when the file is absent, so this holds whether or not
                // closing the connection already removed the side files. The name must be free
                // before a folder can take it.
                File.Delete(file + "-wal");
                File.Delete(file + "-shm");
                Directory.CreateDirectory(file + "-wal");
                break;
            case "wal links to another file":
                // The log's content stays reachable through the link, so the values held only
                // there can still be read.
                File.Move(file + "-wal", folder.File("moved-wal"));
                File.CreateSymbolicLink(file + "-wal", folder.File("moved-wal"));
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("shm is a dangling link")]
    [InlineData("shm links to another file")]
    [InlineData("shm is a folder")]
    [InlineData("wal is a folder")]
    [InlineData("wal links to another file")]
    public void ASaveThatCannotBeWrittenOpensReadOnlyWithTheProgressAndIsLeftAsItWas(string kind)
    {
        using var folder = new TempFolder();
        MakeSaveThatCannotBeWritten(folder, kind);
        // Sorted because the file system promises no order, and the same listing is compared again
        // at the end.
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();
        byte[] file = File.ReadAllBytes(folder.StoreFile);
        using var log = new LogCapture(folder.Path);

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.True(store.IsReadOnly, kind);
            Assert.False(store.IsInMemory);
            // Where the log was kept, these values can only come from reading it together with the
            // main file; for "wal is a folder" they come from the main file alone.
            Assert.Equal(5000, store.GetInt(Keys.Cash));
            Assert.Equal(6, store.GetInt(Keys.CityLevel));
            Assert.Equal("City", store.GetString(Keys.MissionMode));
            // The run plays on with what it changes in memory.
            store.SetInt(Keys.Cash, 5400);
            store.Commit();
            Assert.Equal(5400, store.GetInt(Keys.Cash));
        }

        // Checked after the store is disposed, so a further warning from the commit or the close
        // would fail here too. The capture keeps only lines containing this folder's path, so the
        // warning has to name it.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("will not be saved", warning.Text);
        // Names and bytes are compared separately: the listing catches a save moved aside or a
        // side file added or removed, the bytes catch 5400 reaching the main file.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToArray());
        Assert.Equal(file, File.ReadAllBytes(folder.StoreFile));
    }

    [Fact]
    public void A_write_ahead_log_of_garbage_beside_a_good_file_loses_nothing_the_file_holds()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt(Keys.Cash, 5000);
            store.Commit();
        }
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on every run. SQLite ignores a log whose header does
        // not check out, so the main file alone decides what is read.
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(folder.StoreFile + "-wal", garbage);

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.False(store.IsReadOnly);
            Assert.Equal(5000, store.GetInt(Keys.Cash));
            // No Commit follows, so the reopened store finds 5400 only if Dispose wrote it.
            store.SetInt(Keys.Cash, 5400);
        }
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(5400, reopened.GetInt(Keys.Cash));
        Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
    }

    /// <summary>Holds the file's write lock from a second connection, as another process might.</summary>
    sealed class ForeignWriteLock : IDisposable
    {
        readonly SqliteConnection connection;

        public ForeignWriteLock(string file)
        {
            connection = new SqliteConnection($"Data Source={file};Pooling=False");
            connection.Open();
            // BEGIN IMMEDIATE takes the write lock at once, without waiting for a first write, so
            // the lock is held as soon as the constructor returns.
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
    public void AHeldWriteLockNeverStallsAFrameAndWhatWaitedIsWrittenOnceItGoes()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        store.SetInt(Keys.Cash, 100);
        store.Commit();

        var slowest = TimeSpan.Zero;
        using (new ForeignWriteLock(folder.StoreFile))
        {
            // The value falls from 200 in frame 0 to 200 - 119 = 81 in the last one, which is what
            // the reopened store must show.
            for (int frame = 0; frame < 120; frame++)
            {
                store.SetInt(Keys.BulletsLeft, 200 - frame);
                // Only Commit is timed, and the slowest single call is kept, because an average
                // would hide one stalled frame.
                var clock = Stopwatch.StartNew();
                store.Commit();
                if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            }
            Assert.True(store.IsWaitingForLock);
            // All 120 values went to the same key, so they count as one pending change holding the
            // newest value.
            Assert.Equal(1, store.PendingChanges);
        }
        Assert.True(slowest < TimeSpan.FromMilliseconds(50), $"a frame's commit took {slowest.TotalMilliseconds} ms");

        // The loop only sleeps, so the waiting state has to clear without a call from this thread.
        // The ten second limit turns a store that never notices into a failed assertion instead of
        // a hang.
        var deadline = Stopwatch.StartNew();
        while (store.IsWaitingForLock && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        store.Commit();
        Assert.Equal(0, store.PendingChanges);
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(81, reopened.GetInt(Keys.BulletsLeft));
    }

    [Fact]
    public async Task WritesQueuedBehindARefusedWriteAreSavedAtExitOnceTheLockGoes()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // With the next retry a minute away, a timed retry cannot be what saves the values;
        // Dispose has to do it.
        store.RetryIntervalMs = 60_000;
        var foreign = new ForeignWriteLock(folder.StoreFile);
        store.SetInt(Keys.Cash, 777);
        store.Commit();
        store.SetInt(Keys.Experience, 4);
        store.Commit();
        // Two different keys are waiting, so unlike repeated writes to one key they count
        // separately.
        Assert.Equal(2, store.PendingChanges);

        // The other process lets go while the game is closing.
        var release = Task.Run(() => { Thread.Sleep(300); foreign.Dispose(); });
        // Runs while the lock is normally still held, so it must outlast the 300 ms until the
        // release rather than give up at the first refusal.
        store.Dispose();
        // Awaiting brings any exception from the release into the test and makes sure the lock's
        // connection is closed before the folder is reopened.
        await release;

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(777, reopened.GetInt(Keys.Cash));
        Assert.Equal(4, reopened.GetInt(Keys.Experience));
    }
}
