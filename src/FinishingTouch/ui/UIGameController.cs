using FinishingTouch.App;

namespace FinishingTouch.UI;

/// <summary>The in-game HUD and the win screen.</summary>
public sealed class UIGameController : BaseController
{
    public void UpdateGemText()
    {
    }

    public void StartLoadingWatchRewardAd()
    {
    }

    public void StopLoadingWatchRewardAd()
    {
    }

    public void SetSizeBannerAd(float height)
    {
    }
}
