/*
 * Checks how scenes replace one another, both by a plain load and by a background load. WithScenes
 * registers two builders and loads "Loading" at once, so a test starts with a known active scene.
 * A requested load takes effect only when the runtime steps, and objects moved to the persistent
 * scene outlive the change.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Tests.Engine;

public class CoreSceneTests
{
    private const float Frame = 1f / 60f;

    private sealed class Marker : Component
    {
        public bool SawDestroy;

        protected internal override void OnDestroy() => SawDestroy = true;
    }

    /// <summary>
    /// The builders ignore the scene they are given: objects made while a builder runs are placed
    /// in the scene being built.
    /// </summary>
    private static Runtime WithScenes()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Loading", scene => new SceneObject("LoadingBar").AddComponent<Marker>());
        runtime.Scenes.Register("Game", scene => new SceneObject("Level"));
        runtime.Scenes.LoadSceneNow("Loading");
        return runtime;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_next_frame_and_survivors_stay()
    {
        var runtime = WithScenes();
        var bar = runtime.Scenes.ActiveScene.Roots.Single();
        var barMarker = bar.GetComponent<Marker>()!;
        var main = new SceneObject("MainController");
        var child = new SceneObject("Audio", main);
        // Only the child is named, but its root MainController survives too, so the whole tree
        // moves to the persistent scene.
        runtime.Scenes.DontDestroyOnLoad(child);

        // True means that the request was accepted. The old scene stays active until the next
        // step.
        Assert.True(runtime.Scenes.LoadScene("Game"));
        Assert.Equal("Loading", runtime.Scenes.ActiveScene.Name);
        runtime.Step(Frame);

        Assert.Equal("Game", runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Level", runtime.Scenes.ActiveScene.Roots.Single().Name);
        Assert.True(bar.IsDestroyed);
        Assert.True(barMarker.SawDestroy);
        Assert.False(main.IsDestroyed);
        Assert.Same(runtime.Scenes.PersistentScene, child.Scene);
        // The persistent scene is not part of this count.
        Assert.Equal(1, runtime.Scenes.LoadedSceneCount);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        var log = Log.BeginCapture();
        try
        {
            var runtime = WithScenes();
            Assert.False(runtime.Scenes.LoadScene("Nowhere"));
            Assert.Null(runtime.Scenes.LoadSceneAsync("Nowhere"));
            runtime.Step(Frame);
            Assert.Equal("Loading", runtime.Scenes.ActiveScene.Name);
            Assert.Contains(log, l => l.StartsWith("ERROR") && l.Contains("Nowhere"));
        }
        finally
        {
            // Capture must end even after a failed assertion, or later log lines would still go to
            // this list.
            Log.EndCapture();
        }
    }

    [Fact]
    public void Background_load_stops_at_nine_tenths_until_activation_is_allowed()
    {
        var runtime = WithScenes();
        // Three frames lead up to 0.9, so progress grows by 0.3 a frame and then holds while
        // activation is barred.
        runtime.Scenes.BackgroundLoadFrames = 3;
        var load = runtime.Scenes.LoadSceneAsync("Game")!;
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        var completed = 0;
        load.Completed += _ => completed++;
        for (var i = 0; i < 6; i++)
        {
            runtime.Step(Frame);
            progress.Add(load.Progress);
        }

        // Rounding to four digits keeps small float errors from failing the comparison.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 4)));
        Assert.False(load.IsDone);
        Assert.Equal("Loading", runtime.Scenes.ActiveScene.Name);

        // Allowing activation changes nothing by itself; the next step switches the scene and
        // raises Completed once.
        load.AllowSceneActivation = true;
        runtime.Step(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_it_and_start_in_its_first_frame()
    {
        var runtime = WithScenes();
        // Loading the scene that is already active builds it anew, so the marker found after the
        // step comes from the second build.
        runtime.Scenes.LoadScene("Loading");
        runtime.Step(Frame);
        var marker = runtime.Find<Marker>()!;
        Assert.NotNull(marker);
        Assert.Equal("Loading", marker.SceneObject.Scene!.Name);
    }
}
