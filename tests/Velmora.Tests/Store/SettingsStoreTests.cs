/*
 * Pins down the behaviour of SettingsStore: typed reads and writes, what reaches the SQLite file
 * and when, and what the calls cost. Writes change memory at once and wait as pending changes
 * until Commit, Save or Dispose puts them in the file. Tests of persistence therefore close one
 * store and open another on the same temporary folder, while the rest use an in-memory store. The
 * counters Commits, DiskWrites and PendingChanges let the tests tell real disk work from calls
 * that had nothing to do.
 */
using Microsoft.Data.Sqlite;
using Velmora.Core;
using Velmora.Testing;

namespace Velmora.Tests.Store;

public class SettingsStoreTests
{
    [Fact]
    public void AbsentKeysReadAsTheCallersDefault()
    {
        using var store = SettingsStore.InMemory();

        Assert.False(store.HasKey("Cash"));
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(1, store.GetInt("SoundValue", 1));
        Assert.Equal(0f, store.GetFloat("Musicvolume"));
        Assert.Equal(0.25f, store.GetFloat("Musicvolume", 0.25f));
        Assert.Equal("", store.GetString("Mode"));
        Assert.Equal("City", store.GetString("Mode", "City"));
        // Asked again after the reads, because returning a caller's default must not store it.
        Assert.False(store.HasKey("Cash"));
    }

    [Theory]
    [InlineData("int", "42")]
    [InlineData("int", "0")]
    [InlineData("float", "0.5")]
    [InlineData("float", "0")]
    [InlineData("string", "Riverside")]
    [InlineData("string", "")]
    public void AKeyReadsOnlyAsTheTypeItHolds(string type, string raw)
    {
        using var store = SettingsStore.InMemory();
        StoreValues.Write(store, "k", type, raw);

        Assert.True(store.HasKey("k"));
        // The fallbacks -7, -7f and "default" differ from the stored values of the cases. A stored
        // 0 or empty string can thus be told from a key that was read as the wrong type.
        Assert.Equal(type == "int" ? int.Parse(raw) : -7, store.GetInt("k", -7));
        Assert.Equal(type == "float" ? StoreValues.ParseFloat(raw) : -7f, store.GetFloat("k", -7f));
        Assert.Equal(type == "string" ? raw : "default", store.GetString("k", "default"));
    }

    [Fact]
    public void AWriteOfAnotherTypeReplacesValueAndTypeAndSurvivesReopen()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            // There is no Commit in this block, so the values seen after reopening were written
            // when the store was disposed.
            store.SetInt("k", 5);
            store.SetString("k", "five");
            Assert.Equal(0, store.GetInt("k"));
            Assert.Equal("five", store.GetString("k"));

