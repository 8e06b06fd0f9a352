using FinishingTouch.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Engine.Storage;

/// <summary>
/// The device store: one SQLite file (prefs.db) in the data folder with one table of text keys and text values.
/// Journal mode WAL with synchronous=FULL: every commit is in the log file and flushed to the disk before
/// Set returns, so a value survives a killed process and a power cut alike.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _has;
    private readonly SqliteCommand _get;
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;
    private bool _disposed;

    /// <summary>Opens (or creates) prefs.db in the folder.</summary>
    public SqliteKeyValueStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _connection = OpenOrRecover(FilePath);

        _has = Prepare("SELECT 1 FROM prefs WHERE key = $key;", withValue: false);
        _get = Prepare("SELECT value FROM prefs WHERE key = $key;", withValue: false);
        _set = Prepare("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", withValue: true);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;", withValue: false);
        Log.Info($"Key-value store opened: {FilePath}");
    }

    /// <summary>Full path of prefs.db.</summary>
    public string FilePath { get; }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _has.Parameters[0].Value = key;
            return _has.ExecuteScalar() != null;
        }
    }

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _get.Parameters[0].Value = key;
            return _get.ExecuteScalar() as string;
        }
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ThrowIfDisposed();
            _set.Parameters[0].Value = key;
            _set.Parameters[1].Value = value;
            _set.ExecuteNonQuery();
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _has.Dispose();
            _get.Dispose();
            _set.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>The file name a damaged prefs.db is moved to, so that its contents are not lost.</summary>
    public static string DamagedFileName(string filePath) => filePath + ".damaged";

    // A damaged file would otherwise stop the game at every start: keep it aside and begin a new one.
    private static SqliteConnection OpenOrRecover(string filePath)
    {
        try
        {
            return Open(filePath);
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: 11 or 26 } or InvalidDataException)
        {
            var aside = DamagedFileName(filePath);
            Log.Error($"Key-value store: {filePath} is damaged ({e.Message}); it is kept as {aside} and a new store is started");
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(filePath + suffix))
                {
                    File.Move(filePath + suffix, aside + suffix, overwrite: true);
                }
            }

            return Open(filePath);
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
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode as string, "wal", StringComparison.OrdinalIgnoreCase))
            {
                // Still durable (rollback journal with synchronous=FULL), only slower.
                Log.Warning($"Key-value store: WAL is not available here, journal mode is '{mode}'");
            }

            Scalar(connection, "PRAGMA synchronous=FULL;");
            Scalar(connection, "PRAGMA busy_timeout=5000;");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
            {
                throw new InvalidDataException("integrity check: " + check);
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteCommand Prepare(string sql, bool withValue)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (withValue)
        {
            command.Parameters.Add("$value", SqliteType.Text);
        }

        command.Prepare();
        return command;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
