using System.Diagnostics;
using FinishingTouch.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Engine.Storage;

/// <summary>
/// Opens prefs.db for the store. Nothing is changed in a file until it is known to be the game's: another program's
/// database or a view named prefs stops the start with a message. A damaged file is set aside under a name of its own,
/// after every record that still reads has been carried over into a new file.
/// </summary>
internal static class StoreFile
{
    // How long a start waits for another program's lock before it gives up with a message.
    private const int StartLockWaitMilliseconds = 3000;

    public static SqliteConnection OpenOrRecover(string filePath, out bool readOnly)
    {
        readOnly = false;
        try
        {
            return OpenWaitingForLock(filePath);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 10 or 13 && File.Exists(filePath))
        {
            // A full or failing disk: the saves can still be read, and play goes on without saving.
            SqliteConnection.ClearAllPools();
            Log.Error($"Key-value store: {filePath} cannot be written at the start ({e.Message}); the saved records are read, progress made now cannot be saved.");
            readOnly = true;
            return OpenReadOnly(filePath);
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: 11 or 26 } or InvalidDataException)
        {
            SqliteConnection.ClearAllPools();
            SetAsideAndSalvage(filePath, e.Message);
            return OpenWaitingForLock(filePath);
        }
    }

    private static SqliteConnection OpenWaitingForLock(string filePath)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return Open(filePath);
            }
            catch (SqliteException e) when (SqliteKeyValueStore.IsBusy(e) && watch.ElapsedMilliseconds < StartLockWaitMilliseconds)
            {
                Thread.Sleep(100);
            }
            catch (SqliteException e) when (SqliteKeyValueStore.IsBusy(e))
            {
                throw new StoreUnusableException($"{filePath} is locked by another program (is the game running already?); close it and start again", e);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is 3 or 8 or 14 or 23)
            {
                throw new StoreUnusableException($"{filePath} cannot be opened for writing ({e.Message.TrimEnd('.')}); check the folder's permissions", e);
            }
        }
    }

    private static SqliteConnection Open(string filePath)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            // The driver retries a busy statement for this many seconds (0 would be for ever); the writer thread
            // retries on its own, so keep it at the least.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout={SqliteKeyValueStore.BusyTimeout};");

            // Read-only questions first: the file is changed only once it is known to be the game's.
            var hasTable = CheckSchema(connection, filePath);
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
            {
                throw new InvalidDataException("integrity check: " + check);
            }

            SwitchToWal(connection);
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, $"PRAGMA wal_autocheckpoint={SqliteKeyValueStore.WalPageLimit};");
            Execute(connection, $"PRAGMA journal_size_limit={SqliteKeyValueStore.WalByteLimit};");
            if (!hasTable)
            {
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection OpenReadOnly(string filePath)
    {
        // Immutable: no -shm file is made for the reading (there is no room for one). What waits in an
        // unfinished -wal is not seen now; it stays on the disk for a start with room.
        if (new FileInfo(filePath + "-wal") is { Exists: true, Length: > 0 })
        {
            Log.Warning($"Key-value store: the latest changes in {filePath}-wal are read at the next start with room on the disk.");
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(filePath).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            if (!CheckSchema(connection, filePath))
            {
                throw new StoreUnusableException($"{filePath} cannot be written and holds no saves; free some room on the disk and start again");
            }

            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new StoreUnusableException($"{filePath} can be neither written nor read ({e.Message.TrimEnd('.')}); free some room on the disk and start again", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the game's table is there; false for an empty file; throws for anything else.</summary>
    private static bool CheckSchema(SqliteConnection connection, string filePath)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite_%';";
        var objects = new List<(string Type, string Name)>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                objects.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        var prefs = objects.FindIndex(o => string.Equals(o.Name, "prefs", StringComparison.OrdinalIgnoreCase));
        if (prefs < 0)
        {
            if (objects.Count == 0)
            {
                return false;
            }

            throw new StoreUnusableException(
                $"{filePath} is a database of another kind (it holds {string.Join(", ", objects.Select(o => o.Type + " " + o.Name))}, not the game's saves); move it away and start again");
        }

        if (objects[prefs].Type != "table")
        {
            throw new StoreUnusableException($"{filePath}: 'prefs' is a {objects[prefs].Type}, not the game's table; move the file away and start again");
        }

        command.CommandText = "SELECT name FROM pragma_table_info('prefs');";
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.Contains("key") || !columns.Contains("value"))
        {
            throw new StoreUnusableException(
                $"{filePath}: the table 'prefs' has the columns ({string.Join(", ", columns)}), not key and value; move the file away and start again");
        }

        return true;
    }

    // WAL needs a moment without other readers; when another program holds the file, stay in its journal mode
    // (still durable with synchronous=FULL) rather than wait.
    private static void SwitchToWal(SqliteConnection connection)
    {
        try
        {
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"Key-value store: WAL is not available here, journal mode is '{mode}'");
            }
        }
        catch (SqliteException e) when (SqliteKeyValueStore.IsBusy(e))
        {
            Log.Warning($"Key-value store: the file is in use by another program, so it stays in its journal mode ({e.Message})");
        }
    }

    private static void SetAsideAndSalvage(string filePath, string reason)
    {
        var aside = BackupNames.Next(filePath, SqliteKeyValueStore.DamagedTag, DateTime.UtcNow);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(filePath + suffix))
            {
                File.Move(filePath + suffix, aside + suffix, overwrite: false);
            }
        }

        var records = StoreSalvage.ReadWhatReads(aside, out var complete);
        using (var connection = Open(filePath))
        {
            Execute(connection, "BEGIN IMMEDIATE;");
            foreach (var (key, value) in records)
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT OR IGNORE INTO prefs (key, value) VALUES ($key, $value);";
                insert.Parameters.AddWithValue("$key", key);
                insert.Parameters.AddWithValue("$value", value);
                insert.ExecuteNonQuery();
            }

            Execute(connection, "COMMIT;");
        }

        var carried = records.Count == 0 ? "no record could be read" : $"{records.Count} record(s) carried over ({string.Join(", ", records.Keys)})";
        var lost = complete ? "every record read" : "records on the damaged pages could not be read and are only in the copy";
        Log.Error($"Key-value store: {filePath} is damaged ({reason}); it is kept as {aside}; {carried}; {lost}.");
        foreach (var removed in BackupNames.Prune(filePath, SqliteKeyValueStore.DamagedTag))
        {
            Log.Warning($"Key-value store: more than {BackupNames.Kept} damaged copies; the oldest, {removed}, is removed.");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