            store.SetInt("n", 3);
            store.SetFloat("n", 3f);
            // The number is still 3, but the key now holds a float, so an int read falls back to
            // the default instead of converting.
            Assert.Equal(0, store.GetInt("n"));
            Assert.Equal(3f, store.GetFloat("n"));
        }
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(0, store.GetInt("k", 0));
            Assert.Equal("five", store.GetString("k"));
            Assert.Equal(3f, store.GetFloat("n"));
            Assert.Equal(-1, store.GetInt("n", -1));
        }
    }

    [Fact]
    public void KeysThatDifferOnlyByCaseAreSeparate()
    {
        using var folder = new TempFolder();
        // Run on the live store and again after reopening, so that neither the memory lookup nor
        // the file may fold case. Values are written under literal names and read through the
        // constants, which also pins the text of each constant.
        void CheckBoth(SettingsStore s)
        {
            Assert.Equal(0.3f, s.GetFloat(Keys.MasterVolume));
            Assert.Equal(0.8f, s.GetFloat(Keys.MusicSourceVolume));
            Assert.Equal("Right", s.GetString(Keys.SteeringSide));
            Assert.Equal(2, s.GetInt(Keys.SteeringStyle));
            Assert.Equal(4, s.GetInt(Keys.SelectedVehicle));
            Assert.Equal(1, s.GetInt(Keys.TruckScreenCar));
            // Spellings that were never written must stay absent, even though keys with the same
            // letters exist.
            Assert.False(s.HasKey("MusicVolume"));
            Assert.False(s.HasKey("CAR"));
        }
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetFloat("Musicvolume", 0.3f);
            store.SetFloat("musicvolume", 0.8f);
            store.SetString("Control", "Right");
            store.SetInt("control", 2);
            store.SetInt("Car", 4);
            store.SetInt("car", 1);
            CheckBoth(store);
        }
        using (var store = SettingsStore.Open(folder.Path)) CheckBoth(store);
    }

    /// <summary>
    /// Includes both ends of the int range, where a conversion on the way to the file or back would
    /// show.
    /// </summary>
    static readonly int[] ints = [0, 1, -1, 10000, int.MaxValue, int.MinValue];
    /// <summary>
    /// Picked for what a careless round trip loses: the sign of zero, subnormals such as 1e-40, the
    /// infinities and NaN. 16777217 is one above 2 to the 24th and has already been rounded to
    /// 16777216 as a float.
    /// </summary>
    static readonly float[] floats =
    [
        0f, -0f, 1f, 0.1f, 0.3f, 1f / 3f, -123.456f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue,
        16777217f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];
    /// <summary>
    /// Quotes, SQL text and a parameter-like "$key" must come back as plain text. The embedded NUL
    /// would show text being cut short, and the long string any limit on length.
    /// </summary>
    static readonly string[] strings =
    [
        "", " ", "Car3", "it's", "say \"hi\"", "'); DROP TABLE kv; --", "$key", "line\nbreak\ttab",
        "nul\0inside", "ünïcödé ✓ 日本語 🚓", new string('x', 100_000),
    ];

    [Fact]
    public void EveryValueSurvivesReopenExactly()
    {
        using var folder = new TempFolder();
        void CheckValues(SettingsStore s)
        {
            // 12345 and "absent" are not in the arrays, so a lost key fails here instead of
            // passing by way of its default.
            for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], s.GetInt("i" + i, 12345));
            for (int i = 0; i < floats.Length; i++)
            {
                float read = s.GetFloat("f" + i, 12345f);
                // NaN is only required to stay NaN. The others are compared by their bits, since
                // -0 and 0 are equal as numbers and a lost sign would go unnoticed.
                if (float.IsNaN(floats[i])) Assert.True(float.IsNaN(read), $"f{i} read {read}");
                else Assert.Equal(StoreValues.BitsOf(floats[i]), StoreValues.BitsOf(read));
            }
            for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], s.GetString("s" + i, "absent"));
        }

        using (var store = SettingsStore.Open(folder.Path))
        {
            for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < strings.Length; i++) store.SetString("s" + i, strings[i]);
            CheckValues(store);
        }
        using (var store = SettingsStore.Open(folder.Path))
        {
            CheckValues(store);
            // 6 ints, 15 floats and 11 strings make 32 entries, with none lost and none added by
            // the reload.
            Assert.Equal(ints.Length + floats.Length + strings.Length, store.Snapshot().Count);
        }
    }

    [Fact]
    public void AFramesChangesReachTheFileInOneCommitWithoutSaveOrDispose()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        store.SetInt("Cash", 27000);
        store.SetString("Mode", "City");
        for (int shot = 199; shot >= 150; shot--) store.SetInt("FireCount", shot);
        // FireCount was set 50 times, from 199 down to 150, yet counts once: pending changes are
        // counted by key, not by write.
        Assert.Equal(3, store.PendingChanges);
        long commits = store.Commits;

        // The end of the frame.
        store.Commit();

        Assert.Equal(1, store.Commits - commits);
        Assert.Equal(0, store.PendingChanges);

        // A second connection sees what a crash right now would leave behind.
        using var reader = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "PRAGMA synchronous = NORMAL";
        command.ExecuteNonQuery();
        command.CommandText = "SELECT count(*) FROM kv WHERE key IN ('Cash', 'Mode')";
        // SQLite integers arrive as long, so the expected values are written as 2L and 150L.
        Assert.Equal(2L, command.ExecuteScalar());
        command.CommandText = "SELECT value FROM kv WHERE key = 'FireCount'";
        Assert.Equal(150L, command.ExecuteScalar());
        command.CommandText = "PRAGMA journal_mode";
        // Write-ahead logging is what lets this second connection read while the store still has
        // the file open.
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Theory]
    [InlineData("int", "5", "int", "5", 0)]
    [InlineData("int", "5", "int", "6", 1)]
    [InlineData("float", "0.5", "float", "0.5", 0)]
    [InlineData("float", "0.5", "float", "0.50000006", 1)]
    [InlineData("float", "0", "float", "-0", 1)]
    [InlineData("float", "NaN", "float", "NaN", 0)]
    [InlineData("string", "Left", "string", "Left", 0)]
    [InlineData("string", "Left", "string", "left", 1)]
    [InlineData("int", "1", "float", "1", 1)]
    [InlineData("string", "1", "int", "1", 1)]
    public void OnlyAChangedWriteTouchesTheDisk(string firstType, string first, string secondType, string second, int expectedWrites)
    {
        // Whether a write counts as a change depends on the type and the exact value. 0.50000006
        // is the next float above 0.5 and is written, 0 and -0 differ, and NaN over NaN is no
        // change. An int 1 replaced by a float 1 is a change of type and is written too.
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            StoreValues.Write(store, "k", firstType, first);
            // Gets the first value into the file before the counter is read, so that the
            // difference covers the second write alone.
            store.Commit();
            long before = store.DiskWrites;
            // A string equal in content but not the same instance must still count as unchanged.
            StoreValues.Write(store, "k", secondType, new string(second.AsSpan()));
            store.Save();
            Assert.Equal(expectedWrites, store.DiskWrites - before);
        }
        using (var reopened = SettingsStore.Open(folder.Path))
        {
            // Values loaded from the file are known as well: writing them again costs nothing.
            StoreValues.Write(reopened, "k", secondType, second);
            // Commits with nothing pending must leave both counters at zero, as a game calls
            // Commit each frame.
            for (int frame = 0; frame < 100; frame++) reopened.Commit();
            Assert.Equal(0, reopened.DiskWrites);
            Assert.Equal(0, reopened.Commits);
        }
    }

    [Fact]
    public void DeleteAllErasesEveryKeyInMemoryAndOnDisk()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("privacy", 1);
            store.SetFloat("Musicvolume", 0.4f);
            store.SetString("Mode", "Free");
            store.DeleteAll();

            Assert.Empty(store.Snapshot());
            Assert.False(store.HasKey("privacy"));
            Assert.Equal(0, store.GetInt("privacy"));
            Assert.Equal("", store.GetString("Mode"));

            // The same value as before the delete is a change now.
            store.SetInt("privacy", 1);
        }
        using (var store = SettingsStore.Open(folder.Path))
        {
            // Exactly one entry may remain: the deleted keys must be gone from the file, and the
            // privacy value set after the delete must have been written although it equals the old
            // one.
            Assert.Equal([new KeyValuePair<string, object>("privacy", 1)], store.Snapshot());
        }
    }

    [Fact]
    public void SnapshotListsEveryKeyWithItsTypedValueInOrdinalOrder()
    {
        using var store = SettingsStore.InMemory();
        store.SetInt("b", 2);
        store.SetFloat("a", 0.5f);
        store.SetString("C", "c");
        store.SetInt("Cash", 10);

        var snapshot = store.Snapshot();

        // Ordinal order puts capitals before small letters, so "Cash" precedes "a"; a
        // culture-aware sort would mix them.
        Assert.Equal(["C", "Cash", "a", "b"], snapshot.Select(p => p.Key));
        Assert.Equal(["c", (object)10, 0.5f, 2], snapshot.Select(p => p.Value));
    }

    [Fact]
    public void AnInMemoryStoreBehavesAsAStoreWithoutAFile()
    {
        using var store = SettingsStore.InMemory();
        Assert.True(store.IsInMemory);
        Assert.Null(store.FilePath);
        store.SetInt("Cash", 5);
        store.Save();
        Assert.Equal(5, store.GetInt("Cash"));
        // Save is accepted without a file and does no disk work, so callers need not check which
        // kind of store they hold.
        Assert.Equal(0, store.DiskWrites);
    }

    [Fact]
    public void ReadsAndUnchangedWritesAllocateNothing()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        store.SetInt("Cash", 1);
        store.SetFloat("Musicvolume", 1f);
        store.SetString("Mode", "City");
        void ReadAndWriteOnce()
        {
            store.GetInt("Cash");
            store.GetFloat("Musicvolume");
            store.GetString("Mode");
            store.GetInt("absent", 3);
            store.HasKey("Mode");
            store.SetInt("Cash", 1);
            store.SetFloat("Musicvolume", 1f);
            store.SetString("Mode", "City");
            store.Save();
        }
        // A first round outside the measurement saves the three new values and absorbs one-time
        // costs such as compiling the methods. The measured rounds then have nothing left to
        // write.
        ReadAndWriteOnce();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) ReadAndWriteOnce();
        // The counter covers this thread only, so allocations made by tests on other threads do
        // not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ChangedWritesAndTheirCommitAllocateNothing()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        // The strings are made beforehand, so that the test itself creates no garbage inside the
        // measured frames.
        string[] modes = ["City", "Riverside"];
        void Frame(int n)
        {
            store.SetInt("FireCount", n);
            store.SetFloat("CurVol", n * 0.001f);
            // The lowest bit of n alternates the two modes. With the other two values also
            // depending on n, all three keys change in each frame and no commit is empty.
            store.SetString("Mode", modes[n & 1]);
            store.Commit();
        }
        for (int n = 0; n < 10; n++) Frame(n);
        long commits = store.Commits;
        // Carries on from the ten warm-up frames and keeps rising across windows, so the first
        // measured frame already differs from the last one before it.
        int next = 10;
        // The number of windows is up to SteadyAllocation.Least, so it is counted here for the
        // check of 1000 commits per window.
        int windows = 0;
        // The least of a few windows: a one-off of the runtime (tiering, a table growing) lands in one window only,
        // garbage made by each write shows in every one.
        long allocated = SteadyAllocation.Least(() => { windows++; for (int n = 0; n < 1000; n++) Frame(next++); });

        Assert.Equal(1000L * windows, store.Commits - commits);
        Assert.Equal(0, allocated);
    }
}
