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
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = 5,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        using (var wal = _connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            var mode = wal.ExecuteScalar() as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                // Still durable (rollback journal with synchronous=FULL), only slower.
                Log.Warning($"Key-value store: WAL is not available here, journal mode is '{mode}'");
            }
        }

        Execute("PRAGMA synchronous=FULL;");
        Execute("PRAGMA busy_timeout=5000;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");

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

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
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
