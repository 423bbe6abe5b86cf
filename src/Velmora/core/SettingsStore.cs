using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>
/// The persistent key-value store: typed keys in one SQLite file, with every value cached in memory.
/// Reads never touch the disk; a changed write is committed at once (WAL, so a crash of the process loses
/// nothing already written); an unchanged write costs nothing. A save file that fails never stops the
/// game: values stay in memory and are written again later. Main thread only.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "velmora.db";

    // Type codes in the file; fixed here so that reordering KeyType cannot reinterpret old saves.
    const long DiskInt = 0, DiskFloat = 1, DiskString = 2;
    static readonly object[] boxedDiskTypes = [DiskInt, DiskFloat, DiskString];

    const string CreateSql =
        "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";
    const string UpsertSql =
        "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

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
    SqliteCommand? upsert, deleteAll;
    SqliteParameter? keyParameter, typeParameter, valueParameter;

    // After a failed write, later writes queue here instead of stalling each frame on a broken file.
    bool failing;
    bool deleteAllPending;
    readonly HashSet<string> pending = new();
    long nextRetryTick;
    readonly HashSet<string> reportedFailures = new();

    SettingsStore(string? path) => this.path = path;

    public bool IsInMemory => path is null;
    public string? FilePath => path;

    /// <summary>SQL statements that wrote to the file since it was opened.</summary>
    internal long DiskWrites { get; private set; }

    /// <summary>How long writes wait in memory after a failure before Save tries the file again.</summary>
    internal int RetryIntervalMs { get; set; } = 5000;

    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating it if needed. A file that is not a readable
    /// store is moved aside and replaced by a fresh one; a folder that cannot be used gives an in-memory store.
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
        var failure = store.TryConnect();
        if (failure is null) return store;

        if (existed && IsUnreadable(failure))
        {
            string? aside = MoveAside(file, store, out var moveFailure);
            if (aside is null)
            {
                Log.Warning($"save file {file} cannot be read ({Reason(failure)}) and moving it aside failed " +
                            $"({moveFailure?.Message}); progress is kept in memory for this run");
                return InMemory();
            }
            Log.Warning($"save file {file} cannot be read ({Reason(failure)}); moved it to {aside} and started a fresh one");
            store = new SettingsStore(file);
            failure = store.TryConnect();
            if (failure is null) return store;
        }
        store.Close();

        Log.Warning($"save file {file} cannot be opened for writing ({Reason(failure)}); progress is kept in memory for this run");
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

    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot.Type == KeyType.Int && slot.Int == value) return;
        slot = new StoredValue { Type = KeyType.Int, Int = value };
        Persist(key, slot);
    }

    public void SetFloat(string key, float value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        // Bitwise, so that 0 and -0 differ and NaN equals itself.
        if (exists && slot.Type == KeyType.Float && BitConverter.SingleToInt32Bits(slot.Float) == BitConverter.SingleToInt32Bits(value))
            return;
        slot = new StoredValue { Type = KeyType.Float, Float = value };
        Persist(key, slot);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot.Type == KeyType.String && string.Equals(slot.Text, value, StringComparison.Ordinal)) return;
        slot = new StoredValue { Type = KeyType.String, Text = value };
        Persist(key, slot);
    }

    public void DeleteAll()
    {
        entries.Clear();
        if (connection is null) return;
        pending.Clear();
        if (failing)
        {
            deleteAllPending = true;
            return;
        }
        try
        {
            deleteAll!.ExecuteNonQuery();
            DiskWrites++;
        }
        catch (Exception e)
        {
            deleteAllPending = true;
            Fail(e);
        }
    }

    /// <summary>
    /// Writes are committed as they happen, so this only retries writes that the file refused. Called every
    /// frame by some screens; with nothing pending it does nothing.
    /// </summary>
    public void Save()
    {
        if (!failing) return;
        long now = Environment.TickCount64;
        if (now < nextRetryTick) return;
        Flush();
    }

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

    /// <summary>Writes what is still pending and closes the file. Values stay readable; later writes stay in memory.</summary>
    public void Dispose()
    {
        if (connection is not null && failing) Flush();
        Close();
    }

    void Close()
    {
        upsert?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        connection = null;
        upsert = deleteAll = null;
    }

    void Persist(string key, in StoredValue entry)
    {
        if (connection is null) return;
        if (failing)
        {
            pending.Add(key);
            return;
        }
        try
        {
            Write(key, entry);
        }
        catch (Exception e)
        {
            pending.Add(key);
            Fail(e);
        }
    }

    void Write(string key, in StoredValue entry)
    {
        keyParameter!.Value = key;
        switch (entry.Type)
        {
            case KeyType.Int:
                typeParameter!.Value = boxedDiskTypes[DiskInt];
                valueParameter!.Value = entry.Int;
                break;
            case KeyType.Float:
                // A float widens to double exactly, so the value reads back bit for bit. SQLite cannot hold
                // a NaN; NULL stands for it.
                typeParameter!.Value = boxedDiskTypes[DiskFloat];
                valueParameter!.Value = float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float;
                break;
            default:
                typeParameter!.Value = boxedDiskTypes[DiskString];
                valueParameter!.Value = entry.Text;
                break;
        }
        upsert!.ExecuteNonQuery();
        DiskWrites++;
    }

    /// <summary>Writes everything that is pending in one transaction.</summary>
    void Flush()
    {
        if (connection is null) return;
        int written = 0;
        try
        {
            using var transaction = connection.BeginTransaction();
            upsert!.Transaction = transaction;
            deleteAll!.Transaction = transaction;
            if (deleteAllPending)
            {
                // Everything in memory was written after the delete, so all of it is pending.
                deleteAll.ExecuteNonQuery();
                DiskWrites++;
                foreach (var (key, e) in entries)
                {
                    Write(key, e);
                    written++;
                }
            }
            else
            {
                foreach (var key in pending)
                {
                    if (!entries.TryGetValue(key, out var e)) continue;
                    Write(key, e);
                    written++;
                }
            }
            transaction.Commit();
            failing = false;
            deleteAllPending = false;
            pending.Clear();
            Log.Info($"save file {path}: writing works again, {written} values saved");
        }
        catch (Exception e)
        {
            Fail(e);
        }
        finally
        {
            upsert!.Transaction = null;
            deleteAll!.Transaction = null;
        }
    }

    void Fail(Exception e)
    {
        failing = true;
        nextRetryTick = Environment.TickCount64 + RetryIntervalMs;
        string kind = e is SqliteException se ? "sqlite " + se.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) : e.GetType().Name;
        if (reportedFailures.Add(kind))
            Log.Error($"save file {path}: a write failed ({Reason(e)}); values stay in memory and are written again later");
    }

    /// <summary>
    /// Opens the file, loads every value and prepares the statements. Null on success; otherwise the failure,
    /// with the connection left open for the caller to close (closing it can delete the -wal beside a broken file).
    /// </summary>
    Exception? TryConnect()
    {
        try
        {
            Connect();
            return null;
        }
        catch (Exception e)
        {
            entries.Clear();
            return e;
        }
    }

    void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and stop it from being moved aside.
            Pooling = false,
            // A second copy of the game may hold the write lock for a moment; never stall a frame for long.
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
            Load();
            Prepare();
        }

        // The journal mode is kept in the file.
        string mode = Convert.ToString(Scalar("PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Info($"save file {path}: journal mode is {mode}, not wal");
        if (!existing)
        {
            Scalar(CreateSql);
            Prepare();
        }
    }

    void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = UpsertSql;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParameter = upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: each bound value keeps its own storage class (INTEGER, REAL or TEXT).
        valueParameter = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        keyParameter.Value = "";
        typeParameter.Value = boxedDiskTypes[DiskInt];
        valueParameter.Value = 0;
        upsert.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM kv";
        deleteAll.Prepare();
    }

    object? Scalar(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    void Load()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        int skipped = 0;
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
                    continue;
            }
            entries[key] = entry;
        }
        if (skipped > 0) Log.Warning($"save file {path}: skipped {skipped} unreadable values");
    }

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
    /// Moves the file and its -wal and -shm aside under a timestamped name, closing the store that failed on
    /// it on the way; null if that failed.
    /// </summary>
    static string? MoveAside(string file, SettingsStore failed, out Exception? failure)
    {
        failure = null;
        string stamp = file + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        string[] sides = [file + "-wal", file + "-shm"];
        try
        {
            // SQLite deletes the -wal and -shm when the connection closes, even beside a broken file; the
            // log may hold the newest writes, so copy it first.
            foreach (string side in sides)
                if (File.Exists(side)) File.Copy(side, aside + side[file.Length..]);
            failed.Close();
            File.Move(file, aside);
            // A stale log left beside the fresh file would be replayed into it.
            foreach (string side in sides) File.Delete(side);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed.Close();
            failure = e;
            return null;
        }
    }

    static string Reason(Exception e) => e is SqliteException se ? se.Message.Replace("SQLite Error ", "error ") : e.Message;
}
