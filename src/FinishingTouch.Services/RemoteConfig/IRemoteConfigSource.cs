namespace FinishingTouch.Services.RemoteConfig;

/// <summary>Where the service's server values come from: a web address, a file, the shipped house file, or nowhere.</summary>
public interface IRemoteConfigSource
{
    /// <summary>For log lines: the address or file.</summary>
    string Description { get; }

    /// <summary>Asks once; never throws for a server fault, it answers <see cref="FetchAnswer.Failed"/> instead.</summary>
    Task<FetchAnswer> FetchAsync(CancellationToken cancellationToken);
}
