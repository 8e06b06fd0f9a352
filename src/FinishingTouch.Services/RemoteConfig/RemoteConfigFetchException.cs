namespace FinishingTouch.Services.RemoteConfig;

/// <summary>The fault of a fetch task that did not get values; the fetch information says why.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message, FetchFailureReason reason)
        : base(message) => Reason = reason;

    public FetchFailureReason Reason { get; }
}
