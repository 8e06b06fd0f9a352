/*
 * Checks how the level index drives the scene, the HUD, the analytics events and the popups as
 * levels are won, skipped, replayed or jumped to. Nearly every test builds a PlayLoopGame, whose
 * constructor resets the static settings, seeds the stored level and steps two frames, so a level
 * scene is already active when it returns. From there a test calls the progression directly or
 * wins with DrawSolution, steps frames by hand and reads the result. Indexes count from 0, while
 * scene names and GotoLevel numbers count from 1.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Device;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.PlayLoop;

/// <summary>
/// ConfigGame, ISCONST and DataManager hold static state that these tests rewrite. xUnit runs the
/// tests of one collection one after another, so they cannot overwrite each other's settings.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class LevelProgressionTests
{
    /// <summary>
    /// The tutorial hand is still inactive after the two start-up frames and appears within the
    /// next 0.6 seconds, about 36 frames. While the tutorial hint shows, both hint buttons stay
    /// hidden.
    /// </summary>
    [Fact]
    public void A_fresh_player_starts_on_the_first_level_with_the_tutorial()
    {
        using var game = new PlayLoopGame();

        Assert.Equal("Level1", game.SceneName);
        Assert.Equal(0, game.Levels.CurrentLevel);
        Assert.Equal("LEVEL 1", game.Hud.LevelTitle!.Content);
        Assert.Same(game.Levels, game.Main.LevelSceneManager);
        Assert.Same(game.Hud, game.Main.UIGame);
        Assert.True(PlayLoopGame.Shown(game.Hud.DescText));
        Assert.False(game.Game!.TutorialHand!.SceneObject.ActiveSelf);

        game.StepSeconds(0.6f);

        Assert.True(game.Game.TutorialHand.SceneObject.ActiveSelf);
        Assert.True(game.Game.IsShowHint);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnHint));
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnHintAds));
    }

    [Fact]
    public void A_fresh_player_is_counted_into_the_tutorial_and_the_first_level()
    {
        using var game = new PlayLoopGame();

        // The root's own start-up events (loading_start, the day and first-open events) come from elsewhere.
        var names = game.EventNames;
        // If loading_end were missing, IndexOf would give -1, Skip would drop nothing, and the
        // comparison would still fail because loading_end is its first expected name.
        var from = names.IndexOf("loading_end");
        // The campaign_day_ events are filtered out before Take(6), so they cannot use up one of
        // the six places.
        Assert.Equal(["loading_end", "general_user_active", "campaign_session_1", "load_level_first_time", "tutorial_begin", "level_start"],
            names.Skip(from).Where(n => !n.StartsWith("campaign_day_", StringComparison.Ordinal)).Take(6));
        // The reported level name counts from 1: index 0 is sent as 1.
        Assert.Contains(game.EventLines, l => l.Contains("level_start", StringComparison.Ordinal) && l.Contains("level_name : 1", StringComparison.Ordinal));
        Assert.Contains(game.EventLines, l => l.Contains("load_level_first_time", StringComparison.Ordinal) && l.Contains("0_221", StringComparison.Ordinal));
    }

    [Fact]
    public void Winning_the_second_level_completes_the_tutorial_at_the_end_of_that_frame()
    {
        // Index 1 is the second level, which matches the fixture's LevelForTutorial of 2.
        using var game = new PlayLoopGame(storedLevel: 1);
        game.StepSeconds(0.6f);
        // Drops the start-up events, so the exact list at the end holds only what the win sends.
        game.EventLines.Clear();

        game.DrawSolution();
        // DrawSolution reports the match without stepping a frame, so what is recorded here was
        // sent during the call itself. tutorial_complete needs the one frame that follows.
        Assert.DoesNotContain("tutorial_complete", game.EventNames);
        game.Step(1);

        Assert.Equal(["gameplay_next", "level_end", "tutorial_complete"], game.EventNames);
    }

    /// <summary>
    /// The win adds one to the count before it is judged: 4 becomes 5 and 49 becomes 50, both
    /// milestones. 54 becomes 55, a multiple of five but past fifty, and 5 becomes 6, no multiple.
    /// </summary>
    [Theory]
    [InlineData(4, "campaign_complete_level_5")]
    [InlineData(49, "campaign_complete_level_50")]
    [InlineData(54, null)]
    [InlineData(5, null)]
    public void Every_fifth_level_completed_up_to_fifty_is_a_campaign_milestone(int completedBefore, string? milestone)
    {
        using var game = new PlayLoopGame(storedLevel: 6);
        // Set after construction, because the constructor replaces the DataManager instance. The
        // stored level stays at 6 in all the cases, so the milestone must follow this count and
        // not the level index.
        DataManager.Instance.SaveGameData.NumLevelCompleted = completedBefore;
        game.StepSeconds(0.6f);
        game.DrawSolution();
        game.Step(1);

        var milestones = game.EventNames.Where(n => n.StartsWith("campaign_complete_level_", StringComparison.Ordinal));
        Assert.Equal(milestone == null ? [] : [milestone], milestones);
    }

    [Fact]
    public void A_win_advances_the_stored_level_at_once_and_next_loads_it()
    {
        using var game = new PlayLoopGame();
        game.DrawSolution();

        // No frame has been stepped since the win, so the progress is already stored if the player
        // quits now. The scene stays on Level1 until Next is pressed.
        Assert.Equal(1, game.User.CurrentLevel);
        Assert.Equal(1, game.Levels.CurrentLevel);
        Assert.Equal(1, DataManager.Instance.SaveGameData.NumLevelCompleted);
        Assert.Equal("Level1", game.SceneName);

        game.StepSeconds(2.2f);
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnNext));
        game.Hud.BtnNext!.OnClick.Invoke();
        // The click only starts the change of level; the new scene is active after the frames that
        // follow.
        game.Step(2);

        Assert.Equal("Level2", game.SceneName);
        Assert.Equal("LEVEL 2", game.Hud.LevelTitle!.Content);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnNext));
    }

    /// <summary>
    /// A negative index is clamped to 0. 219 is the last of the 220 levels; from 220 upwards the
    /// index is kept as stored and only the scene falls back to the coming soon page.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, "Level1")]
    [InlineData(219, 219, "Level220")]
    [InlineData(220, 220, "LevelComingSoon")]
    [InlineData(500, 500, "LevelComingSoon")]
    public void The_stored_index_picks_the_scene(int stored, int current, string scene)
    {
        using var game = new PlayLoopGame(storedLevel: stored);

        Assert.Equal(current, game.Levels.CurrentLevel);
        Assert.Equal(scene, game.SceneName);
    }

    [Fact]
    public void After_the_last_level_the_coming_soon_page_has_no_hints_and_no_drawing()
    {
        // Starts on the last level, so a single win moves the index to 220, one past the end. The
        // 500 gems mean the hidden hint buttons cannot be put down to an empty purse.
        using var game = new PlayLoopGame(storedLevel: 219, gems: 500);
        game.StepSeconds(0.6f);
        game.DrawSolution();
        Assert.Equal(220, game.User.CurrentLevel);
        game.StepSeconds(2.2f);
        game.Hud.BtnNext!.OnClick.Invoke();
        game.StepSeconds(1f);

        Assert.Equal("LevelComingSoon", game.SceneName);
        Assert.False(game.Game!.DrawDetector!.IsCanDraw);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnHint));
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnHintAds));
    }

    /// <summary>
    /// The indexes form a ring from 0 to 220, where 220 is the coming soon page. Replay steps back
    /// from 0 to 220 and skip steps on from 220 to 0, and both write the stored index as well.
    /// </summary>
    [Fact]
    public void Replay_wraps_at_zero_and_skip_wraps_at_the_end()
    {
        using var game = new PlayLoopGame();

        game.Levels.CalculateReplay();
        Assert.Equal(220, game.Levels.CurrentLevel);
        Assert.Equal(220, game.User.CurrentLevel);

        game.Levels.SkipLevel();
        Assert.Equal(0, game.Levels.CurrentLevel);
        Assert.Equal(0, game.User.CurrentLevel);
    }

    /// <summary>
    /// Numbers 1 to 220 map to indexes 0 to 219. Numbers outside that range change nothing, so the
    /// game stays on index 5, which is Level6.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(220, true, 219)]
    [InlineData(0, false, 5)]
    [InlineData(-1, false, 5)]
    [InlineData(221, false, 5)]
    public void GotoLevel_jumps_only_inside_the_order(int number, bool jumps, int index)
    {
        using var game = new PlayLoopGame(storedLevel: 5);

        game.Levels.GotoLevel(number);
        game.Step(2);

        Assert.Equal(index, game.Levels.CurrentLevel);
        Assert.Equal(index, game.User.CurrentLevel);
        Assert.Equal(jumps ? "Level" + (index + 1) : "Level6", game.SceneName);
    }

    [Fact]
    public void Level_names_clamp_and_an_empty_order_gives_the_coming_soon_page()
    {
        using var game = new PlayLoopGame();

        Assert.Equal("Level1", game.Levels.GetLevelName(-4));
        Assert.Equal("LevelComingSoon", game.Levels.GetLevelName(9999));
        Assert.Equal("Level12", game.Levels.GetLevelName(11));
        // Looking up a name also records it: the scene is still Level1, but the current level id
        // now holds the last name asked for.
        Assert.Equal("Level12", GameInfo.CurrentLevelId);

        ConfigGame.LevelOrderList = new List<string>();
        // The runtime is strict, so the error logged for the empty order has to be allowed before
        // the lookup that causes it.
        game.Runtime.AllowError("Level name of index 3 could not be resolved");
        Assert.Equal("LevelComingSoon", game.Levels.GetLevelName(3));
        game.Levels.LoadNextLevel();
        game.Step(2);
        Assert.Equal("LevelComingSoon", game.SceneName);
    }

    [Fact]
    public void A_variant_without_its_file_plays_the_plain_level()
    {
        using var game = new PlayLoopGame();
        // Asks for a variant of Level3 that has no file. Index 2 must then give the plain name.
        ConfigGame.LevelSpecialDic["Level3"] = "winter";

        Assert.Equal("Level3", game.Levels.GetLevelName(2));
    }

    [Fact]
    public void A_level_that_cannot_be_built_shows_the_coming_soon_page()
    {
        // The configure callback runs after the static reset and before the level manager exists,
        // so the broken first entry is already in place when the first level is loaded.
        using var game = new PlayLoopGame(
            configure: () =>
            {
                ConfigGame.LevelOrderList = ConfigGame.DefaultLevelOrder();
                ConfigGame.LevelOrderList[0] = "LevelThatIsNotThere";
            },
            expectedErrors: ["LevelThatIsNotThere"]);

        Assert.Equal("LevelComingSoon", game.SceneName);
    }

    [Fact]
    public void The_rating_popup_comes_at_the_first_level_then_every_few_levels_until_rated()
    {
        using var game = new PlayLoopGame(configure: () =>
        {
            // With a first show at 3 and a gap of 5, the popup is due at 3, 3 + 5 = 8 and 8 + 5 =
            // 13.
            ISCONST.RemoteConfig.FirstLevelShowRate = 3;
            ISCONST.RemoteConfig.NumberLevelBetweenShowRate = 5;
        });
        var rate = game.Main.Popup!.PopupRate!;
        var shownAt = new List<int>();
        for (var win = 0; win < 15; win++)
        {
            game.Levels.WinLevel();
            // The popup must not open during the win itself, only in the 1.1 seconds stepped next.
            Assert.False(rate.SceneObject.ActiveSelf);
            game.StepSeconds(1.1f);
            if (rate.SceneObject.ActiveSelf)
            {
                shownAt.Add(game.Levels.CurrentLevel);
                // Left open, the popup would fail the inactive check after the next win.
                rate.Hide();
            }
        }

        Assert.Equal([3, 8, 13], shownAt);

        DataManager.Instance.SettingData.HasRate = true;
        // Number 18 is index 17, and the win makes it 18 = 13 + 5, the next level due. Only
        // HasRate can hold the popup back here.
        game.Levels.GotoLevel(18);
        game.Levels.WinLevel();
        game.StepSeconds(1.1f);
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_who_starts_far_in_is_asked_to_rate_a_few_levels_later()
    {
        using var game = new PlayLoopGame(storedLevel: 10, configure: () =>
        {
            ISCONST.RemoteConfig.FirstLevelShowRate = 3;
            ISCONST.RemoteConfig.NumberLevelBetweenShowRate = 5;
        });

        // The start at 10 is already past the first show level of 3, so the next request is
        // counted from the start: 10 + 5 = 15, and not 13 from the 3, 8, 13 series.
        Assert.Equal(15, game.Levels.LevelForRate);
    }

    /// <summary>
    /// Index 3 is the fourth level and index 4 the fifth, so the two cases sit on either side of
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_connectivity_watch_starts_at_the_fifth_level(int index, bool watching)
    {
        using var game = new PlayLoopGame(storedLevel: index);
        DeviceNetwork.Override = () => NetworkReachability.NotReachable;
        try
        {
            game.Step(1);

            Assert.Equal(watching, game.Main.Popup!.PopupNoInternet!.SceneObject.ActiveSelf);
            Assert.Equal(watching, GameInfo.IsLastestCheckNetworkFail);
        }
        finally
        {
            // The override is static and would otherwise leave later tests without a network, even
            // when an assertion above fails.
            DeviceNetwork.Override = null;
        }
    }

    /// <summary>
    /// With no root controller in the scene, drawing still works, but the tutorial hand stays
    /// hidden, unlike in the full game, where it appears within 0.6 seconds.
    /// </summary>
    [Fact]
    public void A_level_scene_on_its_own_plays_without_the_game_around_it()
    {
        var scene = new Levels.LevelSceneFixture();

        Assert.Null(scene.Controller.MainController);
        Assert.True(scene.Detector.IsCanDraw);
        scene.Step(60);
        Assert.False(scene.Controller.TutorialHand!.SceneObject.ActiveSelf);
    }
}
