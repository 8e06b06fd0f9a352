namespace IntegrationSettings;

/// <summary>Generic persistence scaffolding (unused by the game): a record of T with an instance id.</summary>
public class PersistentData<T> : IPersistentData where T : class
{
    public string instanceId = "Singleton";

    public override string ToString() => base.ToString() + " :: instanceId = " + instanceId;
}
