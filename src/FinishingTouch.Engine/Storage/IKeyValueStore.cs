namespace FinishingTouch.Engine.Storage;

/// <summary>Text values under text keys, kept on the device (or in memory for tests).</summary>
public interface IKeyValueStore
{
    bool Has(string key);

    /// <summary>The value under the key, or null when there is none.</summary>
    string? Get(string key);

    /// <summary>Stores the value; when this returns the value survives the process being killed.</summary>
    void Set(string key, string value);

    void Delete(string key);
}
