namespace FinishingTouch.Tests.Recognition;

/// <summary>Tests that turn the logger's console output off for their many recognitions run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSilence
{
    public const string Name = "Log console off";
}
