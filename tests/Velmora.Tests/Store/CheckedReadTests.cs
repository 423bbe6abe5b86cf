/*
 * Checks what the game reads when the settings store holds a value that is out of range, of
 * another type, or unusable on disk, and that earnings stop at the largest int. Most tests write
 * into an in-memory store and read back through GetIntInRange with the range belonging to the key.
 * The last one needs a real file, because it plants bad rows through a separate SQLite connection
 * and then opens the store again. Log handlers and SettingsStore.Current are shared by the
 * process, so tests that change them put them back.
 */
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Store;

/// <summary>Stored values are checked where they are read: one warning naming the key and the nearest sane value.</summary>
// Logs warnings into the process-wide log, which other tests count.
[Collection(ProcessCollection.Name)]
public class CheckedReadTests
{
    /// <summary>
    /// The stored value is text so that one column can carry ints, floats and strings. Levels are
    /// held to 0..16 and balances to 0..int.MaxValue, while a vehicle out of range becomes 0 on
    /// either side, so 99 does not turn into the last vehicle. A value that converts cleanly, such
    /// as the float 6 or the string "3", keeps its number but still warns.
    /// </summary>
    public static TheoryData<string, string, string, int> Cases => new()
    {
        // key, type, stored, read
        { Keys.CityLevel, "int", "-5", 0 },
        { Keys.CityLevel, "int", "99", 16 },
        { Keys.CityLevel, "float", "6", 6 },
        { Keys.RiversideLevel, "string", "3", 3 },
        { Keys.RiversideLevel, "string", "three", 0 },
        { Keys.Cash, "int", "-2147483000", 0 },
        { Keys.Cash, "float", "1e30", int.MaxValue },
        { Keys.Cash, "float", "NaN", 0 },
        { Keys.SelectedVehicle, "int", "99", 0 },
        { Keys.SelectedVehicle, "int", "-1", 0 },
    };

    static StoredRange RangeOf(string key) => key switch
    {
        Keys.CityLevel or Keys.RiversideLevel => StoredRange.Level,
        Keys.SelectedVehicle => StoredRange.Vehicle,
        _ => StoredRange.Balance,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_its_range_or_of_another_type_reads_as_the_nearest_sane_value_with_one_warning(string key, string type, string stored, int read)
    {
        using var store = SettingsStore.InMemory();
        StoreValues.Write(store, key, type, stored);
        var warnings = new List<string>();
        // The prefix picks out warnings about this key, since the log may carry other lines.
        void Collect(Log.Line line) { if (line.Level == LogLevel.Warning && line.Text.StartsWith($"stored \"{key}\"", StringComparison.Ordinal)) warnings.Add(line.Text); }
        Log.Written += Collect;
        try
        {
            // Sixty reads stand for a second of reading once a frame, and they must add up to a
            // single warning. Several cases share a key and each opens a new store, so the memory
            // of having warned cannot be kept per key for the whole process.
            for (int frame = 0; frame < 60; frame++) Assert.Equal(read, store.GetIntInRange(key, RangeOf(key)));
        }
        finally { Log.Written -= Collect; }
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 16)]
    [InlineData(null, 0)]
    public void A_sane_or_absent_value_reads_as_it_is_without_a_word(int? stored, int read)
    {
        using var store = SettingsStore.InMemory();
        // The null case writes nothing, which makes it the absent key.
        if (stored is int v) store.SetInt(Keys.CityLevel, v);
        int before = Log.Lines.Length;
        Assert.Equal(read, store.GetIntInRange(Keys.CityLevel, StoredRange.Level));
        Assert.DoesNotContain(Log.Lines.Skip(Math.Max(0, before - 1)), l => l.Text.StartsWith("stored \"levelCity\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 2358, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, 2358, 2458)]
    public void Cash_and_experience_stop_at_the_ints_limit_instead_of_wrapping_to_a_debt(int held, int earned, int expected)
    {
        var before = SettingsStore.Current;
        using var store = SettingsStore.InMemory();
        // Economy is given no store and works on the current one, so the test swaps its own in and
        // restores the previous one in the finally block.
        SettingsStore.Current = store;
        try
        {
            store.SetInt(Keys.Cash, held);
            store.SetInt(Keys.Experience, held);
            // In the first case the plain sum would be 2147485995, which wraps to -2147481301 in
            // an int; the balance has to stay at 2147483647.
            Economy.Earn(earned);
            Economy.AddExperience(earned);
            Assert.Equal(expected, store.GetInt(Keys.Cash));
            Assert.Equal(expected, store.GetInt(Keys.Experience));
        }
        finally { SettingsStore.Current = before; }
    }

    [Fact]
    public void A_value_stored_with_the_wrong_type_is_skipped_with_a_warning_that_names_its_key()
    {
        using var folder = new TempFolder();
        // This store is closed before the rows are planted, so the bad values are first met when
        // the file is opened again.
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt(Keys.Experience, 4);
            store.Commit();
        }
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.StoreFile};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The middle column is the type, where 0 marks an int. One row holds text and the
            // other a number far above 2147483647, so neither can be loaded as declared.
            command.CommandText = "INSERT INTO kv VALUES ('Cash', 0, 'lots'), ('levelCity', 0, 99999999999)";
            command.ExecuteNonQuery();
        }
        // Has to exist before the store is reopened, or a warning written during the opening would
        // be missed.
        using var log = new LogCapture(folder.Path);

        using var reopened = SettingsStore.Open(folder.Path);

        Assert.Equal(4, reopened.GetInt(Keys.Experience));
        // Both bad keys are reported in one line, and the good key beside them still loads.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("\"Cash\" (an int holding text)", warning.Text);
        Assert.Contains("\"levelCity\" (an int out of range)", warning.Text);
    }
}
