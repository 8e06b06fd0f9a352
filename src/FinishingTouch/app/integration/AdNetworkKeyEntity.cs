namespace IntegrationSettings;

/// <summary>One ad unit id per advertisement kind; a text left empty (null) means "use the built-in id".</summary>
public sealed class AdNetworkKeyEntity
{
    public string? banner;
    public string? interstitial;
    public string? reward_video;
    public string? reward_interstitial;
    public string? open_ad;
}
