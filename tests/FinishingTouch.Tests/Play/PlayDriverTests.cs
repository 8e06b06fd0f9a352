/*
 * Runs levels headless in a strict Runtime, without the full game around them. A test registers a
 * scene with a LevelLibrary, loads it at once, then advances fixed frames and reads state from the
 * controller, the Autoplayer and the captured log. The scene is either the instant-play sequence
 * or the single-level bench. ConfigGame, ConfigDebug and GameInfo are static, so they are reset
 * before and after each test, and overrides such as the threshold table must be set before the
 * scene loads.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Play;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// configuration they change is static.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class PlayDriverTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before each one and Dispose
    /// runs after it, even when an assertion fails.
    /// </summary>
    public PlayDriverTests()
    {
        ConfigGame.ResetToDefaults();
        ConfigDebug.ResetToDefaults();
        GameInfo.ResetToDefaults();
    }

    public void Dispose()
    {
        // Capture ends here rather than in the tests, so a failed assertion cannot leave it
        // running into the next test.
        Log.EndCapture();
        ConfigGame.ResetToDefaults();
        ConfigDebug.ResetToDefaults();
        GameInfo.ResetToDefaults();
    }

    [Fact]
    public void Instant_play_ends_with_the_install_prompt_after_its_last_level()
    {
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        InstantPlayScene.Register(runtime, library, 3);
        runtime.Scenes.LoadSceneNow(InstantPlayScene.SceneName);
        var player = Autoplayer.Attach(runtime, quitWhenDone: false);
        var log = Log.BeginCapture();

        var controller = runtime.Find<InstantPlayController>()!;
        // At most 3000 frames, 50 simulated seconds, for three levels.
        Step(runtime, 3000, () => controller.IsInstallPromptShown);

        Assert.True(controller.IsInstallPromptShown, "the three levels were not played through");
        Assert.Equal(3, player.LevelsWon);
        Assert.Equal(3, controller.CurrentLevel);
        Assert.Single(log, l => l.EndsWith("Show Install Prompt", StringComparison.Ordinal));
        Assert.True(runtime.Scenes.ActiveScene.Roots.Any(r => r.FindChild("InstallPrompt")?.ActiveSelf == true), "no end card");

        // The next button only says the prompt again.
        controller.LoadNextLevel();
        Assert.Equal(2, log.Count(l => l.EndsWith("Show Install Prompt", StringComparison.Ordinal)));
    }

    [Fact]
    public void Instant_play_judges_its_first_level_by_the_global_detector_threshold_and_later_ones_by_theirs()
    {
        ConfigGame.LevelDifficultDic = new Dictionary<string, int[]> { ["Level1"] = new[] { 91, 60, 30 }, ["Level2"] = new[] { 83, 60, 30 } };
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        InstantPlayScene.Register(runtime, library, 2);
        runtime.Scenes.LoadSceneNow(InstantPlayScene.SceneName);
        var controller = runtime.Find<InstantPlayController>()!;
        runtime.Step(Frame);

        // The first level is still judged by the global value, although the controller already
        // holds its own threshold: 91 in the table becomes 0.91.
        Assert.Equal(ConfigGame.ScoreDetectorDraw, controller.DrawDetector!.scoreToAccept);
        Assert.Equal(0.91f, controller.ScoreDetector);

        // Moving on applies the table: the first number of Level2, 83, becomes 0.83 on the
        // detector.
        controller.SkipLevel();
        Assert.Equal(0.83f, controller.DrawDetector.scoreToAccept);
    }

    [Fact]
    public void The_bench_shows_the_hint_markers_as_soon_as_the_level_is_loaded()
    {
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        LevelBenchScene.Register(runtime, library, "Level5");
        runtime.Scenes.LoadSceneNow(LevelBenchScene.SceneName);
        runtime.Step(Frame);

        var controller = runtime.Find<GameTestController>()!;
        var hints = controller.Puzzle!.HintPoints;
        Assert.NotEmpty(hints);
        Assert.True(controller.HintObject!.SceneObject.ActiveSelf);
        Assert.Equal(hints.Length, controller.HintObject.MarkerCount);
        // The bench turns these static debug flags on itself, one reason for the resets around
        // each test.
        Assert.True(ConfigDebug.IsShowDrawRectLine && ConfigDebug.IsShowHintPointLine);

        // Its next button reloads the same level, hints again at once.
        controller.BtnNext!.OnClick.Invoke();
        runtime.Step(Frame);
        Assert.Equal("Level5", GameInfo.CurrentLevelId);
        Assert.Equal(hints.Length, controller.HintObject.MarkerCount);
    }

    [Fact]
    public void Autoplay_wins_every_level_with_the_house_thresholds_and_ends_with_the_install_prompt()
    {
        ConfigGame.LevelDifficultDic = HouseThresholds.Load();
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        // The 220 levels; the last entry of the order is the coming-soon page.
        InstantPlayScene.Register(runtime, library, ConfigGame.LevelOrderList.Count - 1);
        runtime.Scenes.LoadSceneNow(InstantPlayScene.SceneName);
        var player = Autoplayer.Attach(runtime);
        var log = Log.BeginCapture();

        Log.ToConsole = false;
        // The cap of 100,000 frames is about 28 simulated minutes. Autoplayer asks to quit here
        // because quitWhenDone is left at its default.
        Step(runtime, 100_000, () => runtime.QuitRequested);

        var controller = runtime.Find<InstantPlayController>();
        Assert.True(
            runtime.QuitRequested,
            $"autoplay did not finish: {player.LevelsWon} won, {player.LevelsGivenUp} given up, at level {controller?.CurrentLevel}, frame {runtime.Time.FrameCount}");
        // Checked before the win count, so that a failure prints the log lines telling which
        // levels were given up.
        Assert.True(player.LevelsGivenUp == 0, string.Join("\n", log.Where(l => l.Contains("gave up", StringComparison.Ordinal))));
        Assert.Equal(ConfigGame.LevelOrderList.Count - 1, player.LevelsWon);
        Assert.Contains(log, l => l.EndsWith("Show Install Prompt", StringComparison.Ordinal));
        // Nearly every level falls to its first drawing; a few hand wobbles may need a second.
        var drawings = log.Count(l => l.Contains("Result recognizer: ", StringComparison.Ordinal));
        // One recognizer line is logged per judged drawing, so the lower bound is one drawing per
        // win and the upper allows eleven retries over the whole run.
        Assert.InRange(drawings, player.LevelsWon, player.LevelsWon + 11);
    }

    /// <summary>
    /// The condition is tested before each frame and the loop also ends quietly at maxFrames, so
    /// callers must assert the outcome themselves.
    /// </summary>
    private static void Step(Runtime runtime, int maxFrames, Func<bool> until)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            runtime.Step(Frame);
        }
    }
}
