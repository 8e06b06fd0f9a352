using FinishingTouch.App;

namespace FinishingTouch.Ads;

/// <summary>Pacing and flows of the banner, interstitial and rewarded advertisements.</summary>
public sealed class AdController : BaseController
{
    public void InitAds()
    {
    }
}
