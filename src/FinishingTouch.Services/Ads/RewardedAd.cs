namespace FinishingTouch.Services.Ads;

/// <summary>A rewarded video: created for a unit id, loaded with a request, shown once; it grants its reward only
/// when it has run to its end. Events arrive on the network's thread.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private readonly Action<Reward> _earned;

    public RewardedAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId, "rewarded")
    {
        _earned = reward => SafeInvoke.Run(OnUserEarnedReward, reward, "rewarded reward");
    }

    public event Action<Reward>? OnUserEarnedReward;

    private protected override FullScreenKind Kind => FullScreenKind.Rewarded;

    private protected override double Seconds => Network.Settings.RewardedSeconds;

    private protected override Action<Reward>? Earned => _earned;

    public override string ToString() => $"RewardedAd({AdUnitId})";
}
