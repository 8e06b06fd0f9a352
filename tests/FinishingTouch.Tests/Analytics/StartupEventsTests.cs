/*
 * Starts the game as a child process and reads the analytics file, the attribution file and
 * game.log that it leaves behind. Run does the starting and insists on exit code 0, so the tests
 * look at the files only after the process has ended well. Runs within one test share a data
 * folder, which is how a second start finds what the first one saved.
 */
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.Analytics;

/// <summary>The real game, headless, on a fresh data folder: what its start writes into the event files.</summary>
public sealed class StartupEventsTests : IDisposable
{
    private static readonly Dictionary<string, string> NoEnvironment = new();

    private readonly TempFolder _folder = new("ft-startup-events-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_start_writes_loading_start_then_the_first_open_gift_and_a_second_start_no_gift()
    {
        Run();

        var first = EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName));
        var names = first.Select(e => e.Name).ToList();
        var loading = names.IndexOf("loading_start");
        var firstOpen = names.IndexOf("campaign_first_open");
        var gift = names.IndexOf("economy_earn");
        // IndexOf gives -1 for a missing name. Only loading_start needs the check against zero,
        // since the two comparisons after it put the other positions higher still.
        Assert.True(loading >= 0 && loading < firstOpen && firstOpen < gift, "start-up events: " + string.Join(", ", names));
        Assert.Empty(first[loading].Params);
        Assert.Empty(first[firstOpen].Params);
        Assert.Equal(
        [
            new LoggedParameter("source", "string", "Init"),
            new LoggedParameter("virtual_currency_name", "string", "Gem"),
            new LoggedParameter("value", "integer", 200L),
            new LoggedParameter("day", "integer", 0L),
            new LoggedParameter("session", "integer", 1L),
        ], first[gift].Params);
        // Pairs each event with the one after it; equal times pass.
        Assert.True(first.Zip(first.Skip(1)).All(p => p.First.Time <= p.Second.Time), "times run backwards");

        var attributed = EventFiles.ReadAttribution(_folder.File(AttributionService.FileName)).Select(l => l.Name).ToList();
        // The filter drops other events but keeps order and repeats, so a second gift would fail
        // here.
        Assert.Equal(["loading_start", "campaign_first_open", "economy_earn"], attributed.Where(n => n is "loading_start" or "campaign_first_open" or "economy_earn"));
        var log = File.ReadAllText(_folder.File("game.log"));
        Assert.Contains("[<color=orange>Analytics</color>] <color=yellow>loading_start : {}</color>", log);
        Assert.Contains("[<color=orange>Analytics</color>] <color=yellow>economy_earn : {source : Init; virtual_currency_name : Gem; value : 200; day : 0; session : 1}</color>", log);

        Run();

        // The second start appends to the same file. Skipping the first run's count leaves only
        // the new events.
        var again = EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName)).Skip(first.Count).ToList();
        Assert.Contains(again, e => e.Name == "loading_start");
        Assert.DoesNotContain(again, e => e.Name == "campaign_first_open");
        // Gems can be earned from other sources, so only an economy_earn whose source is Init
        // counts as the gift.
        Assert.DoesNotContain(again, e => e.Name == "economy_earn" && (string?)e["source"] == "Init");
    }

    [Fact]
    public void Without_the_services_the_gift_reaches_attribution_alone_and_no_development_line_is_written()
    {
        Run("--services", "unavailable");

        Assert.Empty(EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName)));
        var attributed = EventFiles.ReadAttribution(_folder.File(AttributionService.FileName));
        // The gift comes first; the progression's start-up events follow once the game scene is in.
        Assert.Equal(["campaign_first_open", "economy_earn"], attributed.Select(l => l.Name).Take(2));
        Assert.Contains("loading_end", attributed.Select(l => l.Name));
        // Index 1 is economy_earn, as the check of the first two names has just shown. The amount
        // is text here, not the integer of the analytics file.
        Assert.Equal("200", attributed[1].Params.Single(p => p.Key == "value").Value);
        Assert.DoesNotContain("<color=yellow>campaign_first_open", File.ReadAllText(_folder.File("game.log")));
    }

    [Fact]
    public void An_event_file_that_cannot_be_written_is_reported_once_and_the_game_plays_on()
    {
        // A folder in the file's place cannot be opened for writing, even by an administrator.
        Directory.CreateDirectory(_folder.File(AnalyticsService.FileName));

        // Run fails on a non-zero exit code, which covers the "plays on" half of the test.
        Run();

        var log = File.ReadAllLines(_folder.File("game.log"));
        // The match stops at the bracket, so the reason given after it may differ between systems.
        Assert.Single(log, l => l.Contains("ERROR: analytics.jsonl: cannot write (", StringComparison.Ordinal));
        Assert.Contains("economy_earn", EventFiles.ReadAttribution(_folder.File(AttributionService.FileName)).Select(l => l.Name));
    }

    /// <summary>
    /// Blocks until the child has run its 600 frames, with a limit of two minutes. Extra options go
    /// last on the command line.
    /// </summary>
    private void Run(params string[] more)
    {
        // Without the ad network: the start's own events, no app-open ad revenue among them.
        var result = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", _folder.Path, "--ads", "off", .. more], NoEnvironment, TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0, result.Output);
    }
}
