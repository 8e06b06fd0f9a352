namespace FinishingTouch.Services.RemoteConfig;

/// <summary>What the service knows about its last fetch. Times are UTC; the zero date means "never".</summary>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
