using System.Diagnostics;
using System.Globalization;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Analytics;
using FinishingTouch.Tests.Replay;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// A fresh player's first day in a real window, recorded: the built-in player plays the tutorial and the levels after
/// it, the mouse buys a hint with gems, the window's close button ends the day. The recording replays to the same
/// saves and events, and the next day (the clock moved a day) resumes on the right level with the same gems and settings.
/// </summary>
public sealed class FirstDayAndNextDayTests : IDisposable
{
    // Where the HUD's hint button sits in the default 540 x 960 window (its centre, pixels from the top-left).
    private const int HintButtonX = 270;
    private const int HintButtonY = 795;

    private readonly TempFolder _folder = new("ft-first-day-");
    private readonly ITestOutputHelper _output;

    public FirstDayAndNextDayTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_first_day_replays_exactly_and_the_next_day_resumes_it()
    {
        using var display = TestDisplay.Find(out var reason);
        _output.WriteLine(reason);
        Skip.If(display == null, $"End-to-end test skipped: {reason}.");
        Skip.IfNot(X11Window.ToolsInstalled(out var tools), $"End-to-end test skipped: {tools}.");

        var player = _folder.File("player");
        var day1 = _folder.File("day1.rec");
        int? exit;
        string output;
        using (var game = new RunningGame(["--autoplay", "--data-dir", player, "--record", day1], Window(display!)))
        {
            var window = X11Window.Find(display.Name, game.Id, TimeSpan.FromSeconds(30)) ?? throw new InvalidOperationException("no window:\n" + game.Output);
            // The hint button shows half a second into a level and the built-in player starts drawing a moment
            // later: the mouse buys a hint in between, trying again on the next level if it came too late.
            var bought = false;
            for (var level = 4; level <= 16 && !bought; level++)
            {
                var loaded = $"Check Scene Manager: Level{level} ";
                WaitFor(game, () => game.Output.Contains(loaded, StringComparison.Ordinal), $"level {level}");
                Thread.Sleep(560);
                window.Click(HintButtonX, HintButtonY);
                Thread.Sleep(300);
                bought = game.Output.Contains("economy_spend : {item_name", StringComparison.Ordinal);
            }

            Assert.True(bought, "no hint was bought:\n" + game.Output);
            var after = SavedProgress.LastLoadedLevel(game.Output) + 2;
            WaitFor(game, () => game.Output.Contains($"Check Scene Manager: Level{after} ", StringComparison.Ordinal), $"level {after}");
            Assert.True(WindowCloseButton.Press(display.Name, window.Id, out var closeFailure), closeFailure);
            exit = game.WaitForExit(TimeSpan.FromMinutes(1));
            output = game.Output;
        }

        _output.WriteLine(output);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        var first = SavedProgress.Read(player);
        var records = SavedRecords.Read(player);
        var events = Events(player);
        Assert.True(first.Level >= 4, $"saved {first}");
        Assert.Equal(1, first.Sessions);
        // 200 on the first open, 25 per level won, 100 for the hint.
        Assert.Equal(200 + (25 * first.LevelsCompleted) - 100, first.Gems);
        AssertInOrder(events,
            "loading_start", "campaign_first_open", "economy_earn source=Init;virtual_currency_name=Gem;value=200;day=0;session=1",
            "general_user_active day=0;session=1", "tutorial_begin", "level_start level_name=1;day=0;session=1",
            "level_end level_name=1", "level_start level_name=2", "tutorial_complete", "level_start level_name=3", "economy_spend item_name=");
        var attributed = EventFiles.ReadAttribution(Path.Combine(player, AttributionService.FileName)).Select(l => l.Name ?? "").ToList();
        AssertInOrder(attributed, "loading_start", "campaign_first_open", "economy_earn", "tutorial_begin", "level_start", "economy_spend");
        var recording = InputRecording.Read(day1);
        Assert.NotNull(recording.EndFrame);
        Assert.Contains(recording.Inputs, i => i.Kind == RecordedKind.Duration);

        // The same day again from the file, headless, on a fresh folder: the same saves and the same events.
        var again = _folder.File("again");
        var replay = GameProcess.Run(["--headless", "--replay", day1, "--data-dir", again], new Dictionary<string, string>(), TimeSpan.FromMinutes(2));
        Assert.True(replay.ExitCode == 0, replay.Output);
        Assert.Equal(records, SavedRecords.Read(again));
        // The ad network's answers reach the game through flags read once a frame, which a recording does not keep:
        // the game's own events must replay in order, the network's may fall on other frames.
        Assert.Equal(WithoutAdNetwork(events), WithoutAdNetwork(Events(again)));

        // The next day: the first day's clock plus a day, on the first day's saves, in the window again; the built-in
        // player closes the app-open ad and plays on.
        var day2 = _folder.File("day2.rec");
        File.WriteAllLines(day2,
        [
            InputRecording.FirstLine,
            "seed 7",
            "clock " + recording.Clock.AddDays(1).ToString("yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture),
            "fresh no",
            "posted free",
            "1 screen 540 960",
            "1200 end",
        ]);
        var next = GameProcess.Run(["--replay", day2, "--autoplay", "--data-dir", player], Window(display), TimeSpan.FromMinutes(2));
        _output.WriteLine(next.Output);
        Assert.True(next.ExitCode == 0, next.Output);
        Assert.Contains($"level_start : {{level_name : {first.Level + 1}; day : 1; session : 2}}", next.Output);
        var second = SavedProgress.Read(player);
        var won = second.LevelsCompleted - first.LevelsCompleted;
        Assert.Equal((first.Level + won, first.Gems + (25 * won), 2), (second.Level, second.Gems, second.Sessions));
        var nextRecords = SavedRecords.Read(player);
        Assert.Equal(records["SettingData"], nextRecords["SettingData"]);
        Assert.Contains("\"UserActiveDay\":1", nextRecords["SaveGameData"]);
        var nextEvents = Events(player).Skip(events.Count).ToList();
        Assert.DoesNotContain(nextEvents, e => e.StartsWith("campaign_first_open", StringComparison.Ordinal));
        AssertInOrder(nextEvents, "loading_start", "general_user_active day=1;session=2", $"level_start level_name={first.Level + 1};day=1;session=2");
    }

    // The default size, kept on a display too small for it, so the HUD is where the click goes.
    private static Dictionary<string, string> Window(TestDisplay display) =>
        new() { ["DISPLAY"] = display.Name, ["FINISHINGTOUCH_WINDOW_SIZE"] = "540x960" };

    private static List<string> WithoutAdNetwork(List<string> events) =>
        events.Where(e => !e.StartsWith("ad_", StringComparison.Ordinal) && !e.StartsWith("paid_ad_impression ", StringComparison.Ordinal)).ToList();

    private static List<string> Events(string folder) =>
        EventFiles.ReadAnalytics(Path.Combine(folder, AnalyticsService.FileName))
            .Select(e => e.Name + " " + string.Join(";", e.Params.Select(p => $"{p.Name}={p.Value}")))
            .ToList();

    /// <summary>Each expected event (a prefix of "name params") appears after the one before it.</summary>
    private static void AssertInOrder(List<string> events, params string[] expected)
    {
        var at = 0;
        foreach (var prefix in expected)
        {
            var found = events.FindIndex(at, e => e.StartsWith(prefix, StringComparison.Ordinal));
            Assert.True(found >= 0, $"'{prefix}' not found after event {at}:\n{string.Join("\n", events)}");
            at = found + 1;
        }
    }

    private static void WaitFor(RunningGame game, Func<bool> done, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.HasExited, $"the game closed before {what}:\n{game.Output}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), $"no {what} after a minute:\n{game.Output}");
            Thread.Sleep(100);
        }
    }
}
