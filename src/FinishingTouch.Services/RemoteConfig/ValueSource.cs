namespace FinishingTouch.Services.RemoteConfig;

/// <summary>Where a value came from: nowhere (the key is unknown), a registered default, or the activated server values.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
