/*
 * Checks which score thresholds a level's controller takes: its own entry in the difficulty map,
 * found by the current level id, or the global settings when no entry applies. The settings must
 * be filled before LevelSceneFixture is built, since the tests read the thresholds from its
 * controller right away. The settings are static, so they are reset before and after each test.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

[Collection(StaticConfigurationCollection.Name)]
public sealed class LevelDifficultyTests : IDisposable
{
    public LevelDifficultyTests() => StaticConfiguration.Reset();

    public void Dispose()
    {
        Log.EndCapture();
        StaticConfiguration.Reset();
    }

    [Fact]
    public void A_level_listed_in_the_difficulty_map_takes_its_own_thresholds()
    {
        // Entries are percentages in the order detector, position, size, so 80, 50, 20 become 0.8,
        // 0.5 and 0.2; the log line prints size before position.
        ConfigGame.LevelDifficultDic["Level3"] = new[] { 80, 50, 20 };
        ConfigGame.LevelDifficultDic["Level4"] = new[] { 10, 10, 10 };
        GameInfo.CurrentLevelId = "Level3";
        var log = Log.BeginCapture();

        var controller = new LevelSceneFixture().Controller;

        Assert.Equal(0.8f, controller.ScoreDetector);
        Assert.Equal(0.5f, controller.ScorePos);
        Assert.Equal(0.2f, controller.ScoreSize);
        Assert.Equal(0.8f, controller.DrawDetector!.scoreToAccept);
        Assert.Contains("INFO: Set Config Difficult Level Level3 0.8 0.2 0.5", log);
    }

    [Theory]
    // Not in a non-empty map: the global thresholds, and the line is still written.
    [InlineData("Level9", true, true)]
    // An empty id (test mode) or an empty map: nothing to look up, no line.
    [InlineData("", true, false)]
    [InlineData("Level3", false, false)]
    public void Otherwise_the_global_thresholds_apply(string currentLevelId, bool mapFilled, bool logged)
    {
        if (mapFilled)
        {
            ConfigGame.LevelDifficultDic["Level3"] = new[] { 80, 50, 20 };
        }

        // The three values differ from one another and from Level3's entry, so a mix-up of fields
        // or sources shows.
        ConfigGame.ScoreDetectorDraw = 0.7f;
        ConfigGame.PercentPosDraw = 0.65f;
        ConfigGame.PercentSizeDraw = 0.35f;
        GameInfo.CurrentLevelId = currentLevelId;
        var log = Log.BeginCapture();

        var controller = new LevelSceneFixture().Controller;

        Assert.Equal(0.7f, controller.ScoreDetector);
        Assert.Equal(0.65f, controller.ScorePos);
        Assert.Equal(0.35f, controller.ScoreSize);
        Assert.Equal(0.7f, controller.DrawDetector!.scoreToAccept);
        Assert.Equal(logged, log.Any(l => l.Contains("Set Config Difficult Level", StringComparison.Ordinal)));
    }
}
