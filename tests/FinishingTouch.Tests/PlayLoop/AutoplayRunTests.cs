using System.Globalization;
using System.Text.Json;
using FinishingTouch.App;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.PlayLoop;

/// <summary>The built-in player through the real game, headless, as a child process on a fresh data folder.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    // Start-up with its app-open ad and the consent popup, then ten levels of some 5 s (their big parts are long strokes)
    // and one interstitial. The tenth win lands near frame 3450 and the eleventh near 3700 (the start moves by some 25
    // frames with the ad's latency): the budget sits between them.
    private const string TenLevelFrames = "3560";

    private readonly TempFolder _folder = new("ft-autoplay-");
    private readonly ITestOutputHelper _output;

    public AutoplayRunTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Ten_levels_are_won_and_kept_and_the_next_start_resumes_at_the_eleventh()
    {
        Run(TenLevelFrames);
        var (user, save) = Records();
        Assert.Equal(10, user.CurrentLevel);
        Assert.Equal(200 + 10 * 25, user.Gem);
        Assert.Equal(10, save.NumLevelCompleted);

        // The tutorial's two events, then each level's start and end in turn, levels 1 to 10.
        var events = Events();
        var names = events.Select(e => e.Name).ToList();
        Assert.True(names.IndexOf("tutorial_begin") < names.IndexOf("level_start"), string.Join(" ", names));
        Assert.True(names.IndexOf("tutorial_complete") > names.IndexOf("level_end"));
        var levels = events.Where(e => e.Name is "level_start" or "level_end").ToList();
        var expected = Enumerable.Range(1, 10).SelectMany(n => new[] { ("level_start", n.ToString(CultureInfo.InvariantCulture)), ("level_end", n.ToString(CultureInfo.InvariantCulture)) });
        // The run may end after the next button was pressed on the tenth win: the eleventh level has started then.
        Assert.Equal(expected, levels.Take(20).Select(e => (e.Name, e.Level ?? "")));
        Assert.InRange(levels.Count, 20, 21);
        Assert.All(levels.Skip(20), e => Assert.Equal(("level_start", "11"), (e.Name, e.Level)));
        Assert.Contains("campaign_complete_level_10", names);
        Assert.DoesNotContain("gameplay_hint", names);

        // Long enough for one more win: the level left for the twelfth is the eleventh.
        var output = Run("1000");
        (user, save) = Records();
        Assert.InRange(user.CurrentLevel, 11, 15);
        Assert.Equal(user.CurrentLevel, save.NumLevelCompleted);
        Assert.Equal(450 + (user.CurrentLevel - 10) * 25, user.Gem);
        Assert.Contains("Check Scene Manager: Level11 1", output);
        Assert.DoesNotContain("Check Scene Manager: Level1 1", output);
    }

    private string Run(string frames)
    {
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "--frames", frames, "--data-dir", _folder.Path],
            new Dictionary<string, string>(),
            TimeSpan.FromMinutes(3));
        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        return result.Output;
    }

    private List<(string Name, string? Level)> Events()
    {
        var list = new List<(string, string?)>();
        foreach (var line in File.ReadLines(Path.Combine(_folder.Path, "analytics.jsonl")))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            string? level = null;
            foreach (var p in root.GetProperty("params").EnumerateArray())
            {
                if (p.GetProperty("name").GetString() == "level_name")
                {
                    level = p.GetProperty("value").ToString();
                }
            }

            list.Add((root.GetProperty("name").GetString()!, level));
        }

        return list;
    }

    private (UserData User, SaveGameData Save) Records()
    {
        using var store = new SqliteKeyValueStore(_folder.Path);
        return (RecordJson.TryRead<UserData>(store.Get(DataManager.UserDataKey)!, out _)!,
            RecordJson.TryRead<SaveGameData>(store.Get(DataManager.SaveGameDataKey)!, out _)!);
    }
}
