using FinishingTouch.App;

namespace FinishingTouch.Ads;

/// <summary>Pacing and flows of the banner, interstitial and rewarded advertisements.</summary>
public sealed partial class AdController : BaseController
{
    public void InitAds()
    {
    }

    public bool IsInitialized() => false;

    public void LoadInterstitial()
    {
    }

    public void LoadRewardAds()
    {
    }

    public void ShowFullAdsWithMinDelay(Action? closeCallback)
    {
    }

    public void ShowRewardAds(Action? closeCallback)
    {
    }

    public void SetResetWaitShowReward()
    {
    }

    public void LoadBannerBotWhenLoadSceneGameDone()
    {
    }

    public void ShowBannerAds()
    {
    }

    public void HideBannerAds()
    {
    }

    public bool IsRewardLoaded() => false;
}
