namespace IntegrationSettings;

/// <summary>Marks a record that the generic persistence scaffolding can hold; no game code uses it.</summary>
public interface IPersistentData
{
}
