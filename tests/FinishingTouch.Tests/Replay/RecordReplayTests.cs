using FinishingTouch.Engine.Replay;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Analytics;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Replay;

/// <summary>The real game, headless: a session recorded with the built-in player replays to the same outcome.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private static readonly Dictionary<string, string> NoEnvironment = new();

    private readonly TempFolder _folder = new("ft-replay-");
    private readonly ITestOutputHelper _output;

    public RecordReplayTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--instant-play", "4")]
    // The game's own start with the ad network answering from its thread: posted answers and flags on their frames.
    [InlineData("--frames", "2400")]
    [InlineData("--frames", "6000", "--ads", "fill=0.8,latency=0.5,fail=0.3")]
    public void A_recorded_session_replays_to_the_same_saves_events_and_verdicts(params string[] play)
    {
        var recording = _folder.File("session.rec");
        var first = Run(["--autoplay", "--record", recording, .. play], "recorded");
        var second = Run(["--replay", recording], "replayed");

        Assert.Contains("Replay: played", second.Output);
        Assert.NotEmpty(first.Records);
        Assert.Equal(first.Records, second.Records);
        // Every event in order, the ad network's answers included; ad revenue alone is reported on the network's own
        // thread, so its count and values must agree, not where it falls among the others.
        Assert.Equal(GameEvents(first.Events), GameEvents(second.Events));
        Assert.Equal(RevenueEvents(first.Events), RevenueEvents(second.Events));
        Assert.Equal(first.Verdicts, second.Verdicts);
        if (play[0] == "--instant-play")
        {
            Assert.Equal(4, first.Verdicts.Count(v => v.StartsWith("INFO: Result recognizer:", StringComparison.Ordinal)));
        }
        else
        {
            // The game's own start: its events come after work answered on other threads, the ad network's among them.
            // (A load that failed is an event too.)
            Assert.Contains(first.Events, e => e.StartsWith("ad_inter_load_", StringComparison.Ordinal));
            Assert.Contains(InputRecording.Read(recording).Inputs, i => i.Kind == RecordedKind.Flag);
        }
    }

    [Fact]
    public void A_replay_on_a_folder_with_saves_says_it_may_part_from_the_recording()
    {
        var recording = _folder.File("session.rec");
        Run(["--autoplay", "--record", recording, "--instant-play", "1"], "recorded");

        var again = Run(["--replay", recording], "recorded");

        Assert.Contains("Replay: the recording began on a fresh data folder and this one has saves", again.Output);
    }

    [Theory]
    [InlineData("not a recording")]
    [InlineData("finishing-touch-recording 1\nseed 1\nclock 2026-12-24T09:30:00\narg --levels\n")]
    public void A_bad_recording_is_refused_with_exit_code_2(string text)
    {
        var path = _folder.File("bad.rec");
        File.WriteAllText(path, text);

        var result = GameProcess.Run(["--headless", "--data-dir", _folder.File("bad"), "--replay", path], NoEnvironment, TimeSpan.FromMinutes(1));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--replay: ", result.Output);
    }

    private static List<string> GameEvents(List<string> events) =>
        events.Where(e => !e.StartsWith("paid_ad_impression ", StringComparison.Ordinal)).ToList();

    private static List<string> RevenueEvents(List<string> events) =>
        events.Where(e => e.StartsWith("paid_ad_impression ", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    private sealed record Outcome(SortedDictionary<string, string> Records, List<string> Events, List<string> Verdicts, string Output);

    private Outcome Run(string[] arguments, string folder)
    {
        var data = _folder.File(folder);
        var result = GameProcess.Run(["--headless", "--data-dir", data, .. arguments], NoEnvironment, TimeSpan.FromMinutes(2));
        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, result.Output);
        // Times are wall-clock and differ; names and parameters in order are the game's own.
        var events = EventFiles.ReadAnalytics(Path.Combine(data, AnalyticsService.FileName))
            .Select(e => e.Name + " " + string.Join(";", e.Params.Select(p => $"{p.Name}={p.Value}")))
            .ToList();
        var verdicts = result.Output.Split('\n')
            .Where(l => l.StartsWith("INFO: Result recognizer:", StringComparison.Ordinal) || l.StartsWith("INFO: Percent Pos:", StringComparison.Ordinal))
            .ToList();
        return new Outcome(SavedRecords.Read(data), events, verdicts, result.Output);
    }
}
