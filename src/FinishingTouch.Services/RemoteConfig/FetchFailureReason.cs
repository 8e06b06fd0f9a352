namespace FinishingTouch.Services.RemoteConfig;

/// <summary>Why the last fetch failed; Invalid when it did not fail or nothing was fetched yet.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
