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
        LevelScenes.Register(runtime, new LevelLibrary(ResourceLibrary.Shared, runtime));
        GameScene.Register(runtime);
        start.BuildMain();
        start.Step();
        runtime.Scenes.LoadScene(GameScene.SceneName);

        start.Step(3);
        var flow = runtime.Find<PlainLevelFlow>()!;
        var first = runtime.Find<GameController>();
        Assert.Equal("Level1", runtime.Scenes.ActiveScene.Name);
        Assert.Equal(SceneManager.PersistentSceneName, flow.SceneObject.Scene!.Name);
        Assert.Same(flow, first!.Host);
        Assert.True(first.IsPlaying);

        // Placed on the screen where they were put, though the canvas was built inactive.
        var next = flow.BtnNext!.SceneObject.RectTransform!;
        var centre = next.TransformPoint(new System.Numerics.Vector3(next.LocalRect.Center, 0f));
        Assert.Equal(780f * runtime.Screen.ScaleFactor, centre.X, 2);
        Assert.Equal(130f * runtime.Screen.ScaleFactor, centre.Y, 2);

        flow.OnLevelWon(1);
        Assert.True(flow.BtnNext!.SceneObject.ActiveSelf);
        flow.BtnNext.OnClick.Invoke();
        start.Step(2);

        Assert.Equal("Level2", runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, flow.CurrentLevel);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(BaseController.MainController);
        Assert.Same(flow, runtime.Find<PlainLevelFlow>());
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
        root.SetActive(true);

        Assert.Same(remote, main.RemoteConfigController);
        Assert.Null(main.Audio);
    }

    [Fact]
    public void The_store_page_opens_for_the_apps_own_identifier()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        var previous = LinkOpener.Launch;
        var opened = new List<string>();
        LinkOpener.Launch = s =>
        {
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
