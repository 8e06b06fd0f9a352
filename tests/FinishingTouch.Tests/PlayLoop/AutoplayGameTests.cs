/*
 * Lets the Autoplayer play inside the complete game that PlayLoopGame builds, with its HUD, popups
 * and saved data. One test follows six wins frame by frame and then checks gems, progress and
 * cached templates; the other starts past the last level and expects a quit request.
 */
using FinishingTouch.App;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.PlayLoop;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AutoplayGameTests
{
    [Fact]
    public void The_built_in_player_wins_level_after_level_and_leaves_the_paid_buttons_alone()
    {
        using var game = new PlayLoopGame(gems: 200);
        var player = Autoplayer.Attach(game.Runtime, quitWhenDone: false);
        var rateShown = false;
        var templatesAtLevel = new Dictionary<int, int>();
        // Stops at the sixth win or after 90 simulated seconds.
        for (var frame = 0; frame < 60 * 90 && game.User.CurrentLevel < 6; frame++)
        {
            game.Step(1);
            // The popup closes again during the run, so its appearance is remembered.
            rateShown |= game.Main.Popup!.PopupRate!.SceneObject.ActiveSelf;
            if (game.Game is { IsPlaying: true })
            {
                // TryAdd keeps the first count seen on each level; a leak would make later counts
                // differ.
                templatesAtLevel.TryAdd(game.Levels.CurrentLevel, game.Runtime.Scenes.TemplateScene.Roots.Count);
            }
        }

        // The previous level's template goes with the next load: only the level on show stays cached.
        Assert.Equal(1, game.Library.KeptLevelCount);
        // Each level scene's own templates (hint marker, sparkle) go with it.
        Assert.Single(templatesAtLevel.Values.Distinct());

        Assert.Equal(6, game.User.CurrentLevel);
        Assert.Equal(0, player.LevelsGivenUp);
        // 200 + 150 = 350: a bought hint or a claimed bonus would change this sum.
        Assert.Equal(200 + 6 * 25, game.User.Gem);
        Assert.Equal(6, DataManager.Instance.SaveGameData.NumLevelCompleted);
        Assert.True(rateShown);
        game.StepSeconds(6f);
        Assert.Equal("Level7", game.SceneName);
        Assert.False(game.Main.Popup!.PopupRate!.SceneObject.ActiveSelf);
        Assert.False(DataManager.Instance.SettingData.HasRate);
    }

    [Fact]
    public void On_the_coming_soon_page_the_built_in_player_is_done()
    {
        using var game = new PlayLoopGame(storedLevel: 220);
        Autoplayer.Attach(game.Runtime);
        game.StepSeconds(3f);

        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal("LevelComingSoon", game.SceneName);
    }
}
