/*
 * Checks what each AnalyticController operation sends and where: a typed event to analytics, the
 * same parameters as text to attribution, and a coloured line to the development log. The
 * Catalogue pairs an operation with its expected event, and three theories run it under different
 * conditions: normal, analytics switched off, and services not yet initialised. The remaining
 * tests cover absent names and values, maps, the start-up line and failures inside a send.
 * AnalyticsScene supplies the controller and reads back what reached each destination.
 */
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Analytics;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AnalyticControllerTests : IDisposable
{
    /// <summary>
    /// Common start of the development lines; the event's text follows and a closing colour tag
    /// ends it.
    /// </summary>
    private const string Prefix = "[<color=orange>Analytics</color>] <color=yellow>";

    private readonly AnalyticsScene _scene = new();

    public AnalyticControllerTests()
    {
        // These are the 3L and 7L that the catalogue expects as day and session. The user-active
        // row passes its own 9 and 11 instead.
        _scene.Counters.UserActiveDay = 3;
        _scene.Counters.UserActiveSession = 7;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Every sending operation, with the event it must send (name and typed parameters).</summary>
    public static TheoryData<string, Action<AnalyticController>, string, object[]> Catalogue() => new()
    {
        { "level start", c => c.LogLevelStart(1), "level_start", ["level_name", "1", "day", 3L, "session", 7L] },
        { "level end", c => c.LogLevelEnd(12, 4), "level_end", ["level_name", "12", "defeat_times", 4L, "day", 3L, "session", 7L] },
        { "video shown", c => c.LogShowVideoAd(), "ad_video_show", ["ad_video_position", "Hint"] },
        { "reward inter shown", c => c.LogShowRewardInterAd(), "ad_inter_reward_show", ["ad_inter_reward_position", "Hint"] },
        { "video reward", c => c.LogWatchVideoAd("Gem", "AddGem"), "ad_video_reward", ["ad_video_position", "AddGem", "ad_video_rewardType", "Gem"] },
        {
            "reward inter reward", c => { c.IsRewardUseInterAd = true; c.LogWatchVideoAd("Hint", "Hint"); },
            "ad_inter_reward_rewarded", ["ad_inter_reward_position", "Hint", "ad_inter_reward_type", "Hint"]
        },
        { "video loaded", c => c.LogVideoAdLoad(true), "ad_video_load_success", ["ad_video_position", "Hint"] },
        { "video failed", c => c.LogVideoAdLoad(false), "ad_video_load_failed", ["ad_video_position", "Hint"] },
        { "reward inter loaded", c => c.LogRewardInterAdLoad(true), "ad_inter_reward_load_success", ["ad_inter_reward_position", "Hint"] },
        { "reward inter failed", c => c.LogRewardInterAdLoad(false), "ad_inter_reward_load_failed", ["ad_inter_reward_position", "Hint"] },
        { "app open shown", c => c.LogAppOpenShowAd(true), "ad_open_show", ["app_open_result", "success"] },
        { "app open failed", c => c.LogAppOpenShowAd(false), "ad_open_show", ["app_open_result", "failed"] },
        { "inter loaded", c => c.LogAdInterLoad("ignored", true), "ad_inter_load_success", ["ad_inter_position", "NextLevel"] },
        { "inter failed", c => c.LogAdInterLoad("ignored", false), "ad_inter_load_failed", ["ad_inter_position", "NextLevel"] },
        {
            "spend", c => c.LogEconomySpend("Hint", "Gem", 100), "economy_spend",
            ["item_name", "Hint", "virtual_currency_name", "Gem", "value", 100L, "day", 3L, "session", 7L]
        },
        {
            "earn", c => c.LogEconomyEarn("Init", "Gem", 200), "economy_earn",
            ["source", "Init", "virtual_currency_name", "Gem", "value", 200L, "day", 3L, "session", 7L]
        },
        { "user active", c => c.LogGeneralUserActive(9, 11), "general_user_active", ["day", 9L, "session", 11L] },
        { "campaign", c => c.LogCampaignEvent("campaign_complete_level_5"), "campaign_complete_level_5", ["day", 3L, "session", 7L] },
        { "cross video show", c => c.LogCrossAdVideoShow("pkg"), "cross_video_show", ["cross_video_package", "pkg", "cross_video_position", "WinUI"] },
        { "cross video click", c => c.LogCrossAdVideoClick("pkg"), "cross_video_click", ["cross_video_package", "pkg", "cross_video_position", "WinUI"] },
        { "cross icon click", c => c.LogCrossScrollClick("pkg"), "cross_icon_click", ["cross_icon_package", "pkg", "cross_icon_position", "popup_setting"] },
        { "cross snap click", c => c.LogCrossSnapClick("pkg"), "cross_snap_click", ["cross_snap_package", "pkg", "cross_snap_position", "level_comingsoon"] },
        { "no parameter", c => c.LogEvent("rate_not_now"), "rate_not_now", [] },
        { "integer", c => c.LogEvent("rate_submit", "rate_star", 4), "rate_submit", ["rate_star", 4L] },
        { "double", c => c.LogEvent("d", "v", 0.02500000037252903), "d", ["v", 0.02500000037252903] },
        { "string", c => c.LogEvent("cross_icon_show", "cross_icon_position", "popup_setting"), "cross_icon_show", ["cross_icon_position", "popup_setting"] },
        {
            "map", c => c.LogEvent("m", new Dictionary<string, string> { ["z"] = "1", ["a"] = "2", ["m"] = "3" }), "m",
            ["z", "1", "a", "2", "m", "3"]
        },
    };

    /// <summary>
    /// In a catalogue row the expected parameters form one flat array of alternating names and
    /// values. Whole numbers are written as long, since the comparison is by boxed value and an int
    /// 3 does not equal a long 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_sends_its_typed_event_to_analytics_and_the_text_forms_to_attribution(
        string what, Action<AnalyticController> send, string name, object[] parameters)
    {
        // Must be set before the send: the load and show rows take their position from these
        // properties. The interstitial rows pass "ignored" and still expect NextLevel, which
        // proves that the argument is not used.
        _scene.Analytic.AdVideoPositionName = "Hint";
        _scene.Analytic.AdInterPositionName = "NextLevel";

        send(_scene.Analytic);

        var expected = Pairs(parameters).ToList();
        var logged = Assert.Single(_scene.AnalyticsEvents());
        Assert.Equal(name, logged.Name);
        // Compares order as well as content. The map row lists z, a, m to show that parameters
        // keep the order of insertion and are not sorted.
        Assert.Equal(expected.Select(p => ((string?)p.Name, (object?)p.Value)), logged.Params.Select(p => (p.Name, p.Value)));
        var attributed = Assert.Single(_scene.AttributionLines());
        Assert.Equal(name, attributed.Name);
        // Attribution receives the text form, so a day of 3L arrives as "3".
        Assert.Equal(expected.Select(p => (p.Name, AnalyticController.TextOf(p.Value))), attributed.Params.Select(p => (p.Key, p.Value)));
        var line = Assert.Single(_scene.DevelopmentLines);
        // For level start the text between the colour tags and after the name is {level_name : 1;
        // day : 3; session : 7}.
        Assert.Equal(Prefix + name + " : {" + string.Join("; ", expected.Select(p => p.Name + " : " + AnalyticController.TextOf(p.Value))) + "}</color>", line);
        // The label takes no part in the expectations; it only tells the rows apart in the test
        // results.
        Assert.NotNull(what);
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void With_analytics_off_nothing_is_sent_and_no_line_is_written(string what, Action<AnalyticController> send, string name, object[] parameters)
    {
        // The switch silences attribution as well, and the two lower-level calls below show that
        // it also holds when the named operations are bypassed.
        ConfigGame.EnableAnalytics = false;

        send(_scene.Analytic);
        _scene.Analytic.LogEventServices("paid_ad_impression", [AnalyticsParameter.Of("value", 1.0)]);
        _scene.Analytic.LogAttributionEvent(name, "p", parameters);

        Assert.Empty(_scene.AnalyticsEvents());
        Assert.Empty(_scene.AttributionLines());
        Assert.Empty(_scene.DevelopmentLines);
        Assert.NotNull(what);
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Before_the_services_are_initialised_only_attribution_hears_and_no_line_is_written(
        string what, Action<AnalyticController> send, string name, object[] parameters)
    {
        // This flag holds back analytics and the development line but not attribution, unlike the
        // analytics switch, which stops the three together.
        _scene.Root.IsServicesInitialized = false;

        send(_scene.Analytic);

        Assert.Empty(_scene.AnalyticsEvents());
        var attributed = Assert.Single(_scene.AttributionLines());
        Assert.Equal(name, attributed.Name);
        // Two array slots make one parameter, so the six of level start give 3. Only the count is
        // compared, because the position names are not set in this test.
        Assert.Equal(parameters.Length / 2, attributed.Params.Count);
        Assert.Empty(_scene.DevelopmentLines);
        Assert.NotNull(what);
    }

    [Fact]
    public void An_event_without_parameters_gives_attribution_an_empty_map_and_the_line_an_empty_description()
    {
        _scene.Analytic.LogEvent("rate_not_now");

        Assert.Empty(Assert.Single(_scene.AnalyticsEvents()).Params);
        Assert.Empty(Assert.Single(_scene.AttributionLines()).Params);
        Assert.Equal([Prefix + "rate_not_now : {}</color>"], _scene.DevelopmentLines);
        // Looks at the raw file, because a reader could turn a missing map into an empty one; the
        // empty object itself must be written.
        Assert.Contains("\"params\":{}", File.ReadAllText(_scene.AttributionService.Path));
    }

    [Fact]
    public void An_absent_string_value_reaches_analytics_as_a_parameter_and_attribution_as_an_empty_map()
    {
        // The cast selects the string overload for the null. Analytics keeps the parameter with a
        // null value, while attribution drops it altogether.
        _scene.Analytic.LogEvent("ad_video_show", "ad_video_position", (string?)null);

        Assert.Equal([new LoggedParameter("ad_video_position", "string", null)], Assert.Single(_scene.AnalyticsEvents()).Params);
        Assert.Empty(Assert.Single(_scene.AttributionLines()).Params);
    }

    [Fact]
    public void Attribution_alone_takes_texts_of_any_value_and_an_empty_map_for_an_absent_name_or_value()
    {
        _scene.Analytic.LogAttributionEvent("a", "n", 42);
        // A missing name or a missing value empties the map, but the event itself is still sent.
        _scene.Analytic.LogAttributionEvent("b", null, 42);
        _scene.Analytic.LogAttributionEvent("c", "n", null);
        _scene.Analytic.LogAttributionEvent("d", new Dictionary<string, object?> { ["i"] = 5, ["x"] = 2.5, ["b"] = true, ["gone"] = null, ["s"] = "t" });

        Assert.Empty(_scene.AnalyticsEvents());
        var lines = _scene.AttributionLines();
        Assert.Equal(["a", "b", "c", "d"], lines.Select(l => l.Name));
        Assert.Equal([new KeyValuePair<string, string?>("n", "42")], lines[0].Params);
        Assert.Empty(lines[1].Params);
        Assert.Empty(lines[2].Params);
        // The null entry "gone" is left out and the others keep their order, turned into text: 2.5
        // with a point, true as "True".
        Assert.Equal(["i=5", "x=2.5", "b=True", "s=t"], lines[3].Params.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void The_debug_line_of_a_map_and_of_an_absent_map()
    {
        _scene.Analytic.LogDic("x", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });
        _scene.Analytic.LogDic("y", null);
        // From here on no line may appear, so the map named z must be absent from the result. An
        // absent map gives the bare name without braces.
        _scene.Root.IsServicesInitialized = false;
        _scene.Analytic.LogDic("z", new Dictionary<string, string>());

        Assert.Equal([Prefix + "x : {a : 1; b : 2}</color>", Prefix + "y</color>"], _scene.DevelopmentLines);
    }

    [Fact]
    public void Before_its_first_frame_the_controller_says_it_is_there()
    {
        // With the switch off the start-up line is still written, so it does not pass through the
        // same check as the events.
        ConfigGame.EnableAnalytics = false;
        _scene.Runtime.Step(1f / 60f);

        Assert.Equal([Prefix + "Test analytics</color>"], _scene.DevelopmentLines);
    }

    [Fact]
    public void A_failure_inside_a_send_ends_it_quietly_and_the_caller_goes_on()
    {
        // Breaks two destinations at once: attribution is missing and the log throws. The
        // analytics events must still be recorded, and the second call shows that the first
        // failure neither reached the caller nor blocked later sends.
        _scene.Analytic.Attribution = null;
        _scene.Analytic.DevelopmentLog = _ => throw new InvalidOperationException("console gone");

        _scene.Analytic.LogLevelStart(3);
        _scene.Analytic.LogEvent("next");

        Assert.Equal(["level_start", "next"], _scene.AnalyticsEvents().Select(e => e.Name));
    }

    /// <summary>
    /// Turns a flat row into name and value pairs, so ["day", 3L] gives one pair and an empty array
    /// gives none. The length must be even and the names must be strings; otherwise the indexing or
    /// the cast throws, and only once the result is enumerated.
    /// </summary>
    private static IEnumerable<(string Name, object Value)> Pairs(object[] flat)
    {
        for (var i = 0; i < flat.Length; i += 2)
        {
            yield return ((string)flat[i], flat[i + 1]);
        }
    }
}
