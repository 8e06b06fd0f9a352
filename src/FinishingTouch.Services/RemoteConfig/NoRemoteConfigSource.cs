namespace FinishingTouch.Services.RemoteConfig;

/// <summary>No server at all (--remote-config none): every fetch fails, the game runs on its own values.</summary>
public sealed class NoRemoteConfigSource : IRemoteConfigSource
{
    public string Description => "none";

    public Task<FetchAnswer> FetchAsync(CancellationToken cancellationToken) =>
        Task.FromResult(FetchAnswer.Failed("no remote configuration server"));
}
