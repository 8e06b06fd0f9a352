namespace FinishingTouch.Services.Ads;

/// <summary>An interstitial: created for a unit id, loaded with a request, shown once. Events arrive on the network's thread.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId, "interstitial")
    {
    }

    private protected override FullScreenKind Kind => FullScreenKind.Interstitial;

    private protected override double Seconds => Network.Settings.InterstitialSeconds;

    public override string ToString() => $"InterstitialAd({AdUnitId})";
}
