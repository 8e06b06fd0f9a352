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

    // The advertisement callback flags: raised on the SDK's thread, polled and cleared every frame on the main thread.
    public static readonly AtomicFlag IsBannerShowCallback = new();
    public static readonly AtomicFlag IsInterCloseCallback = new();
    public static readonly AtomicFlag IsInterShowCallback = new();
    public static readonly AtomicFlag IsInterLoadedCallback = new();
    public static readonly AtomicFlag IsInterLoadFailCallback = new();
    public static readonly AtomicFlag IsInterShowFailCallback = new();
    public static readonly AtomicFlag IsRewardCloseCallback = new();
    public static readonly AtomicFlag IsRewardShowCallback = new();
    public static readonly AtomicFlag IsRewardLoadedCallback = new();
    public static readonly AtomicFlag IsRewardLoadFailCallback = new();
    public static readonly AtomicFlag IsRewardEarnedCallback = new();
    public static readonly AtomicFlag IsRewardShowFailCallback = new();

    /// <summary>The twelve advertisement flags in declaration order.</summary>
    public static readonly IReadOnlyList<AtomicFlag> AdCallbackFlags =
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
