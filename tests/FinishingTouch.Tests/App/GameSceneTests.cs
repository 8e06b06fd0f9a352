/*
 * Covers how the main controller, the persistent game scene and the level scenes live together,
 * and how the store page is opened. The scene test registers the levels and the game scene, loads
 * the latter and steps frames until a level is active, then skips on to the next. The other tests
 * build only the objects they need.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class GameSceneTests
{
    [Fact]
    public void The_game_scene_stays_while_the_levels_load_as_scenes_in_order()
    {
        using var start = new StartFixture();
        var runtime = start.Runtime;
        // Levels and game scene are registered before LoadScene asks for one by name.
        LevelScenes.Register(runtime, new LevelLibrary(ResourceLibrary.Shared, runtime));
        GameScene.Register(runtime);
        var main = start.BuildMain();
        start.Step();
        runtime.Scenes.LoadScene(GameScene.SceneName);

        start.Step(3);
        var levels = main.LevelSceneManager!;
        var hud = main.UIGame!;
        // Held on to so that the level change can be seen to destroy it.
        var first = runtime.Find<GameController>();
        Assert.Equal("Level1", runtime.Scenes.ActiveScene.Name);
        // The level manager and the HUD sit in the persistent scene, so replacing Level1 with
        // Level2 leaves them alive.
        Assert.Equal(SceneManager.PersistentSceneName, levels.SceneObject.Scene!.Name);
        Assert.Equal(SceneManager.PersistentSceneName, hud.SceneObject.Scene!.Name);
        Assert.Same(main, first!.MainController);
        Assert.True(first.IsPlaying);

        levels.SkipLevel();
        start.Step(2);

        Assert.Equal("Level2", runtime.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL 2", hud.LevelTitle!.Content);
        Assert.True(first.IsDestroyed);
        Assert.Same(levels, runtime.Find<LevelSceneManager>());
        Assert.Same(main, BaseController.MainController);
    }

    [Fact]
    public void The_root_finds_its_controllers_among_inactive_descendants_too()
    {
        using var start = new StartFixture();
        var root = new SceneObject("MainController");
        root.SetActive(false);
        var holder = new SceneObject("Controllers", root);
        var remote = new SceneObject("RemoteConfigController", holder).AddComponent<RemoteConfigController>();
        holder.SetActive(false);

        var main = root.AddComponent<MainController>();
        // Activating the root leaves the holder inactive, so the search has to look into inactive
        // children.
        root.SetActive(true);

        Assert.Same(remote, main.RemoteConfigController);
        // A controller missing from the tree leaves its property null.
        Assert.Null(main.Audio);
    }

    [Fact]
    public void The_store_page_opens_for_the_apps_own_identifier()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        // Launch is static, so the old value is put back even if the call throws.
        var previous = LinkOpener.Launch;
        var opened = new List<string>();
        LinkOpener.Launch = s =>
        {
            // The address is the last argument when a launcher program is used, otherwise the file
            // name itself.
            opened.Add(s.ArgumentList.Count > 0 ? s.ArgumentList[^1] : s.FileName);
            return true;
        };
        try
        {
            main.OpenAppInStore();
        }
        finally
        {
            LinkOpener.Launch = previous;
        }

        Assert.Equal(["https://play.google.com/store/apps/details?id=" + AppIdentity.PackageIdentifier], opened);
    }
}
