/*
 * Keeps text values in one dictionary; each method rejects a null key, then does its single
 * dictionary operation under a shared lock, so threads take turns.
 */
namespace FinishingTouch.Engine.Storage;

/// <summary>A store that lives only as long as the process: tests, and a game without a data folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Ordinal keys are case-sensitive: after Set("A", "1"), Get("a") returns null.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value : null;
        }
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Null is refused because Get returns null to mean an absent key.
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Remove ignores an absent key, so deleting twice does not throw.
            _values.Remove(key);
        }
    }
}
