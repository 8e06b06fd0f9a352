using FinishingTouch.Engine.Core;

namespace FinishingTouch.App;

/// <summary>Run-time flags and values that one part of the game sets and another polls; none is persisted.</summary>
public static class GameInfo
{
    public static string CurrentLevelId = "";
    public static DateTime TimeLoadingStart;
    public static bool IsCampainDayChange;
    public static bool IsPauseByShowOtherAds;
    public static bool IsLastestCheckNetworkFail;
    public static bool IsLastestCheckInternetFail;
    public static bool IsPopupNoInternetShow;

    // The advertisement callback flags: raised on the SDK's thread, polled and cleared every frame on the main thread
    // (a recording keeps the frame each was taken on).
    public static readonly PolledFlag IsBannerShowCallback = new("IsBannerShowCallback");
    public static readonly PolledFlag IsInterCloseCallback = new("IsInterCloseCallback");
    public static readonly PolledFlag IsInterShowCallback = new("IsInterShowCallback");
    public static readonly PolledFlag IsInterLoadedCallback = new("IsInterLoadedCallback");
    public static readonly PolledFlag IsInterLoadFailCallback = new("IsInterLoadFailCallback");
    public static readonly PolledFlag IsInterShowFailCallback = new("IsInterShowFailCallback");
    public static readonly PolledFlag IsRewardCloseCallback = new("IsRewardCloseCallback");
    public static readonly PolledFlag IsRewardShowCallback = new("IsRewardShowCallback");
    public static readonly PolledFlag IsRewardLoadedCallback = new("IsRewardLoadedCallback");
    public static readonly PolledFlag IsRewardLoadFailCallback = new("IsRewardLoadFailCallback");
    public static readonly PolledFlag IsRewardEarnedCallback = new("IsRewardEarnedCallback");
    public static readonly PolledFlag IsRewardShowFailCallback = new("IsRewardShowFailCallback");

    /// <summary>The twelve advertisement flags in declaration order.</summary>
    public static readonly IReadOnlyList<PolledFlag> AdCallbackFlags =
    [
        IsBannerShowCallback, IsInterCloseCallback, IsInterShowCallback, IsInterLoadedCallback,
        IsInterLoadFailCallback, IsInterShowFailCallback, IsRewardCloseCallback, IsRewardShowCallback,
        IsRewardLoadedCallback, IsRewardLoadFailCallback, IsRewardEarnedCallback, IsRewardShowFailCallback,
    ];

    internal static void ResetToDefaults()
    {
        CurrentLevelId = "";
        TimeLoadingStart = default;
        IsCampainDayChange = false;
        IsPauseByShowOtherAds = false;
        IsLastestCheckNetworkFail = false;
        IsLastestCheckInternetFail = false;
        IsPopupNoInternetShow = false;
        foreach (var flag in AdCallbackFlags)
        {
            flag.Clear();
        }
    }
}
