using System.Text;
using System.Text.Json;
using FinishingTouch.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Engine.Storage;

/// <summary>
/// The device store: one SQLite file (prefs.db) in the data folder with one table of text keys and text values.
/// Journal mode WAL with synchronous=FULL. Writes go through one writer thread; Set waits for the commit (flushed to
/// the disk, so the value survives a killed process and a power cut) for at most <see cref="AckWaitMilliseconds"/>.
/// A write that a lock or the disk holds up stays in memory (Get sees it), is retried, and is written at the next
/// chance, at the latest at Dispose; it is never dropped silently.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>Where writes that could not reach prefs.db by the end of a run wait for the next start.</summary>
    public const string PendingFileSuffix = ".pending.json";

    public const string DamagedTag = "damaged";

    /// <summary>The longest a Set waits for its commit while the store is healthy; a store in trouble does not wait.</summary>
    public const int AckWaitMilliseconds = 1000;

    internal const int BusyTimeout = 100;
    private const int RetryMilliseconds = 250;

    // A small WAL: on a small volume the default (1000 pages) can fill the disk before it is ever checkpointed.
    internal const int WalPageLimit = 64;
    internal const long WalByteLimit = 256 * 1024;

    private readonly object _gate = new();
    private readonly object _connectionGate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteCommand _getAnyCase;
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;
    private readonly Dictionary<string, (string? Value, long Version)> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _convertedKeys = new(StringComparer.Ordinal);
    private readonly Thread _writer;
    private long _version;
    private long _savedVersion;
    private bool _stopping;
    private bool _disposed;
    private StoreHealth _health = StoreHealth.Saved;
    private string _lastError = "";
    private bool _lastErrorBusy;

    /// <summary>Opens (or creates) prefs.db in the folder; throws <see cref="StoreUnusableException"/> for what the player must fix.</summary>
    public SqliteKeyValueStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        if (Directory.Exists(FilePath))
        {
            throw new StoreUnusableException($"{FilePath} is a folder, not the save file; move it away and start again");
        }

        _connection = StoreFile.OpenOrRecover(FilePath, out var readOnly);
        if (readOnly)
        {
            _health = StoreHealth.CannotWrite;
            _lastError = "the disk refused the file at the start";
        }

        _get = Prepare("SELECT value FROM prefs WHERE key = $key;", withValue: false);
        _getAnyCase = Prepare("SELECT key, value FROM prefs WHERE key = $key COLLATE NOCASE ORDER BY key LIMIT 1;", withValue: false);
        _set = Prepare("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", withValue: true);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;", withValue: false);
        Log.Info($"Key-value store opened: {FilePath}");
        LoadPendingFile();
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs.db writer" };
        _writer.Start();
    }

    /// <summary>Full path of prefs.db.</summary>
    public string FilePath { get; }

    /// <summary>Whether every write so far reached the disk.</summary>
    public StoreHealth Health
    {
        get
        {
            lock (_gate)
            {
                return _health;
            }
        }
    }

    /// <summary>Writes waiting in memory for the disk or a lock.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Raised on the writer thread when <see cref="Health"/> changes.</summary>
    public event Action<StoreHealth>? HealthChanged;

    public bool Has(string key) => Get(key) != null;

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_pending.TryGetValue(key, out var waiting))
            {
                return waiting.Value;
            }
        }

        lock (_connectionGate)
        {
            _get.Parameters[0].Value = key;
            var value = _get.ExecuteScalar();
            return value != null ? AsText(key, value) : GetOtherCase(key);
        }
    }

    /// <summary>Stores the value; when it returns with <see cref="PendingCount"/> 0 the value is on the disk.</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, null);
    }

    /// <summary>Waits up to the time given for the waiting writes; true when nothing waits any more.</summary>
    public bool Flush(int milliseconds = 2000)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            Monitor.PulseAll(_gate);
            return WaitForSaved(_version, milliseconds, untilTrouble: false);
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

            // A healthy writer gets a moment to finish; one held up by a lock or the disk is not waited for (the quit
            // must stay quick): what is left goes to the side file.
            WaitForSaved(_version, 500, untilTrouble: true);
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer.Join();
        lock (_gate)
        {
            if (_pending.Count > 0)
            {
                SavePendingFile();
            }

            _disposed = true;
        }

        lock (_connectionGate)
        {
            _get.Dispose();
            _getAnyCase.Dispose();
            _set.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }

    private void Write(string key, string? value)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            var version = ++_version;
            _pending[key] = (value, version);
            Monitor.PulseAll(_gate);

            // While a lock or the disk holds the writer up, the caller does not wait at all.
            if (_health == StoreHealth.Saved)
            {
                WaitForSaved(version, AckWaitMilliseconds, untilTrouble: true);
            }
        }
    }

    // With the gate held.
    private bool WaitForSaved(long version, int milliseconds, bool untilTrouble)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (_savedVersion < version && !(untilTrouble && _health != StoreHealth.Saved))
        {
            var left = milliseconds == Timeout.Infinite ? Timeout.Infinite : milliseconds - (int)watch.ElapsedMilliseconds;
            if (milliseconds != Timeout.Infinite && left <= 0)
            {
                break;
            }

            Monitor.Wait(_gate, left);
        }

        return _savedVersion >= version;
    }

    private void WriterLoop()
    {
        while (true)
        {
            List<KeyValuePair<string, (string? Value, long Version)>> batch;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_pending.Count == 0 || (_stopping && _health != StoreHealth.Saved))
                {
                    return;
                }

                batch = _pending.OrderBy(p => p.Value.Version).ToList();
            }

            var error = TryWrite(batch);
            StoreHealth? changed;
            lock (_gate)
            {
                if (error == null)
                {
                    foreach (var (key, entry) in batch)
                    {
                        if (_pending.TryGetValue(key, out var now) && now.Version == entry.Version)
                        {
                            _pending.Remove(key);
                        }
                    }

                    _savedVersion = _pending.Count == 0 ? _version : Math.Max(_savedVersion, _pending.Values.Min(p => p.Version) - 1);
                }
                else
                {
                    _lastError = error.Message;
                    _lastErrorBusy = IsBusy(error);
                }

                changed = UpdateHealth(batch.Count);
                Monitor.PulseAll(_gate);
                if (error != null)
                {
                    if (_stopping)
                    {
                        return;
                    }

                    Monitor.Wait(_gate, RetryMilliseconds);
                }
            }

            if (changed != null)
            {
                HealthChanged?.Invoke(changed.Value);
            }
        }
    }

    /// <summary>Writes the batch in one transaction; null on success, else the error that held it up.</summary>
    private SqliteException? TryWrite(List<KeyValuePair<string, (string? Value, long Version)>> batch)
    {
        lock (_connectionGate)
        {
            try
            {
                return TryWriteOnce(batch);
            }
            catch (SqliteException e) when (IsFull(e) && Checkpoint())
            {
                try
                {
                    return TryWriteOnce(batch);
                }
                catch (SqliteException again)
                {
                    return again;
                }
            }
            catch (SqliteException e)
            {
                // Whatever SQLite says (a damaged page found during play included), the write waits and the game
                // goes on: the writer thread must never end the process.
                if (IsFull(e))
                {
                    Checkpoint();
                }

                return e;
            }
        }
    }

    private SqliteException? TryWriteOnce(List<KeyValuePair<string, (string? Value, long Version)>> batch)
    {
        Execute("BEGIN IMMEDIATE;");
        try
        {
            foreach (var (key, entry) in batch)
            {
                WriteOne(key, entry.Value);
            }

            Execute("COMMIT;");
            return null;
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    private void WriteOne(string key, string? value)
    {
        if (value == null)
        {
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }

        KeepConverted(key);
        _set.Parameters[0].Value = key;
        _set.Parameters[1].Value = value;
        _set.ExecuteNonQuery();
    }

    private StoreHealth? UpdateHealth(int batchCount)
    {
        var health = _pending.Count == 0 ? StoreHealth.Saved : _lastErrorBusy ? StoreHealth.Busy : StoreHealth.CannotWrite;
        if (health == _health)
        {
            return null;
        }

        var was = _health;
        _health = health;
        switch (health)
        {
            case StoreHealth.Saved:
                Log.Info($"Key-value store: every record is saved again ({batchCount} waiting write(s) done after the store was {was}).");
                break;
            case StoreHealth.Busy:
                Log.Warning($"Key-value store: {FilePath} is locked by another program ({_lastError}); writes wait in memory and are retried.");
                break;
            default:
                Log.Error($"Key-value store: {FilePath} cannot be written ({_lastError}); the last saved state stays, writes wait in memory and are retried.");
                break;
        }

        return health;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Rollback()
    {
        try
        {
            Execute("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // Nothing was begun, or SQLite rolled back by itself.
        }
    }

    private bool Checkpoint()
    {
        try
        {
            Execute("PRAGMA wal_checkpoint(TRUNCATE);");
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
    // A value stored as a BLOB (or a number) by another writer is still the player's: read it as text, and keep
    // the original under a backup key before the first rewrite replaces it.
    private string? AsText(string key, object value)
    {
        switch (value)
        {
            case string text:
                return text;
            case byte[] bytes:
                if (_convertedKeys.Add(key))
                {
                    Log.Warning($"Key-value store: '{key}' is stored as a BLOB; it is read as UTF-8 text and its bytes are kept under '{key}.blob' when it is next written.");
                }

                return Encoding.UTF8.GetString(bytes);
            default:
                _convertedKeys.Add(key);
                return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void KeepConverted(string key)
    {
        if (!_convertedKeys.Remove(key))
        {
            return;
        }

        using var command = _connection.CreateCommand();
        command.CommandText = "INSERT OR IGNORE INTO prefs (key, value) SELECT key || '.blob', value FROM prefs WHERE key = $key AND typeof(value) <> 'text';";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    private string? GetOtherCase(string key)
    {
        _getAnyCase.Parameters[0].Value = key;
        using var reader = _getAnyCase.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        var storedKey = reader.GetString(0);
        var value = reader.GetValue(1);
        if (_convertedKeys.Add("case:" + key))
        {
            Log.Warning($"Key-value store: '{key}' is not there, but '{storedKey}' is; it is read in its place and kept as it is.");
        }

        return value is DBNull ? null : AsText(storedKey, value);
    }

    private void SavePendingFile()
    {
        var path = FilePath + PendingFileSuffix;
        try
        {
            var waiting = ReadPendingFile(path) ?? new Dictionary<string, string?>();
            foreach (var (key, entry) in _pending.OrderBy(p => p.Value.Version))
            {
                waiting[key] = entry.Value;
            }

            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(waiting));
            File.Move(temporary, path, overwrite: true);
            Log.Warning($"Key-value store: {_pending.Count} record(s) could not reach {FileName} ({_lastError}); kept in {path} for the next start.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Key-value store: {_pending.Count} record(s) could not be saved ({string.Join(", ", _pending.Keys)}): {_lastError}; {e.Message}");
        }
    }

    // Writes a run before could not make are written first, then the side file goes.
    private void LoadPendingFile()
    {
        var path = FilePath + PendingFileSuffix;
        var waiting = ReadPendingFile(path);
        if (waiting == null)
        {
            return;
        }

        var batch = waiting.Select(p => new KeyValuePair<string, (string? Value, long Version)>(p.Key, (p.Value, 0))).ToList();
        var error = TryWrite(batch);
        if (error == null)
        {
            File.Delete(path);
            Log.Info($"Key-value store: the {batch.Count} record(s) left in {path} by the last run are saved.");
            return;
        }

        foreach (var (key, value) in waiting)
        {
            _pending[key] = (value, ++_version);
        }

        _lastError = error.Message;
        _lastErrorBusy = IsBusy(error);
    }

    private static Dictionary<string, string?>? ReadPendingFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            Log.Error($"Key-value store: {path} cannot be read ({e.Message}); it is left as it is.");
            return null;
        }
    }

    internal static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    private static bool IsFull(SqliteException e) => e.SqliteErrorCode == 13;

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
