using System.Globalization;
using System.Text.Json.Nodes;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Analytics;
using FinishingTouch.Tests.Replay;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// A fresh player's first day in a real window, every step a click or a stroke of the mouse (no built-in player):
/// the app-open ad closed, consent accepted, the tutorial played and won, a level failed until the pointing hand
/// suggests the hint, the hint bought with gems and the level won, the interstitial after it closed, the music and
/// sound switched off, gems earned with a rewarded ad, the window's close button. The recording of that day replays to the same saves and events, and the
/// next day (the clock moved a day) resumes on the right level with the same gems and settings.
/// </summary>
public sealed class FirstDayAndNextDayTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-first-day-");
    private readonly ITestOutputHelper _output;

    public FirstDayAndNextDayTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_first_day_played_with_the_mouse_replays_exactly_and_the_next_day_resumes_it()
    {
        // A display of its own: the test moves the display's one mouse pointer.
        using var display = TestDisplay.Own(out var reason);
        _output.WriteLine(reason);
        Skip.If(display == null, $"End-to-end test skipped: {reason}.");
        Skip.IfNot(X11Window.ToolsInstalled(out var tools), $"End-to-end test skipped: {tools}.");

        var solutions = SolutionStrokes.Record(_folder.Path, 3);
        var config = HouseConfigWithFixedAds();
        var player = _folder.File("player");
        var day1 = _folder.File("day1.rec");
        int? exit;
        string output;
        int gemsBeforeAd, gemsAfterAd;
        using (var game = new RunningGame(["--data-dir", player, "--record", day1, "--ads", WindowPlayer.AdSettings, "--remote-config", config], Window(display!)))
        {
            var window = X11Window.Find(display.Name, game.Id, TimeSpan.FromSeconds(30)) ?? throw new InvalidOperationException("no window:\n" + game.Output);
            var you = new WindowPlayer(game, window);

            you.CloseAd("AppOpen", 0, WindowPlayer.AppOpenCountdown);
            you.WaitFor("Popup: PopupGDPR shows.", 0, "the consent popup");
            Thread.Sleep(500);
            var mark = you.Mark;
            you.Click(WindowPlayer.ConsentAccept);
            you.WaitFor("general_accept_gdpr", mark, "consent accepted");
            Thread.Sleep(800);

            // The tutorial: two levels, a hand showing the stroke.
            you.DrawJudged(solutions[0]);
            you.WaitFor("level_end : {level_name : 1;", mark, "level 1 won");
            you.PressNext(WindowPlayer.NextAlone, 2);
            mark = you.Mark;
            you.DrawJudged(solutions[1]);
            you.WaitFor("level_end : {level_name : 2;", mark, "level 2 won");
            you.PressNext(WindowPlayer.NextBesideClaim, 3);

            // Level 3 failed three times: the third failure brings the pointing hand, whose advice is the hint.
            mark = you.Mark;
            for (var failure = 1; failure <= 3; failure++)
            {
                you.DrawJudged(WindowPlayer.WrongStroke);
                Thread.Sleep(1300);
                Assert.Equal(failure == 3, you.Has("Hint suggested: the pointing hand", mark));
            }

            Assert.False(you.Has("level_end : {level_name : 3;", mark), "a wrong stroke won level 3:\n" + game.Output);
            mark = you.Mark;
            you.Click(WindowPlayer.HintButton);
            you.WaitFor("economy_spend : {item_name : Hint", mark, "the hint bought");
            Thread.Sleep(800);
            you.DrawJudged(solutions[2]);
            you.WaitFor("level_end : {level_name : 3; defeat_times : 4;", mark, "level 3 won with the hint");
            you.PressNext(WindowPlayer.NextBesideClaim, 4);

            // The settings: music and sound off.
            mark = you.Mark;
            you.Click(WindowPlayer.Settings);
            you.WaitFor("Popup: PopupSetting shows.", mark, "the settings");
            Thread.Sleep(500);
            you.Click(WindowPlayer.MusicSwitch);
            you.WaitFor("setting_music : {value : 0}", mark, "the music switched off");
            you.Click(WindowPlayer.SoundSwitch);
            you.WaitFor("setting_sound : {value : 0}", mark, "the sound switched off");
            you.Click(WindowPlayer.SettingsContinue);
            Thread.Sleep(800);

            // Gems for a rewarded ad: the plus beside the gem counter, the video, its close button.
            gemsBeforeAd = SavedProgress.Read(player).Gems;
            mark = you.Mark;
            you.Click(WindowPlayer.GemPlus);
            you.WaitFor("Popup: PopupAddGem shows.", mark, "the free gems popup");
            Thread.Sleep(500);
            you.Click(WindowPlayer.WatchVideo);
            you.CloseAd("Rewarded", mark, WindowPlayer.RewardedCountdown);
            you.WaitFor("economy_earn : {source : AddGem; virtual_currency_name : Gem; value : 100;", mark, "the ad's gems");
            var saved = -1;
            you.WaitFor(() => (saved = SavedProgress.Read(player).Gems) != gemsBeforeAd, "the ad's gems saved");
            gemsAfterAd = saved;

            Assert.True(WindowCloseButton.Press(display.Name, window.Id, out var closeFailure), closeFailure);
            exit = game.WaitForExit(TimeSpan.FromMinutes(1));
            output = game.Output;
        }

        _output.WriteLine(output);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.DoesNotContain(" ERROR: ", output);
        Assert.Equal(gemsBeforeAd + 100, gemsAfterAd);
        var first = SavedProgress.Read(player);
        var records = SavedRecords.Read(player);
        var events = Events(player);
        // Level 4 next (index 3), one session; 200 on the first open, 25 for each of three wins, 100 for the hint,
        // 100 for the ad.
        Assert.Equal((3, 3, 1), (first.Level, first.LevelsCompleted, first.Sessions));
        Assert.Equal(200 + (3 * 25) - 100 + 100, first.Gems);
        Assert.Contains("\"Music\":false", records["SettingData"]);
        Assert.Contains("\"Sound\":false", records["SettingData"]);
        Assert.Contains("\"IsAcceptGDPR\":true", records["UserData"]);
        AssertInOrder(events,
            "loading_start", "campaign_first_open", "economy_earn source=Init;virtual_currency_name=Gem;value=200;day=0;session=1",
            "ad_open_show app_open_result=success", "general_user_active day=0;session=1", "tutorial_begin",
            "level_start level_name=1;day=0;session=1", "general_accept_gdpr", "level_end level_name=1;defeat_times=1",
            "level_start level_name=2", "tutorial_complete", "level_start level_name=3", "gameplay_hint level_name=3",
            "economy_spend item_name=Hint;virtual_currency_name=Gem;value=100", "level_end level_name=3;defeat_times=4",
            "ad_inter_show", "setting_music value=0", "setting_sound value=0", "ad_video_show ad_video_position=AddGem",
            "ad_video_reward ad_video_position=AddGem;ad_video_rewardType=Gem", "economy_earn source=AddGem;virtual_currency_name=Gem;value=100");
        // The interstitial that next brought comes over level 4, a frame or more after it started.
        AssertInOrder(events, "level_end level_name=3;defeat_times=4", "level_start level_name=4", "setting_music value=0");
        Assert.Single(events, e => e.StartsWith("ad_inter_show", StringComparison.Ordinal));
        var attribution = EventFiles.ReadAttribution(Path.Combine(player, AttributionService.FileName));
        AssertInOrder(attribution.Select(l => l.Name ?? "").ToList(),
            "loading_start", "campaign_first_open", "economy_earn", "ad_open_show", "tutorial_begin", "level_start", "general_accept_gdpr",
            "level_end", "tutorial_complete", "economy_spend", "level_end", "ad_inter_show", "setting_music", "setting_sound", "ad_video_show",
            "ad_video_reward", "economy_earn");
        // The revenue of the shown ads: the app-open one and the rewarded video at least.
        Assert.True(attribution.Count(l => l.Revenue != null) >= 2, string.Join("\n", attribution));
        var recording = InputRecording.Read(day1);
        Assert.NotNull(recording.EndFrame);
        // The ad network's answers that came as flags are in the recording by frame.
        Assert.Contains(recording.Inputs, i => i.Kind == RecordedKind.Flag && i.Name == "IsInterLoadedCallback");
        Assert.Contains(recording.Inputs, i => i.Kind == RecordedKind.Flag && i.Name == "IsRewardEarnedCallback");

        // The same day again from the file, headless, on a fresh folder: the same saves and every event in order (the
        // ad network's answers included); only the revenue reports come from the network's thread, so they match as a set.
        var again = _folder.File("again");
        var replay = GameProcess.Run(["--headless", "--replay", day1, "--data-dir", again], new Dictionary<string, string>(), TimeSpan.FromMinutes(2));
        Assert.True(replay.ExitCode == 0, replay.Output);
        Assert.DoesNotContain("Replay: frame ", replay.Output);
        Assert.Equal(records, SavedRecords.Read(again));
        var replayed = Events(again);
        Assert.Equal(WithoutRevenue(events), WithoutRevenue(replayed));
        Assert.Equal(Revenue(events), Revenue(replayed));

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
        Assert.True(won >= 1, next.Output);
        Assert.Equal((first.Level + won, first.Gems + (25 * won), 2), (second.Level, second.Gems, second.Sessions));
        var nextRecords = SavedRecords.Read(player);
        Assert.Equal(records["SettingData"], nextRecords["SettingData"]);
        Assert.Contains("\"UserActiveDay\":1", nextRecords["SaveGameData"]);
        // The switches are in effect: the music does not start and the wins play no sound.
        Assert.Contains("Audio: the music plays.", output);
        Assert.Contains("Audio: the music waits: the music switch is off.", next.Output);
        Assert.Contains("Audio: sound effects are silent: the sound switch is off.", next.Output);
        var nextEvents = Events(player).Skip(events.Count).ToList();
        Assert.DoesNotContain(nextEvents, e => e.StartsWith("campaign_first_open", StringComparison.Ordinal));
        Assert.DoesNotContain(nextEvents, e => e.StartsWith("setting_", StringComparison.Ordinal));
        AssertInOrder(nextEvents, "loading_start", "general_user_active day=1;session=2", $"level_start level_name={first.Level + 1};day=1;session=2");
    }

    /// <summary>
    /// The house configuration with the ads the day meets fixed: every rewarded ad a video (the game otherwise draws
    /// one in five a rewarded interstitial), and an interstitial at every next from the third level's on, whatever the time
    /// since the start (otherwise 30 s of the game's clock, which a slow machine reaches sooner than a fast one).
    /// </summary>
    private string HouseConfigWithFixedAds()
    {
        var house = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "house-config.json")))!.AsObject();
        house["rate_show_inter_reward"] = 0;
        house["inter_frequency"] = 0;
        house["first_time_show_inter"] = 3;
        var path = _folder.File("config.json");
        File.WriteAllText(path, house.ToJsonString());
        return path;
    }

    // The default size, kept on a display too small for it, so the HUD is where the clicks go.
    private static Dictionary<string, string> Window(TestDisplay display) =>
        new() { ["DISPLAY"] = display.Name, ["FINISHINGTOUCH_WINDOW_SIZE"] = "540x960" };

    private static List<string> WithoutRevenue(List<string> events) =>
        events.Where(e => !e.StartsWith("paid_ad_impression ", StringComparison.Ordinal)).ToList();

    private static List<string> Revenue(List<string> events) =>
        events.Where(e => e.StartsWith("paid_ad_impression ", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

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
}
