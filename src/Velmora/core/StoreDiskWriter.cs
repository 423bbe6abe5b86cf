using SQLitePCL;
using Microsoft.Data.Sqlite;

namespace Velmora.Core;

/// <summary>
/// The store's write path on the file's own connection, with statements compiled once and values bound as they
/// are (no boxing, no parameter objects). It never waits for a lock unless asked to (the last commit at exit);
/// when another process holds the write lock, a worker with its own connection waits for it to go, so the frame
/// never does. Main thread only, apart from the worker.
/// </summary>
sealed class StoreDiskWriter
{
    public const string UpsertSql =
        "INSERT INTO kv (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    sqlite3? db;
    sqlite3_stmt? begin, commit, rollback, upsert, deleteAll;
    Task? lockWatch;
    volatile bool waitingForLock;
    volatile bool stopWaiting;

    public int LastErrorCode { get; private set; }
    public string LastError { get; private set; } = "";

    public bool IsWaitingForLock => waitingForLock;

    public static bool IsLockHeld(int code) => (code & 0xff) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    public void Attach(SqliteConnection connection)
    {
        db = connection.Handle!;
        raw.sqlite3_extended_result_codes(db, 1);
        // Refused at once: a frame never waits for another process's lock.
        raw.sqlite3_busy_timeout(db, 0);
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare(UpsertSql);
        deleteAll = Prepare("DELETE FROM kv");
    }

    /// <summary>Finalizes the statements; the connection is the store's to close.</summary>
    public void Detach()
    {
        StopWaiting();
        foreach (var statement in new[] { begin, commit, rollback, upsert, deleteAll }) statement?.Dispose();
        begin = commit = rollback = upsert = deleteAll = null;
        db = null;
    }

    /// <summary>How long a write waits for a lock another process holds (0: not at all).</summary>
    public void SetLockWait(int milliseconds)
    {
        if (db is not null) raw.sqlite3_busy_timeout(db, milliseconds);
    }

    public bool Begin() => Step(begin!);

    public bool CommitTransaction() => Step(commit!);

    public void Rollback()
    {
        if (db is null || raw.sqlite3_get_autocommit(db) != 0) return;
        raw.sqlite3_step(rollback!);
        raw.sqlite3_reset(rollback!);
    }

    public bool DeleteAll() => Step(deleteAll!);

    public bool Upsert(string key, long type, int value)
    {
        BindKey(key, type);
        raw.sqlite3_bind_int(upsert!, 3, value);
        return Step(upsert!);
    }

    public bool Upsert(string key, long type, double value)
    {
        BindKey(key, type);
        // SQLite cannot hold a NaN; NULL stands for it.
        if (double.IsNaN(value)) raw.sqlite3_bind_null(upsert!, 3);
        else raw.sqlite3_bind_double(upsert!, 3, value);
        return Step(upsert!);
    }

    public bool Upsert(string key, long type, string value)
    {
        BindKey(key, type);
        raw.sqlite3_bind_text16(upsert!, 3, value.AsSpan());
        return Step(upsert!);
    }

    void BindKey(string key, long type)
    {
        raw.sqlite3_bind_text16(upsert!, 1, key.AsSpan());
        raw.sqlite3_bind_int64(upsert!, 2, type);
    }

    bool Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc == raw.SQLITE_DONE) return true;
        LastErrorCode = raw.sqlite3_extended_errcode(db!);
        LastError = $"error {LastErrorCode}: {raw.sqlite3_errmsg(db!).utf8_to_string()}";
        return false;
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db!, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db!).utf8_to_string(), rc);
        return statement;
    }

    /// <summary>
    /// Starts a worker that waits, on its own connection, until the file's write lock can be taken; the store's
    /// next commit then writes everything that waited. One worker at a time.
    /// </summary>
    public void WaitForLockInBackground(string file)
    {
        if (waitingForLock) return;
        waitingForLock = true;
        stopWaiting = false;
        lockWatch = Task.Run(() =>
        {
            try
            {
                if (raw.sqlite3_open_v2(file, out sqlite3 watcher, raw.SQLITE_OPEN_READWRITE, null) != raw.SQLITE_OK)
                {
                    watcher.Dispose();
                    return;
                }
                using (watcher)
                {
                    raw.sqlite3_busy_timeout(watcher, 200);
                    while (!stopWaiting)
                    {
                        int rc = raw.sqlite3_exec(watcher, "BEGIN IMMEDIATE");
                        if (rc == raw.SQLITE_OK)
                        {
                            raw.sqlite3_exec(watcher, "ROLLBACK");
                            return;
                        }
                        if (!IsLockHeld(rc)) return;
                    }
                }
            }
            finally { waitingForLock = false; }
        });
    }

    /// <summary>Ends the lock worker, if one runs, and waits for it (it checks every 200 ms).</summary>
    public void StopWaiting()
    {
        stopWaiting = true;
        lockWatch?.Wait(TimeSpan.FromSeconds(2));
        lockWatch = null;
    }
}
