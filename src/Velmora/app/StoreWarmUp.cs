using Microsoft.Data.Sqlite;

namespace Velmora.App;

/// <summary>
/// The database engine's first use, on a throwaway in-memory database: its native library loads and its code
/// compiles on a worker while the main thread starts the host, so the save opens quickly after.
/// </summary>
internal static class StoreWarmUp
{
    public static void Run()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE t (k TEXT PRIMARY KEY, v BLOB); INSERT INTO t VALUES ($k, $v); SELECT v FROM t WHERE k = $k;";
            command.Parameters.AddWithValue("$k", "k");
            command.Parameters.AddWithValue("$v", 1);
            using var reader = command.ExecuteReader();
            while (reader.Read()) _ = reader.GetValue(0);
        }
        catch (SqliteException)
        {
            // Only a head start: the real open reports its own trouble.
        }
    }
}
