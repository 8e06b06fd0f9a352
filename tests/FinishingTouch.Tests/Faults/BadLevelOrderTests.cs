/*
 * Builds a small resource folder from the shipped levels and templates, with Level3 damaged and
 * Level404 absent, and plays it in-process with the autoplayer on instant play. The constructor
 * prepares the files; the test sets the order, steps the runtime frame by frame and then judges by
 * the log, the win count and the controller. ConfigGame, GameInfo and Log are static, so they are
 * put back afterwards and the class joins the static configuration collection, whose tests do not
 * run in parallel with each other.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.Tests.Storage;

namespace FinishingTouch.Tests.Faults;

/// <summary>A broken or missing level in the order is skipped with its file named; the levels after it are played.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class BadLevelOrderTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempFolder _folder = new();

    public BadLevelOrderTests()
    {
        ConfigGame.ResetToDefaults();
        GameInfo.ResetToDefaults();
        var shipped = Path.Combine(FinishingTouch.Engine.Hosts.AssetsFolder.Find()!, "Resources");
        // The last segment x is never written: only its parent folder is used, which must exist by
        // now because File.Copy creates no folders.
        var levels = _folder.File("Resources/Prefabs/LevelPuzzle/Levels/x");
        foreach (var name in new[] { "Level1", "Level2" })
        {
            File.Copy(Path.Combine(shipped, "Prefabs/LevelPuzzle/Levels", name + ".json"), Path.Combine(Path.GetDirectoryName(levels)!, name + ".json"));
        }

        // Level3 is Level1 with a null inside.
        var level1 = File.ReadAllText(Path.Combine(shipped, "Prefabs/LevelPuzzle/Levels/Level1.json"))
            .Replace("\"id\": \"Level1\"", "\"id\": \"Level3\"", StringComparison.Ordinal);
        // The count of 1 limits the change to the first match, and $1 keeps its whitespace:
        // "shapes": [ { becomes "shapes": [ null, {.
        var broken = new System.Text.RegularExpressions.Regex("\"shapes\": \\[(\\s*)\\{").Replace(level1, "\"shapes\": [$1null, {", 1);
        // If the pattern stopped matching the shipped JSON, Level3 would be a sound level and the
        // test would prove nothing.
        Assert.NotEqual(level1, broken);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(levels)!, "Level3.json"), broken);
        var templates = _folder.File("Resources/Templates/x");
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Templates")))
        {
            File.Copy(file, Path.Combine(Path.GetDirectoryName(templates)!, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        Log.EndCapture();
        ConfigGame.ResetToDefaults();
        GameInfo.ResetToDefaults();
        _folder.Dispose();
    }

    [Fact]
    public void Instant_play_skips_the_bad_levels_plays_the_rest_and_ends_at_the_install_prompt()
    {
        ConfigGame.LevelOrderList = new List<string> { "Level1", "Level3", "Level404", "Level2" };
        // Levels are read ahead on another thread: take the lines from every thread.
        var log = new List<string>();
        // Held in a variable so that the same delegate can be unsubscribed later.
        Action<string> keep = line =>
        {
            lock (log)
            {
                log.Add(line);
            }
        };
        Log.LineWritten += keep;
        var runtime = new Runtime();
        var library = new LevelLibrary(new ResourceLibrary(_folder.File("Resources")), runtime);
        InstantPlayScene.Register(runtime, library, 50);
        runtime.Scenes.LoadSceneNow(InstantPlayScene.SceneName);
        var player = Autoplayer.Attach(runtime, quitWhenDone: false);
        var controller = runtime.Find<InstantPlayController>()!;
        // The limit is 4000 frames, about 67 seconds of game time, so an order that gets stuck
        // fails instead of looping forever.
        for (var i = 0; i < 4000 && !controller.IsInstallPromptShown; i++)
        {
            runtime.Step(Frame);
        }

        // Unsubscribing comes first because the checks below read the list without the lock.
        Log.LineWritten -= keep;
        Assert.True(controller.IsInstallPromptShown, "the order was not played through:\n" + string.Join("\n", log));
        Assert.Equal(2, player.LevelsWon);
        Assert.False(controller.IsPlaying);
        Assert.Contains(log, l => l.Contains("Level3.json: nodes[", StringComparison.Ordinal) && l.Contains("is null", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Level404.json", StringComparison.Ordinal) && l.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Get Level Name: Level2", StringComparison.Ordinal));

        // With the whole order played there is no going round again.
        for (var i = 0; i < 600; i++)
        {
            runtime.Step(Frame);
        }

        Assert.Equal(2, player.LevelsWon);
        // Two of the four names were won, yet the position is 4: skipped levels advance it as
        // well.
        Assert.Equal(4, controller.CurrentLevel);
    }
}
