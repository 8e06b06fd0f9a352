/*
 * Pins the default values of the game's static configuration and checks that a reset brings them
 * back after they were changed. The settings are static and outlive a test, so the constructor and
 * Dispose both call Reset, and the collection attribute keeps xUnit from running this class in
 * parallel with others of the same collection. A test may therefore write to the settings freely
 * and leave the cleaning up to Dispose.
 */
using FinishingTouch.App;
using IntegrationSettings;

namespace FinishingTouch.Tests.SavedData;

[Collection(StaticConfigurationCollection.Name)]
public sealed class ConfigGameTests : IDisposable
{
    /// <summary>
    /// Resetting before the test removes what earlier tests left behind; resetting again in Dispose
    /// keeps this test's writes from later ones.
    /// </summary>
    public ConfigGameTests() => Reset();

    public void Dispose() => Reset();

    [Fact]
    public void TheDefaultLevelOrderIsLevel1ToLevel220ThenComingSoon()
    {
        var order = ConfigGame.LevelOrderList;

        // 220 numbered levels and the closing entry make 221. Indexes start at 0 and level names
        // at 1, so Level10 stands at index 9.
        Assert.Equal(221, order.Count);
        Assert.Equal("Level1", order[0]);
        Assert.Equal("Level10", order[9]);
        Assert.Equal("Level220", order[219]);
        Assert.Equal("LevelComingSoon", order[220]);
        for (var i = 0; i < 220; i++)
        {
            Assert.Equal($"Level{i + 1}", order[i]);
        }

        Assert.Equal(221, order.Distinct().Count());
    }

    [Fact]
    public void TuningDefaultsWithoutRemoteConfiguration()
    {
        Assert.Equal(0.65f, ConfigGame.ScoreDetectorDraw);
        Assert.Equal(0.6f, ConfigGame.PercentPosDraw);
        Assert.Equal(0.3f, ConfigGame.PercentSizeDraw);
        Assert.Equal(200, ConfigGame.GemGiftFirstOpen);
        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.Equal(100, ConfigGame.GemSpendForHint);
        Assert.Equal(4, ConfigGame.MultipleGetGemAfterWatchVideoAd);
        Assert.Equal(3, ConfigGame.LevelStartShowButtonClaim);
        Assert.Equal(5, ConfigGame.LevelStartCheckInternet);
        Assert.Equal(2.0f, ConfigGame.TimeDelayShowButtonUIWin);
        Assert.Equal(1, ConfigGame.LastestVersionCode);
        Assert.True(ConfigGame.EnableAds && ConfigGame.EnableAnalytics && ConfigGame.EnableRemoteConfig && ConfigGame.EnableFCM);
        Assert.True(ConfigGame.CheckOnlyInternetReachAbility);
        Assert.False(ConfigGame.EnableCrossAdScroll);
        Assert.Null(ConfigGame.AdNetworkKey);
        Assert.Empty(ConfigGame.LevelSpecialDic);
        Assert.Empty(ConfigGame.LevelDifficultDic);
        Assert.Empty(ConfigGame.CrossAdVideoRateProduct);
        Assert.Equal(0, CONST.SCREEN_WIDTH);
        Assert.Equal(0, CONST.SCREEN_HEIGHT);
        Assert.Equal(0.01f, CONST.CANVAS_SCALE);
        Assert.True(ConfigDebug.IsShowFPSAd);
        Assert.False(ConfigDebug.IsShowDrawRectLine || ConfigDebug.IsShowHintPointLine);
    }

    [Fact]
    public void ResetUndoesWritesAndGivesFreshCollections()
    {
        // Keeps the list object itself, not a copy: the Clear on the next line empties this same
        // list.
        var before = ConfigGame.LevelOrderList;
        ConfigGame.LevelOrderList.Clear();
        ConfigGame.LevelSpecialDic["Level3"] = "b";
        ConfigGame.GemWinLevel = 1;
        CONST.SCREEN_WIDTH = 1080;
        GameInfo.CurrentLevelId = "Level9";
        GameInfo.IsRewardEarnedCallback.Raise();

        Reset();

        // A reset that refilled the old list would pass the count check alone, so the test also
        // asks for a different object.
        Assert.NotSame(before, ConfigGame.LevelOrderList);
        Assert.Equal(221, ConfigGame.LevelOrderList.Count);
        Assert.Empty(ConfigGame.LevelSpecialDic);
        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.Equal(0, CONST.SCREEN_WIDTH);
        Assert.Equal("", GameInfo.CurrentLevelId);
        Assert.False(GameInfo.IsRewardEarnedCallback.IsRaised);
    }

    [Fact]
    public void GameInfoStartsEmptyWithTwelveSeparateAdvertisementFlags()
    {
        Assert.Equal(12, GameInfo.AdCallbackFlags.Count);
        // A recording names the flag it took: each has its own name.
        Assert.Equal(12, GameInfo.AdCallbackFlags.Select(f => f.Name).Distinct().Count());
        Assert.All(GameInfo.AdCallbackFlags, flag => Assert.False(flag.IsRaised));
        Assert.Equal(default, GameInfo.TimeLoadingStart);
        Assert.False(GameInfo.IsPauseByShowOtherAds || GameInfo.IsCampainDayChange || GameInfo.IsPopupNoInternetShow);

        GameInfo.IsInterShowCallback.Raise();
        // Raising one flag must leave the other eleven down, which shows that the entries do not
        // share state.
        Assert.Equal([GameInfo.IsInterShowCallback], GameInfo.AdCallbackFlags.Where(f => f.IsRaised));
    }

    /// <summary>
    /// Covers each static holder these tests touch. A new holder with changeable settings needs its
    /// own call here, or its values leak from one test into the next.
    /// </summary>
    internal static void Reset()
    {
        ConfigGame.ResetToDefaults();
        CONST.ResetToDefaults();
        ConfigDebug.ResetToDefaults();
        GameInfo.ResetToDefaults();
        ISCONST.ResetToDefaults();
        PLUGIN_ID.ResetToDefaults();
        ISSettings.SetCached(null);
    }
}
