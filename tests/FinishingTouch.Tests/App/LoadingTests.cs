/*
 * Steps the loading scene frame by frame and checks when it gives way to the game scene, what its
 * label and bar show, and that the root controller outlives the scene changes. RunLoading puts a
 * bare object in place of the game and steps until that scene is active; its callers build the
 * root first, because the remote fetch flag they set lives on the root's RemoteConfigController.
 * The last test goes through the registered boot and loading scenes instead. The fixture resets
 * static state, so the class belongs to the shared static configuration collection, whose classes
 * do not run in parallel with each other.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Services.Dependencies;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class LoadingTests
{
    private const string Target = "LoadedGame";

    /// <summary>The loading screen in front of a stand-in "Game"; returns the game time at which that scene came in.</summary>
    private static double? RunLoading(StartFixture start, double seconds, Action<double>? everyFrame = null)
    {
        // The root's first frame moves it out of the scene the loading screen replaces.
        start.Step();
        start.Runtime.Scenes.Register(Target, _ => new SceneObject("GameRoot"));
        // Build returns the controller, so its target is set before the loading scene gets its
        // first frame.
        start.Runtime.Scenes.Register(LoadingScene.SceneName, _ => LoadingScene.Build(start.Runtime).SceneToLoad = Target);
        start.Runtime.Scenes.LoadSceneNow(LoadingScene.SceneName);
        // The limit is in game time, which moves only with Step, so a load that never finishes
        // ends in null instead of hanging the test.
        while (start.Runtime.Time.TimeAsDouble < seconds)
        {
            start.Step();
            // Runs after the frame, so whatever the callback changes can only take effect in the
            // next one.
            everyFrame?.Invoke(start.Runtime.Time.TimeAsDouble);
            if (start.Runtime.Scenes.ActiveScene.Name == Target)
            {
                return start.Runtime.Time.TimeAsDouble;
            }
        }

        return null;
    }

    [Fact]
    public void Without_an_app_open_ad_the_game_comes_in_just_after_the_seven_second_time_out()
    {
        using var start = new StartFixture();
        var main = start.BuildMain();
        main.RemoteConfigController!.SetFetchDone(true);

        var arrived = RunLoading(start, 20);

        Assert.Same(main, BaseController.MainController);
        Assert.NotNull(arrived);
        Assert.InRange(arrived!.Value, LoadingController.OpenAdTimeOut, LoadingController.OpenAdTimeOut + 0.5);
    }

    [Fact]
    public void The_game_waits_for_the_remote_fetch_however_long_it_takes()
    {
        // The services answer only after the test, so nothing but the test marks the fetch done.
        using var start = new StartFixture(configure: () => DependencyCheck.DelaySeconds = 100);
        var main = start.BuildMain();
        main.RemoteConfigController!.SetFetchDone(false);

        var arrived = RunLoading(start, 14, now =>
        {
            // Eleven seconds lies past the ad time-out, so an arrival from 11.0 on can only come
            // from the fetch being marked done.
            if (now >= 11.0)
            {
                main.RemoteConfigController.SetFetchDone(true);
            }
        });

        Assert.NotNull(arrived);
        Assert.InRange(arrived!.Value, 11.0, 11.5);
    }

    [Fact]
    public void The_label_reads_loading_then_counts_to_99_percent_while_the_bar_fills()
    {
        using var start = new StartFixture();
        start.BuildMain().RemoteConfigController!.SetFetchDone(true);
        start.Step();
        var labels = new List<string>();
        LoadingController? loading = null;
        start.Runtime.Scenes.Register(Target, _ => { });
        start.Runtime.Scenes.Register(LoadingScene.SceneName, _ => loading = LoadingScene.Build(start.Runtime));
        start.Runtime.Scenes.LoadSceneNow(LoadingScene.SceneName);
        // LoadSceneNow has already run the builder, so the controller is there to use without a
        // step in between.
        loading!.SceneToLoad = Target;
        labels.Add(loading.loadingText!.Content);

        // Sixty steps of 1/60 s make one second: enough to fill the bar, yet well before the
        // time-out, so the loading scene is still up to be read.
        start.Step(60);
        labels.Add(loading.loadingText.Content);

        Assert.Equal("Loading...", labels[0]);
        Assert.Equal("99%", labels[1]);
        Assert.Equal(1f, loading.sliderBar!.Value, 3);
        Assert.NotEqual(default, GameInfo.TimeLoadingStart);
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.3333f, "33%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "99%")]
    public void Progress_reads_as_a_whole_percentage_up_to_99(float progress, string text) =>
        Assert.Equal(text, LoadingController.ProgressText(progress));

    [Fact]
    public void Boot_loading_and_game_follow_each_other_and_the_root_survives_them()
    {
        using var start = new StartFixture();
        BootScene.Register(start.Runtime);
        LoadingScene.Register(start.Runtime);
        start.Runtime.Scenes.Register(GameScene.SceneName, _ => new SceneObject("GameRoot"));
        start.Runtime.Scenes.LoadScene(BootScene.SceneName);
        var scenes = new List<string>();

        while (start.Runtime.Time.TimeAsDouble < 10 && start.Runtime.Scenes.ActiveScene.Name != GameScene.SceneName)
        {
            start.Step();
            // The services answer on other threads in real time; without the pause, ten game
            // seconds could run out before they do.
            Thread.Sleep(1);
            var name = start.Runtime.Scenes.ActiveScene.Name;
            // Frames spent in one scene collapse into one entry, while a return to an earlier
            // scene would add another and fail the comparison.
            if (scenes.Count == 0 || scenes[^1] != name)
            {
                scenes.Add(name);
            }
        }

        Assert.Equal([BootScene.SceneName, LoadingScene.SceneName, GameScene.SceneName], scenes);
        Assert.NotNull(BaseController.MainController);
        Assert.Equal(SceneManager.PersistentSceneName, BaseController.MainController!.SceneObject.Scene!.Name);
    }
}
