namespace FinishingTouch.Ads;

/// <summary>The kinds of advertisement; their names are reported as text in revenue reports.</summary>
public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardVideo = 2,
    RewardInterstitial = 3,
    OpenAd = 4,
}
