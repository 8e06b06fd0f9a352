namespace FinishingTouch.Services.RemoteConfig;

/// <summary>How the last fetch ended, or that one is still running.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
