/*
 * Runs RemoteConfigController and RemoteConfigService end to end against different sources: a
 * loopback server, a file, no source, or one that never answers. A typical test builds a
 * RemoteConfigRig, calls StartAndWait, and then checks the static settings, the service's fetch
 * info and the logged lines. Continuations run only while the rig is pumped, so a test that starts
 * another fetch itself has to pump until it is done. The settings in ConfigGame and ISCONST are
 * static and shared, which is why they are reset around the tests and the class belongs to a
 * collection.
 */
using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Services.RemoteConfig;
using FinishingTouch.Tests.Levels;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.Remote;

/// <summary>The whole fetch against a loopback HTTP server: what is applied, what is logged, and that the flag always ends set.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class RemoteConfigFetchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them. The three
    /// values are set after the reset, giving the tests known numbers to find unchanged.
    /// </summary>
    public RemoteConfigFetchTests()
    {
        StaticConfiguration.Reset();
        ISCONST.RemoteConfig.RateShowRewardInter = 20;
        ISCONST.RemoteConfig.LevelStartForShowInterAd = 3;
        ISCONST.RemoteConfig.EnableGDPR = true;
    }

    public void Dispose() => StaticConfiguration.Reset();

    [Fact]
    public void A_partial_key_set_is_applied_and_every_other_key_keeps_its_value()
    {
        // Mixes numbers, a boolean and numbers sent as strings, since all of these must be read.
        // first_time_show_inter lands in LevelStartForShowInterAd, which changes from 3 to 7.
        using var server = LoopbackConfigServer.Json("""
            {"gem_win_level": 40, "enable_money_in_game": false, "time_delay_show_button_uiwin": "1.5",
             "first_time_show_inter": "7", "unknown_key": "ignored"}
            """);
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.True(rig.Controller.IsLoaded());
        Assert.Equal(40, ConfigGame.GemWinLevel);
        Assert.False(ConfigGame.EnableMoneyInGame);
        Assert.Equal(1.5f, ConfigGame.TimeDelayShowButtonUIWin);
        Assert.Equal(7, ISCONST.RemoteConfig.LevelStartForShowInterAd);
        Assert.Equal(20, ISCONST.RemoteConfig.RateShowRewardInter);
        Assert.True(ISCONST.RemoteConfig.EnableGDPR);
        Assert.Equal(200, ConfigGame.GemGiftFirstOpen);
        Assert.Equal(100, ConfigGame.GemSpendForHint);
        Assert.Equal(0.65f, ConfigGame.ScoreDetectorDraw);
        Assert.Equal(221, ConfigGame.LevelOrderList.Count);
        // The last text stops before the fetch time, which differs from run to run.
        var order = new[] { "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time " };
        Assert.All(order, text => Assert.True(rig.Logged(text), text));
        // Comparing the positions with their sorted copy proves that the lines appeared in this
        // order, whatever was logged between them.
        Assert.Equal(order.Select(rig.IndexOf).Order(), order.Select(rig.IndexOf));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void An_empty_server_leaves_the_tuning_as_it_was_except_the_version_code_which_takes_its_default_0()
    {
        using var server = LoopbackConfigServer.Json("{}");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        // The code starts at 1 but its registered default is 0, so a successful fetch without the
        // key writes 0. The other keys checked here have the value in effect as their default, and
        // 25 is simply written back as 25.
        Assert.Equal(0, ConfigGame.LastestVersionCode);
        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.Equal(2.0f, ConfigGame.TimeDelayShowButtonUIWin);
        Assert.Equal(20, ISCONST.RemoteConfig.RateShowRewardInter);
        Assert.True(ISCONST.RemoteConfig.EnableGDPR);
        Assert.Equal(ConfigGame.DefaultLevelOrder(), ConfigGame.LevelOrderList);
        Assert.True(rig.Logged("No Config Special"));
        Assert.True(rig.Logged("No Config Difficult"));
        Assert.False(rig.Logged("No Config Order"));
        Assert.True(rig.Logged("Remote data loaded and ready"));
    }

    /// <summary>
    /// The order may arrive as a string that contains a JSON array or as the array itself; both
    /// must give the same list and the same log line.
    /// </summary>
    [Theory]
    [InlineData("\"[\\\"Level5\\\",\\\"Level3\\\"]\"")]
    [InlineData("[\"Level5\",\"Level3\"]")]
    public void A_level_order_of_two_levels_becomes_exactly_that_order(string served)
    {
        // With two dollar signs, only double braces mark an inserted value; the single ones are
        // part of the JSON.
        using var server = LoopbackConfigServer.Json($$"""{"level_order": {{served}}}""");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Equal(["Level5", "Level3"], ConfigGame.LevelOrderList);
        Assert.True(rig.Logged("Init Level Manager: [\"Level5\",\"Level3\"]"));
        Assert.False(rig.Logged("No Config Order"));
    }

    /// <summary>
    /// An order that is sent but empty clears the list, whereas a missing key keeps the default
    /// order, as the empty server shows.
    /// </summary>
    [Fact]
    public void An_empty_level_order_leaves_no_level_so_progression_shows_the_coming_soon_page()
    {
        using var server = LoopbackConfigServer.Json("""{"level_order": "[]"}""");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Empty(ConfigGame.LevelOrderList);
        Assert.True(rig.Logged("No Config Order"));
    }

    /// <summary>
    /// The object is applied as a whole: members it lacks become 0 and don't keep their earlier
    /// values. It is sent as a string containing JSON, hence the escaped quotes.
    /// </summary>
    [Fact]
    public void A_partial_difficulty_object_reads_its_missing_members_as_0()
    {
        using var server = LoopbackConfigServer.Json("""{"game_difficulty_control": "{\"score_detector\":0.5}"}""");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Equal(0.5f, ConfigGame.ScoreDetectorDraw);
        Assert.Equal(0f, ConfigGame.PercentPosDraw);
        Assert.Equal(0f, ConfigGame.PercentSizeDraw);
    }

    /// <summary>
    /// Three different numbers, with size sent ahead of pos, so that swapped fields or reading by
    /// position would be noticed.
    /// </summary>
    [Fact]
    public void A_difficulty_object_maps_pos_and_size_to_their_own_fields()
    {
        using var server = LoopbackConfigServer.Json("""{"game_difficulty_control": "{\"score_detector\":0.7,\"score_size\":0.2,\"score_pos\":0.55}"}""");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Equal(0.7f, ConfigGame.ScoreDetectorDraw);
        Assert.Equal(0.55f, ConfigGame.PercentPosDraw);
        Assert.Equal(0.2f, ConfigGame.PercentSizeDraw);
    }

    /// <summary>
    /// "lots" can't be read as a whole number, and the exception ends the pass at that key. The two
    /// keys applied earlier hold 9 and 500, while the later ones stay at 4, 100, 2.0 and 0.65
    /// although good values were served for them.
    /// </summary>
    [Fact]
    public void A_bad_gem_win_level_ends_the_pass_keys_before_it_applied_and_after_it_not()
    {
        using var server = LoopbackConfigServer.Json("""
            {"latest_version_code": 9, "gem_gift_first_open": 500, "gem_win_level": "lots", "multiple_gem_watch_ad_level": 9,
             "gem_spend_for_hint": 5, "time_delay_show_button_uiwin": 0.5, "game_difficulty_control": "{\"score_detector\":0.9}",
             "level_order": "[\"Level2\"]"}
            """);
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Equal(9, ConfigGame.LastestVersionCode);
        Assert.Equal(500, ConfigGame.GemGiftFirstOpen);
        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.Equal(4, ConfigGame.MultipleGetGemAfterWatchVideoAd);
        Assert.Equal(100, ConfigGame.GemSpendForHint);
        Assert.Equal(2.0f, ConfigGame.TimeDelayShowButtonUIWin);
        Assert.Equal(0.65f, ConfigGame.ScoreDetectorDraw);
        // The error must name the key, so that whoever reads the log can find the bad value.
        Assert.Contains(rig.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains("\"gem_win_level\"", StringComparison.Ordinal));

        // The level lists are a pass of their own.
        Assert.Equal(["Level2"], ConfigGame.LevelOrderList);
        Assert.True(rig.Controller.IsLoaded());
    }

    /// <summary>
    /// Source and rig share a frozen clock, so the end can be checked exactly: 09:00:00 plus 120
    /// seconds is 09:02:00. The body offers a gem_win_level of 99, which must be ignored because
    /// the status is 429.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("5", 5)]
    public void A_throttled_server_logs_the_end_of_the_throttling_and_lets_loading_go_on(string retryAfter, int seconds)
    {
        using var server = LoopbackConfigServer.Status(429, """{"gem_win_level": 99}""", retryAfter);
        var now = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        using var rig = new RemoteConfigRig(new HttpRemoteConfigSource(server.Address, TimeSpan.FromSeconds(5), () => now), utcNow: () => now);

        rig.StartAndWait();

        Assert.True(rig.Controller.IsLoaded());
        Assert.Equal(25, ConfigGame.GemWinLevel);
        var end = now.AddSeconds(seconds);
        Assert.Equal(end, rig.Service.Info.ThrottledEndTime);
        Assert.True(rig.Logged("Fetch encountered an error."));
        Assert.True(rig.Logged("Fetch throttled until " + end.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)));
        Assert.False(rig.Logged("Remote data loaded and ready"));
    }

    /// <summary>
    /// An hour of throttling is sure to be running still when the second fetch starts. That fetch
    /// is turned down without a request, so the server's count stays at 1 while the message is
    /// logged once per fetch.
    /// </summary>
    [Fact]
    public void A_throttled_service_does_not_ask_the_server_again_before_the_end_of_the_throttling()
    {
        using var server = LoopbackConfigServer.Status(429, "", "3600");
        using var rig = RemoteConfigRig.ForServer(server);
        rig.StartAndWait();

        var second = rig.Controller.FetchDataAsync();
        // Pumps instead of blocking on the task, because the fetch needs this thread to run its
        // continuations.
        rig.PumpUntil(() => second.IsCompleted, TimeSpan.FromSeconds(10));

        Assert.Equal(1, server.Requests);
        Assert.Equal(2, rig.Lines.Count(l => l.Contains("Fetch throttled until", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Retry-After may hold an HTTP date instead of seconds. The "R" format has no fractions of a
    /// second, so a time in whole seconds comes back unchanged.
    /// </summary>
    [Fact]
    public void A_retry_after_date_is_the_end_of_the_throttling()
    {
        var end = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        using var server = LoopbackConfigServer.Status(429, "", end.ToString("R", CultureInfo.InvariantCulture));
        using var rig = RemoteConfigRig.ForServer(server);

        rig.StartAndWait();

        Assert.Equal(end, rig.Service.Info.ThrottledEndTime);
        Assert.True(rig.Logged("Fetch throttled until 2030-01-02 03:04:05Z"));
    }

    /// <summary>
    /// Plain names keep the theory data simple; the test turns them into servers that it can
    /// dispose itself.
    /// </summary>
    public static TheoryData<string> FailingServers => new() { "500", "404", "refused", "not json", "json null", "array" };

    [Theory]
    [MemberData(nameof(FailingServers))]
    public void A_failing_server_applies_nothing_logs_the_error_and_sets_the_flag(string kind)
    {
        // "refused" falls through to null, which later selects an address without a listener; a
        // using statement accepts null. Two of the failing bodies contain a 99 that must not reach
        // GemWinLevel. "null" and the array are valid JSON but not the object that is required.
        LoopbackConfigServer? server = kind switch
        {
            "500" => LoopbackConfigServer.Status(500, """{"gem_win_level": 99}"""),
            "404" => LoopbackConfigServer.Status(404),
            "not json" => LoopbackConfigServer.Json("""{"gem_win_level": 99"""),
            "json null" => LoopbackConfigServer.Json("null"),
            "array" => LoopbackConfigServer.Json("""[{"gem_win_level": 99}]"""),
            _ => null,
        };
        using (server)
        {
            var address = server?.Address ?? LoopbackConfigServer.RefusingAddress();
            using var rig = new RemoteConfigRig(new HttpRemoteConfigSource(address, TimeSpan.FromSeconds(5)));

            rig.StartAndWait();

            Assert.True(rig.Controller.IsLoaded());
            Assert.Equal(25, ConfigGame.GemWinLevel);
            // Stays at 1, whereas an empty but successful reply makes it 0: after a failure
            // nothing is applied, not even defaults.
            Assert.Equal(1, ConfigGame.LastestVersionCode);
            Assert.Equal(LastFetchStatus.Failure, rig.Service.Info.LastFetchStatus);
            Assert.Equal(FetchFailureReason.Error, rig.Service.Info.LastFetchFailureReason);
            Assert.True(rig.Logged("Fetch encountered an error."));
            Assert.True(rig.Logged("Fetch failed for unknown reason"));
            Assert.False(rig.Logged("Remote data loaded and ready"));
        }
    }

    [Fact]
    public void A_server_that_never_answers_fails_after_the_time_out_and_the_flag_is_set()
    {
        using var server = LoopbackConfigServer.Silent();
        using var rig = RemoteConfigRig.ForServer(server, httpTimeout: TimeSpan.FromSeconds(1));

        var took = rig.StartAndWait(TimeSpan.FromSeconds(30));

        // Allows a tenth of a second below the time-out of 1 second for timer inaccuracy. Together
        // with the request count, this shows that the fetch waited for an answer and wasn't
        // refused at once.
        Assert.True(took >= TimeSpan.FromSeconds(0.9), took.ToString());
        Assert.True(rig.Controller.IsLoaded());
        Assert.Equal(1, server.Requests);
        Assert.True(rig.Logged("Fetch failed for unknown reason"));
    }

    /// <summary>
    /// The source ignores its cancellation token, so only a limit kept by the service itself can
    /// end this fetch.
    /// </summary>
    [Fact]
    public void The_service_bounds_a_source_that_never_answers_by_its_own_time_out()
    {
        using var rig = new RemoteConfigRig(new NeverAnsweringSource(), fetchTimeout: TimeSpan.FromSeconds(0.5));

        var took = rig.StartAndWait(TimeSpan.FromSeconds(30));

        Assert.True(took >= TimeSpan.FromSeconds(0.45), took.ToString());
        Assert.True(rig.Logged("Fetch failed for unknown reason"));
    }

    [Fact]
    public void Nothing_is_written_until_the_main_thread_runs_the_continuations()
    {
        using var server = LoopbackConfigServer.Json("""{"gem_win_level": 40}""");
        using var rig = RemoteConfigRig.ForServer(server);

        rig.Controller.InitializeServices();
        // Time passes without pumping; had the start run on its own thread, the request would have
        // reached the server by now.
        Thread.Sleep(300);

        Assert.Equal(0, server.Requests);
        Assert.False(rig.Controller.IsLoaded());
        rig.PumpUntil(() => rig.Logged("Fetching data..."), TimeSpan.FromSeconds(10));
        // Waits without pumping, so the download finishes in the background while its continuation
        // stays queued. The pause after it gives a write from the wrong thread time to show, yet
        // GemWinLevel must still be 25.
        SpinWait.SpinUntil(() => rig.Service.Info.LastFetchStatus == LastFetchStatus.Success, TimeSpan.FromSeconds(10));
        Thread.Sleep(200);
        Assert.Equal(1, server.Requests);
        Assert.Equal(25, ConfigGame.GemWinLevel);
        Assert.False(rig.Controller.IsLoaded());

        rig.PumpUntil(rig.Controller.IsLoaded, TimeSpan.FromSeconds(10));
        Assert.Equal(40, ConfigGame.GemWinLevel);
        Assert.True(rig.Pumped >= 3);
    }

    /// <summary>
    /// Compare the throttled case: there the second fetch is held back, here it must reach the
    /// server again and not be answered from the first result.
    /// </summary>
    [Fact]
    public void Every_fetch_asks_the_server_because_the_cache_expiration_is_zero()
    {
        using var server = LoopbackConfigServer.Json("""{"gem_win_level": 40}""");
        using var rig = RemoteConfigRig.ForServer(server);
        rig.StartAndWait();

        var again = rig.Controller.FetchDataAsync();
        rig.PumpUntil(() => again.IsCompleted, TimeSpan.FromSeconds(10));

        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_fetch_still_pending_logs_it_and_counts_as_done()
    {
        using var server = LoopbackConfigServer.Silent();
        using var rig = RemoteConfigRig.ForServer(server);
        // Starts a fetch that can't finish, then hands the controller a task that already has. The
        // task's state and the service's status thus disagree, and the controller logs both.
        _ = rig.Service.FetchAsync(TimeSpan.Zero);

        rig.Controller.FetchComplete(Task.CompletedTask);

        Assert.True(rig.Logged("Fetch completed successfully!"));
        Assert.True(rig.Logged("Latest Fetch call still pending."));
        Assert.True(rig.Controller.IsLoaded());
        // Pending and loaded are both true: a fetch still under way must not hold up loading.
        Assert.True(rig.Controller.IsPending);
    }

    [Fact]
    public void A_cancelled_fetch_task_is_logged_as_cancelled()
    {
        using var rig = new RemoteConfigRig(new NoRemoteConfigSource());

        // Task.FromCanceled accepts only a token that is already cancelled and throws for any
        // other.
        rig.Controller.FetchComplete(Task.FromCanceled(new CancellationToken(canceled: true)));

        Assert.True(rig.Logged("Fetch canceled."));
        Assert.True(rig.Controller.IsLoaded());
    }

    [Fact]
    public void No_server_at_all_fails_every_fetch()
    {
        using var rig = new RemoteConfigRig(new NoRemoteConfigSource());

        rig.StartAndWait();

        Assert.True(rig.Logged("Fetch failed for unknown reason"));
        Assert.Equal(1, ConfigGame.LastestVersionCode);
    }

    [Fact]
    public void A_file_serves_the_same_object_as_a_server()
    {
        // The GUID keeps test runs that happen at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{"gem_spend_for_hint": 70, "level_order": "[\"Level3\",\"Level1\"]"}""");
        try
        {
            // Declared inside the try block, so the rig is disposed before finally deletes the
            // file.
            using var rig = new RemoteConfigRig(new FileRemoteConfigSource(file));

            rig.StartAndWait();

            Assert.Equal(70, ConfigGame.GemSpendForHint);
            Assert.Equal(["Level3", "Level1"], ConfigGame.LevelOrderList);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void With_remote_configuration_switched_off_the_fetch_counts_as_done_at_once()
    {
        // Set before the rig is built; the flag must then be true without a start or any pumping.
        ConfigGame.EnableRemoteConfig = false;
        using var rig = new RemoteConfigRig(new NoRemoteConfigSource());

        Assert.True(rig.Controller.IsLoaded());
    }

    [Fact]
    public void Without_a_service_the_flag_is_set_and_nothing_is_fetched()
    {
        using var rig = new RemoteConfigRig(new NoRemoteConfigSource());
        var lone = new FinishingTouch.Engine.Core.SceneObject("Lone").AddComponent<RemoteConfigController>();
        // DefaultInstance is static, so it is put back in finally even if InitializeServices
        // throws; otherwise code that runs later would find no service.
        var previous = RemoteConfigService.DefaultInstance;
        RemoteConfigService.DefaultInstance = null;
        try
        {
            lone.InitializeServices();
        }
        finally
        {
            RemoteConfigService.DefaultInstance = previous;
        }

        Assert.True(lone.IsLoaded());
    }

    [Fact]
    public void The_defaults_are_registered_in_table_order_with_the_values_in_effect()
    {
        // Changed before the rig starts, because the defaults are taken from the values in effect
        // at registration: 31 is registered, not 25.
        ConfigGame.GemWinLevel = 31;
        using var rig = new RemoteConfigRig(new NoRemoteConfigSource());

        rig.StartAndWait();

        // Compares sequences, so the order of the keys counts as well as their names. The fetch
        // itself fails here, which shows that registering the defaults doesn't depend on it.
        Assert.Equal(RemoteConfigKeyTable.Keys, rig.Service.Keys);
        Assert.Equal("31", rig.Service.GetValue("gem_win_level").StringValue);
        Assert.Equal("20", rig.Service.GetValue("rate_show_inter_reward").StringValue);
        Assert.Equal("0", rig.Service.GetValue("latest_version_code").StringValue);
        Assert.True(rig.Service.GetValue("enable_gdpr").BooleanValue);
        Assert.Equal(2.0, rig.Service.GetValue("time_delay_show_button_uiwin").DoubleValue);
        Assert.Equal("", rig.Service.GetValue("level_order").StringValue);
        Assert.Equal(ValueSource.DefaultValue, rig.Service.GetValue("gem_win_level").Source);
    }

    [Fact]
    public void Display_all_keys_lists_every_key_four_spaces_in()
    {
        using var server = LoopbackConfigServer.Json("""{"gem_win_level": 40, "designer_note": "hi"}""");
        using var rig = RemoteConfigRig.ForServer(server);
        rig.StartAndWait();

        rig.Controller.DisplayAllKeys();

        var header = rig.IndexOf("Current Keys:");
        Assert.True(header >= 0);
        // The prefix has five spaces, one after the level and four of indentation. TakeWhile stops
        // at the first line without them, so later log lines aren't counted.
        var listed = rig.Lines.Skip(header + 1).TakeWhile(l => l.StartsWith("INFO:     ", StringComparison.Ordinal)).ToList();
        // One more than the table, because designer_note came from the server without being a
        // known key and is listed too.
        Assert.Equal(RemoteConfigKeyTable.Keys.Length + 1, listed.Count);
        Assert.Contains("INFO:     gem_win_level = 40", listed);
        Assert.Contains("INFO:     designer_note = hi", listed);
    }

    private sealed class NeverAnsweringSource : IRemoteConfigSource
    {
        public string Description => "a source that never answers";

        /// <summary>
        /// No one keeps the completion source, so the task can't complete, fail or be cancelled.
        /// </summary>
        public Task<FetchAnswer> FetchAsync(CancellationToken cancellationToken) => new TaskCompletionSource<FetchAnswer>().Task;
    }
}
