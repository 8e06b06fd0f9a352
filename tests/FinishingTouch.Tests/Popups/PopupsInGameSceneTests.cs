/*
 * Loads the real game scene and then a level, and checks that the popup controller outlives the
 * change. The controller must sit in the persistent scene, be the one the root refers to, and keep
 * its open popup open.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.App;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

[Collection(StaticConfigurationCollection.Name)]
public sealed class PopupsInGameSceneTests
{
    [Fact]
    public void The_game_scene_brings_the_popups_which_register_with_the_root_and_stay_while_levels_change()
    {
        using var start = new StartFixture();
        var runtime = start.Runtime;
        // Both registrations come before any load, since the scenes are later requested by name.
        LevelScenes.Register(runtime, new LevelLibrary(ResourceLibrary.Shared, runtime));
        GameScene.Register(runtime);
        var main = start.BuildMain();
        start.Step();
        runtime.Scenes.LoadScene(GameScene.SceneName);
        start.Step(3);

        var popups = main.Popup;
        Assert.NotNull(popups);
        Assert.Equal(SceneManager.PersistentSceneName, popups!.SceneObject.Scene!.Name);
        Assert.All(popups.All(), p => Assert.False(p.IsShown));
        // Left open on purpose, so the level change has visible state to preserve.
        popups.PopupSetting!.Show();

        Assert.True(runtime.Scenes.LoadScene("Level2"));
        start.Step(3);

        Assert.Equal("Level2", runtime.Scenes.ActiveScene.Name);
        Assert.Same(popups, main.Popup);
        Assert.True(popups.PopupSetting.IsShown);
        // A second controller built during the change would go unnoticed by the reference check
        // above, so the whole runtime is searched.
        Assert.Single(runtime.FindAll<PopupController>(includeInactive: true));
    }
}
