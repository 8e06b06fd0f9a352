/*
 * Tells full-screen shows apart; FullScreenShow.IsRewarded holds for Rewarded and
 * RewardedInterstitial only.
 */
namespace FinishingTouch.Services.Ads;

public enum FullScreenKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
