/*
 * Passes store calls on to an in-memory store and notes the Set calls in two lists, one with
 * values and one as event text.
 */
using FinishingTouch.Engine.Storage;

namespace FinishingTouch.Tests.SavedData;

/// <summary>An in-memory store that remembers every write, in order.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public List<(string Key, string Value)> Writes { get; } = new();

    public List<string> Events { get; } = new();

    public bool Has(string key) => _inner.Has(key);

    public string? Get(string key) => _inner.Get(key);

    public void Set(string key, string value)
    {
        Writes.Add((key, value));
        Events.Add("set " + key);
        _inner.Set(key, value);
    }

    public void Delete(string key) => _inner.Delete(key);

    /// <summary>
    /// Seeds the inner store directly, so starting records appear in neither Writes nor Events.
    /// </summary>
    public RecordingStore With(string key, string value)
    {
        _inner.Set(key, value);
        return this;
    }
}
