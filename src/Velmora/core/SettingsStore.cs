using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>
/// The persistent key-value store: typed keys in one SQLite file, with every value cached in memory.
/// Reads never touch the disk; a changed write is in the cache at once and reaches the file with the rest of
/// its frame's changes in one transaction at the end of the frame (WAL, so a crash of the process loses at most
/// that frame); an unchanged write costs nothing. A save file that fails never stops the game: values stay in
/// memory and are written again later; one that can be read but not written opens read-only. Main thread only.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "velmora.db";

    // Type codes in the file; fixed here so that reordering KeyType cannot reinterpret old saves.
    const long DiskInt = 0, DiskFloat = 1, DiskString = 2;

    const string CreateSql =
        "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    static SettingsStore current = InMemory();

    /// <summary>The process-wide store that every behaviour uses. The host sets it and resets it between runs.</summary>
    public static SettingsStore Current
    {
        get => current;
        set => current = value ?? InMemory();
    }

    struct StoredValue
    {
        public KeyType Type;
        public int Int;
        public float Float;
        public string? Text;
    }

    readonly Dictionary<string, StoredValue> entries = new();
    readonly string? path;
    SqliteConnection? connection;
    bool readOnly;
    readonly StoreDiskWriter writer = new();

    // Keys changed since the last commit; they go to the file together at the end of the frame.
    readonly HashSet<string> dirty = new();
    bool deleteAllPending;

    // After a refusal other than a held lock (a full disk, say) the file rests this long before the next try.
    long nextRetryTick;
    bool failing;
    // The player is told once that the run cannot save, and once that another process holds the lock.
    bool toldCannotSave, toldLockHeld;
    readonly HashSet<string> warnedReads = new(StringComparer.Ordinal);

    SettingsStore(string? path) => this.path = path;

    /// <summary>No file at all: values live for this run only.</summary>
    public bool IsInMemory => path is null;

    /// <summary>The file's values were read but the file cannot be written: progress shows and is not saved this run.</summary>
    public bool IsReadOnly => readOnly;

    public string? FilePath => path;

    /// <summary>Values written to the file since it was opened (each upsert or delete counts one).</summary>
    internal long DiskWrites { get; private set; }

    /// <summary>Transactions committed to the file since it was opened.</summary>
    internal long Commits { get; private set; }

    /// <summary>How long changes wait in memory after a refused write before the next try.</summary>
    internal int RetryIntervalMs { get; set; } = 5000;

    /// <summary>How long the last commit, at exit, waits for a write lock that another process holds.</summary>
    internal int ExitLockWaitMs { get; set; } = 5000;

    /// <summary>Changes that wait for the next commit.</summary>
    public int PendingChanges => dirty.Count + (deleteAllPending ? 1 : 0);

    /// <summary>True while another process holds the file's write lock and a worker waits for it.</summary>
    public bool IsWaitingForLock => writer.IsWaitingForLock;

    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating it if needed. A file that is not a readable
    /// store is moved aside and replaced by a fresh one; a file that can be read but not written opens read-only
    /// with its values; a folder that cannot be used at all gives an in-memory store.
    /// </summary>
    public static SettingsStore Open(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"save folder {folder} cannot be created ({e.Message}); progress is kept in memory for this run");
            return InMemory();
        }

        string file = Path.Combine(full, FileName);
        bool existed = File.Exists(file);
        var store = new SettingsStore(file);
        // Never write through a side file planted as a link (it would overwrite whatever it points to).
        var failure = SaveFileCopy.SideFileProblem(file) is { } problem ? new IOException(problem) : store.TryConnect();
        if (failure is null)
        {
            SaveReserve.Ensure(file);
            return store;
        }
        if (!existed)
        {
            store.Close();
            Log.Warning($"save file {file} cannot be created ({Reason(failure)}); progress is kept in memory for this run");
            return InMemory();
        }

        // The player's progress is in there. Copy the file and its log before the failed connection closes
        // (closing can delete the -wal beside a broken file), then read the copy.
        using var copy = SaveFileCopy.TryMake(file);
        store.Close();
        var shown = new SettingsStore(file) { readOnly = true };
        var readFailure = copy is not null ? shown.TryReadFrom(copy.File) : failure;
        if (readFailure is null)
        {
            Log.Warning($"save file {file} can be read but not written ({Reason(failure)}); your progress is shown, " +
                        "but what this run changes will not be saved");
            return shown;
        }

        if (IsUnreadable(readFailure))
        {
            string? aside = MoveAside(file, copy, out var moveFailure);
            if (aside is null)
            {
                Log.Warning($"save file {file} cannot be read ({Reason(readFailure)}) and moving it aside failed " +
                            $"({moveFailure?.Message}); progress is kept in memory for this run");
                return InMemory();
            }
            Log.Warning($"save file {file} cannot be read ({Reason(readFailure)}); moved it to {aside} and started a fresh one");
            store = new SettingsStore(file);
            failure = store.TryConnect();
            if (failure is null) return store;
            store.Close();
        }

        Log.Warning($"save file {file} cannot be opened ({Reason(failure)}); progress is kept in memory for this run");
        return InMemory();
    }

    // By reference: several times faster than TryGetValue, which copies the entry out.
    public int GetInt(string key, int defaultValue = 0)
    {
        ref readonly var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        return !Unsafe.IsNullRef(in e) && e.Type == KeyType.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ref readonly var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        return !Unsafe.IsNullRef(in e) && e.Type == KeyType.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ref readonly var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        return !Unsafe.IsNullRef(in e) && e.Type == KeyType.String ? e.Text! : defaultValue;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>
    /// Reads a stored int checked against its sane range. A value outside it, or of another type, gives one
    /// warning naming the key (once per key and run) and the nearest sane value; an absent key reads as
    /// <paramref name="defaultValue"/>.
    /// </summary>
    public int GetIntInRange(string key, in StoredRange range, int defaultValue = 0)
    {
        ref readonly var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        if (Unsafe.IsNullRef(in e)) return defaultValue;
        if (e.Type == KeyType.Int && range.Contains(e.Int)) return e.Int;

        int read;
        string held;
        switch (e.Type)
        {
            case KeyType.Int:
                read = range.Nearest(e.Int);
                held = e.Int.ToString(CultureInfo.InvariantCulture) + $" is outside {range.Min} to {range.Max}";
                break;
            case KeyType.Float:
                // A whole number kept as a float (an old save, a hand edit) keeps its worth.
                read = float.IsFinite(e.Float) ? range.Nearest((int)Math.Clamp(Math.Round((double)e.Float), int.MinValue, int.MaxValue)) : range.Nearest(defaultValue);
                held = "holds a float (" + e.Float.ToString(CultureInfo.InvariantCulture) + "), not an int";
                break;
            default:
                read = int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? range.Nearest(parsed) : range.Nearest(defaultValue);
                held = "holds a string, not an int";
                break;
        }
        if (warnedReads.Add(key))
            Log.Warning($"stored \"{key}\" {held}; reading {read.ToString(CultureInfo.InvariantCulture)}");
        return read;
    }

    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot.Type == KeyType.Int && slot.Int == value) return;
        slot = new StoredValue { Type = KeyType.Int, Int = value };
        MarkChanged(key);
    }

    public void SetFloat(string key, float value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        // Bitwise, so that 0 and -0 differ and NaN equals itself.
        if (exists && slot.Type == KeyType.Float && BitConverter.SingleToInt32Bits(slot.Float) == BitConverter.SingleToInt32Bits(value))
            return;
        slot = new StoredValue { Type = KeyType.Float, Float = value };
        MarkChanged(key);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot.Type == KeyType.String && string.Equals(slot.Text, value, StringComparison.Ordinal)) return;
        slot = new StoredValue { Type = KeyType.String, Text = value };
        MarkChanged(key);
    }

    public void DeleteAll()
    {
        entries.Clear();
        dirty.Clear();
        if (connection is not null) deleteAllPending = true;
    }

    void MarkChanged(string key)
    {
        if (connection is not null) dirty.Add(key);
    }

    /// <summary>
    /// Commits the changes since the last commit to the file in one transaction; the host calls it at the end of
    /// every frame, so a crash loses at most the frame it happened in. Never waits: a write lock held by another
    /// process leaves the changes in memory while a worker waits for the lock, and a refused write (a full disk)
    /// is tried again after <see cref="RetryIntervalMs"/>. With nothing changed it does nothing.
    /// </summary>
    public void Commit()
    {
        if (connection is null || (dirty.Count == 0 && !deleteAllPending)) return;
        if (writer.IsWaitingForLock) return;
        if (failing && Environment.TickCount64 < nextRetryTick) return;
        WriteChanges();
    }

    /// <summary>The explicit save: commits now what is pending, on the same terms as the end of a frame (some screens call it every frame).</summary>
    public void Save() => Commit();

    /// <summary>Every key with its value (int, float or string), sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var list = new List<KeyValuePair<string, object>>(entries.Count);
        foreach (var (key, e) in entries)
        {
            object value = e.Type switch
            {
                KeyType.Int => e.Int,
                KeyType.Float => e.Float,
                _ => e.Text!,
            };
            list.Add(new(key, value));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// Commits what is still pending, waiting up to <see cref="ExitLockWaitMs"/> for a lock another process holds,
    /// and closes the file. Values stay readable; later writes stay in memory.
    /// </summary>
    public void Dispose()
    {
        if (connection is not null)
        {
            writer.StopWaiting();
            if (dirty.Count > 0 || deleteAllPending)
            {
                writer.SetLockWait(ExitLockWaitMs);
                int pending = PendingChanges;
                bool saved = WriteChanges();
                // A full disk: the room kept for this moment takes the run's changes.
                if (!saved && (writer.LastErrorCode & 0xff) == SqliteFull && SaveReserve.Release(path!))
                {
                    saved = WriteChanges();
                    if (saved) Log.Warning($"save file {path}: the disk is full; the room kept for saves took this run's last {pending} changes");
                }
                if (!saved)
                    Log.Error($"save file {path}: {pending} changed values could not be saved at exit ({writer.LastError})");
            }
        }
        Close();
    }

    void Close()
    {
        writer.Detach();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Writes every pending change in one transaction. False if the file refused it; the changes stay pending.</summary>
    bool WriteChanges()
    {
        int written = 0;
        bool ok = writer.Begin();
        if (ok && deleteAllPending)
        {
            ok = writer.DeleteAll();
            if (ok) DiskWrites++;
            // Everything in memory was written after the delete, so all of it is pending.
            foreach (var (key, e) in entries)
            {
                if (!ok) break;
                ok = WriteOne(key, e);
                written++;
            }
        }
        else if (ok)
        {
            foreach (var key in dirty)
            {
                ref readonly var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
                if (Unsafe.IsNullRef(in e)) continue;
                if (!(ok = WriteOne(key, e))) break;
                written++;
            }
        }
        if (ok) ok = writer.CommitTransaction();
        if (!ok)
        {
            writer.Rollback();
            Fail();
            return false;
        }
        DiskWrites += written;
        Commits++;
        dirty.Clear();
        deleteAllPending = false;
        if (failing)
        {
            Log.Info($"save file {path}: writing works again, {written} values saved");
            // A later outage is news again.
            toldCannotSave = toldLockHeld = false;
        }
        failing = false;
        return true;
    }

    bool WriteOne(string key, in StoredValue e) => e.Type switch
    {
        KeyType.Int => writer.Upsert(key, DiskInt, e.Int),
        // A float widens to double exactly, so the value reads back bit for bit.
        KeyType.Float => writer.Upsert(key, DiskFloat, (double)e.Float),
        _ => writer.Upsert(key, DiskString, e.Text!),
    };

    void Fail()
    {
        failing = true;
        int code = writer.LastErrorCode;
        bool locked = StoreDiskWriter.IsLockHeld(code);
        // A held lock is retried as soon as the worker sees it free; anything else after a rest.
        nextRetryTick = locked ? 0 : Environment.TickCount64 + RetryIntervalMs;
        if (locked) writer.WaitForLockInBackground(path!);
        if (locked && !toldLockHeld)
        {
            toldLockHeld = true;
            Log.Error($"save file {path}: another process holds its write lock ({writer.LastError}); changes stay in memory and are saved once it lets go");
        }
        else if (!locked && !toldCannotSave)
        {
            toldCannotSave = true;
            Log.Error($"save file {path}: a write failed ({writer.LastError}); this run cannot save for now, its values stay in memory and are written again later");
        }
    }

    /// <summary>
    /// Opens the file, loads every value and prepares the statements. Null on success; otherwise the failure,
    /// with the connection left open for the caller to close (closing it can delete the -wal beside a broken file).
    /// </summary>
    Exception? TryConnect()
    {
        bool ready = false;
        try
        {
            Connect(path!);
            writer.Attach(connection!);
            ready = true;
            ProveWritable();
            return null;
        }
        catch (SqliteException e) when (ready && IsDiskRefusal(e.SqliteErrorCode))
        {
            // Everything was read; only the trial write failed. A full or failing disk refuses writes, not the
            // file: the store stays writable and tries again, so what this run earns is saved once there is room.
            failing = true;
            nextRetryTick = Environment.TickCount64 + RetryIntervalMs;
            toldCannotSave = true;
            Log.Error($"save file {path}: the disk refuses writes ({Reason(e)}); this run cannot save for now, its values stay in memory and are written again later");
            return null;
        }
        catch (Exception e)
        {
            entries.Clear();
            return e;
        }
    }

    // A file that reads but cannot take a write (a read-only side file, say) must open read-only now, not fail at
    // the first commit. Rewriting one row as it is goes through the whole write path and changes no value.
    void ProveWritable()
    {
        if (entries.Count == 0) return;
        try { Scalar("BEGIN IMMEDIATE"); }
        // Another process writing now proves nothing either way; the first commit finds out.
        catch (SqliteException e) when (StoreDiskWriter.IsLockHeld(e.SqliteErrorCode)) { return; }
        try
        {
            using var command = connection!.CreateCommand();
            command.CommandText = "UPDATE kv SET value = value WHERE key = (SELECT key FROM kv LIMIT 1)";
            command.ExecuteNonQuery();
            Scalar("COMMIT");
        }
        catch
        {
            try { Scalar("ROLLBACK"); }
            catch (SqliteException) { }
            throw;
        }
    }

    /// <summary>Loads the values from a copy of the file (which is opened as the file would be, then closed); null on success.</summary>
    Exception? TryReadFrom(string copy)
    {
        try
        {
            Connect(copy);
            return null;
        }
        catch (Exception e)
        {
            entries.Clear();
            return e;
        }
        finally
        {
            connection?.Dispose();
            connection = null;
        }
    }

    void Connect(string file)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and stop it from being moved aside.
            Pooling = false,
            // Only opening may wait for another process's lock, and never long; the write path never waits.
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();

        // Synchronous is per connection and must be set on each one. In WAL, NORMAL loses nothing on a
        // process crash and at worst the last writes on a power cut.
        Scalar("PRAGMA synchronous = NORMAL");

        // Read and compile before anything writes, so a file we cannot use is moved aside exactly as it was.
        bool existing = Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv'") is > 0L;
        if (existing)
        {
            Load(file);
            Compile();
        }

        // The journal mode is kept in the file.
        string mode = Convert.ToString(Scalar("PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Info($"save file {path}: journal mode is {mode}, not wal");
        if (!existing)
        {
            Scalar(CreateSql);
            Compile();
        }
    }

    // Compiling the write statements proves the table has the shape they need (a unique key, the columns).
    void Compile()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = StoreDiskWriter.UpsertSql;
        command.Prepare();
    }

    object? Scalar(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    const int NamedSkippedKeys = 8;

    void Load(string file)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        int skipped = 0;
        var skippedKeys = new List<string>();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            object value = reader.GetValue(2);
            StoredValue entry;
            switch (type, value)
            {
                case (DiskInt, long l) when l is >= int.MinValue and <= int.MaxValue:
                    entry = new StoredValue { Type = KeyType.Int, Int = (int)l };
                    break;
                case (DiskFloat, double d):
                    entry = new StoredValue { Type = KeyType.Float, Float = (float)d };
                    break;
                case (DiskFloat, DBNull):
                    // SQLite keeps a NaN as NULL.
                    entry = new StoredValue { Type = KeyType.Float, Float = float.NaN };
                    break;
                case (DiskString, string s):
                    entry = new StoredValue { Type = KeyType.String, Text = s };
                    break;
                default:
                    skipped++;
                    if (skippedKeys.Count < NamedSkippedKeys) skippedKeys.Add($"\"{key}\" ({Describe(type, value)})");
                    continue;
            }
            entries[key] = entry;
        }
        if (skipped > 0)
        {
            string named = skippedKeys.Count > 0 ? ": " + string.Join(", ", skippedKeys) + (skipped > skippedKeys.Count ? ", …" : "") : "";
            Log.Warning($"save file {path}: skipped {skipped} unreadable values{named}; they read as their defaults");
        }
    }

    static string Describe(long type, object value)
    {
        string held = value switch
        {
            long => "a whole number",
            double => "a real number",
            string => "text",
            byte[] => "bytes",
            DBNull => "nothing",
            _ => value.GetType().Name,
        };
        string declared = type switch
        {
            DiskInt => "an int",
            DiskFloat => "a float",
            DiskString => "a string",
            _ => $"type {type.ToString(CultureInfo.InvariantCulture)}",
        };
        return type is DiskInt && value is long ? "an int out of range" : $"{declared} holding {held}";
    }

    const int SqliteFull = 13;

    static bool IsDiskRefusal(int code) => (code & 0xff) is 10 or SqliteFull;   // SQLITE_IOERR, SQLITE_FULL

    /// <summary>Failures that mean the file itself is unusable, as opposed to the disk or folder refusing access.</summary>
    static bool IsUnreadable(Exception e) => e switch
    {
        SqliteException se => se.SqliteErrorCode switch
        {
            1 => true,   // SQLITE_ERROR: a schema we cannot read (missing table columns, broken schema)
            11 => true,  // SQLITE_CORRUPT
            20 => true,  // SQLITE_MISMATCH
            24 => true,  // SQLITE_FORMAT
            26 => true,  // SQLITE_NOTADB
            _ => false,
        },
        _ => false,
    };

    /// <summary>
    /// Moves the file aside under a timestamped name, with its -wal and -shm as they were before the failed
    /// connection closed (from <paramref name="copy"/> when there is one); null if that failed.
    /// </summary>
    static string? MoveAside(string file, SaveFileCopy? copy, out Exception? failure)
    {
        failure = null;
        string stamp = file + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        string[] sides = ["-wal", "-shm"];
        try
        {
            foreach (string side in sides)
            {
                string kept = copy is not null ? copy.KeptSide(side) : file + side;
                if (File.Exists(kept)) File.Copy(kept, aside + side);
            }
            File.Move(file, aside);
            // A stale log left beside the fresh file would be replayed into it.
            foreach (string side in sides) File.Delete(file + side);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            return null;
        }
    }

    static string Reason(Exception e) => e is SqliteException se ? se.Message.Replace("SQLite Error ", "error ") : e.Message;
}
