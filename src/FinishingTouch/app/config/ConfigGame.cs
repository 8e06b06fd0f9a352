/*
 * Holds the tuning values as mutable static fields, so a write from one place is seen by later
 * reads elsewhere. The fields carry no initial values of their own: the static constructor calls
 * ResetToDefaults, which assigns them before the first one is read. The same method restores them
 * later, and it takes the level order from DefaultLevelOrder. Nothing here checks ranges, saves
 * values or announces a change.
 */
using System.Diagnostics.CodeAnalysis;

namespace FinishingTouch.App;

/// <summary>Gameplay and economy tuning values and feature switches; the remote configuration overwrites most of them.</summary>
public static class ConfigGame
{
    /// <summary>The number of playable levels before the coming-soon page.</summary>
    public const int PlayableLevelCount = 220;

    /// <summary>The page after the last level: its file, its template and its place at the end of the order.</summary>
    public const string ComingSoonLevel = "LevelComingSoon";

    public static bool EnableAnalytics;
    public static bool EnableAds;
    public static bool EnableRemoteConfig;
    public static bool EnableFCM;
    public static bool EnableAnalyticFB;
    public static int LastestVersionCode;
    public static float ScoreDetectorDraw;
    public static float PercentPosDraw;
    public static float PercentSizeDraw;
    public static int GemGiftFirstOpen;
    public static int GemWinLevel;
    public static int GemSpendForHint;
    public static int MultipleGetGemAfterWatchVideoAd;
    public static int GemByWatchAd;
    public static int LevelStartShowButtonClaim;
    public static bool EnableStartStory;
    public static bool EnableMoneyInGame;
    public static int NumDrawForSuggestHint;
    public static AdKeyEntity? AdNetworkKey;
    public static int LevelStartCheckInternet;
    public static bool CheckOnlyInternetReachAbility;
    public static float TimeDelayShowButtonUIWin;
    public static bool EnableCrossAdVideo;
    public static List<int> CrossAdVideoRateProduct;
    public static int NumberLevelForStartShowCrossAdVideo;
    public static bool EnableCrossAdScroll;
    public static bool EnableCrossAdSnap;
    public static List<string> LevelOrderList;
    public static Dictionary<string, string> LevelSpecialDic;
    public static Dictionary<string, int[]> LevelDifficultDic;

    /// <summary>
    /// Runs once, before the first use of a static field or method; reading only the two constants
    /// does not trigger it.
    /// </summary>
    static ConfigGame() => ResetToDefaults();

    /// <summary>"Level1" … "Level220", then "LevelComingSoon".</summary>
    public static List<string> DefaultLevelOrder()
    {
        // 220 levels plus the closing page give 221 entries, so the list never has to grow while
        // it is filled.
        var list = new List<string>(PlayableLevelCount + 1);
        // Names count from 1 but list positions from 0: "Level1" is at index 0, "Level220" at 219
        // and the closing page at 220.
        for (var n = 1; n <= PlayableLevelCount; n++)
        {
            list.Add("Level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        list.Add(ComingSoonLevel);
        return list;
    }

    /// <summary>The compiled defaults; tests use it to undo what another test wrote.</summary>
    [MemberNotNull(nameof(CrossAdVideoRateProduct), nameof(LevelOrderList), nameof(LevelSpecialDic), nameof(LevelDifficultDic))]
    internal static void ResetToDefaults()
    {
        // A new field needs a line here as well: without it the field starts as false, 0 or null,
        // and a reset leaves its last value in place.
        EnableAnalytics = true;
        EnableAds = true;
        EnableRemoteConfig = true;
        EnableFCM = true;
        EnableAnalyticFB = true;
        LastestVersionCode = 1;
        ScoreDetectorDraw = 0.65f;
        PercentPosDraw = 0.6f;
        PercentSizeDraw = 0.3f;
        GemGiftFirstOpen = 200;
        GemWinLevel = 25;
        GemSpendForHint = 100;
        MultipleGetGemAfterWatchVideoAd = 4;
        GemByWatchAd = 100;
        LevelStartShowButtonClaim = 3;
        EnableStartStory = false;
        EnableMoneyInGame = true;
        NumDrawForSuggestHint = 2;
        AdNetworkKey = null;
        LevelStartCheckInternet = 5;
        CheckOnlyInternetReachAbility = true;
        TimeDelayShowButtonUIWin = 2.0f;
        EnableCrossAdVideo = false;
        // The collections are replaced, not emptied, so a list someone took before the reset keeps
        // its contents, and entries added since do not survive in the new one.
        CrossAdVideoRateProduct = new List<int>();
        NumberLevelForStartShowCrossAdVideo = 2;
        EnableCrossAdScroll = false;
        EnableCrossAdSnap = false;
        LevelOrderList = DefaultLevelOrder();
        LevelSpecialDic = new Dictionary<string, string>();
        LevelDifficultDic = new Dictionary<string, int[]>();
    }
}
