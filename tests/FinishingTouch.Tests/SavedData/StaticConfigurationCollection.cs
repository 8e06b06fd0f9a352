namespace FinishingTouch.Tests.SavedData;

/// <summary>Tests that read or write the game's static holders (configuration, flags, the data singleton) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticConfigurationCollection
{
    public const string Name = "Static configuration";
}
