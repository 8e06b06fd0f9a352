namespace IntegrationSettings;

/// <summary>Generic persistence scaffolding (unused by the game): a data asset holding a default record.</summary>
public class DefaultDataContainer<T> where T : IPersistentData, new()
{
    public const string DefaultPlayerDataPath = "DefaultPlayerData";

    public T data = new();

    public IPersistentData GetData() => data;
}
