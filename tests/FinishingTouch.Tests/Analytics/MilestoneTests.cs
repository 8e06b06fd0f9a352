/*
 * Checks at which counts AnalyticController sends its campaign milestones. The tests pass counts
 * in directly and then compare the names in the analytics file, so they also prove that other
 * counts send nothing. The view and level families carry day and session as parameters, whereas
 * the day and session milestones carry none.
 */
using FinishingTouch.Analytics;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Analytics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// scene resets process-wide configuration and saved data.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class MilestoneTests : IDisposable
{
    private static readonly int[] CountMilestones = [5, 10, 15, 20, 25, 30, 35, 40, 45, 50];

    private readonly AnalyticsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Pairs each name prefix with the call that feeds it a count. The total family takes two
    /// counts, so n is split into parts that add up to it again: 5 becomes 2 and 3.
    /// </summary>
    public static TheoryData<string, Action<AnalyticController, int>> CountFamilies() => new()
    {
        { "campaign_complete_level_", (c, n) => c.LogCompleteLevelMilestone(n) },
        { "campaign_ad_inter_view_", (c, n) => c.LogAdInterViewMilestone(n) },
        { "campaign_ad_video_view_", (c, n) => c.LogAdVideoViewMilestone(n) },
        { "campaign_ad_total_view_", (c, n) => c.LogAdTotalViewMilestone(n / 2, n - (n / 2)) },
    };

    [Theory]
    [MemberData(nameof(CountFamilies))]
    public void A_count_family_sends_at_five_to_fifty_in_steps_of_five_and_never_again(string prefix, Action<AnalyticController, int> consider)
    {
        // Set before any milestone is considered, because the events take their day and session
        // values from these counters.
        _scene.Counters.UserActiveDay = 2;
        _scene.Counters.UserActiveSession = 4;
        // Starts at 0, a multiple of five that must stay silent, and runs well past 50 to show
        // that 55, 60 and so on send nothing.
        for (var n = 0; n <= 120; n++)
        {
            consider(_scene.Analytic, n);
        }

        var events = _scene.AnalyticsEvents();
        Assert.Equal(CountMilestones.Select(n => prefix + n), events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal([new LoggedParameter("day", "integer", 2L), new LoggedParameter("session", "integer", 4L)], e.Params));
    }

    [Fact]
    public void After_three_videos_and_two_rewarded_interstitials_the_video_family_sends_five()
    {
        // One running count covers both kinds of view, so 3 + 2 reaches 5 and counts 1 to 4 send
        // nothing.
        var videoViews = 0;
        for (var i = 0; i < 5; i++)
        {
            _scene.Analytic.LogAdVideoViewMilestone(++videoViews);
        }

        Assert.Equal(["campaign_ad_video_view_5"], _scene.AnalyticsEvents().Select(e => e.Name));
    }

    [Fact]
    public void Three_interstitials_and_two_videos_send_the_total_once_at_the_fifth_view()
    {
        var (inter, video) = (0, 0);
        // Ends with three interstitials and two videos. Neither reaches five alone, so the only
        // event comes from the total, which passes 1, 2, 3, 4 and 5.
        foreach (var kind in "IIVIV")
        {
            if (kind == 'I')
            {
                _scene.Analytic.LogAdInterViewMilestone(++inter);
            }
            else
            {
                _scene.Analytic.LogAdVideoViewMilestone(++video);
            }

            _scene.Analytic.LogAdTotalViewMilestone(inter, video);
        }

        Assert.Equal(["campaign_ad_total_view_5"], _scene.AnalyticsEvents().Select(e => e.Name));
    }

    /// <summary>
    /// A day is sent only when dayChanged is true, as the second row shows, while a session does
    /// not depend on it. Day 0 counts, 30 is the last for both, and 31 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, new[] { "campaign_day_0", "campaign_session_1" })]
    [InlineData(1, 2, false, new[] { "campaign_session_2" })]
    [InlineData(30, 30, true, new[] { "campaign_day_30", "campaign_session_30" })]
    [InlineData(31, 30, true, new[] { "campaign_session_30" })]
    [InlineData(12, 31, true, new[] { "campaign_day_12" })]
    [InlineData(31, 31, true, new string[0])]
    public void Day_and_session_milestones_stop_after_thirty_and_the_day_comes_first(int day, int session, bool dayChanged, string[] expected)
    {
        _scene.Analytic.LogActiveMilestones(day, session, dayChanged);

        var events = _scene.AnalyticsEvents();
        Assert.Equal(expected, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Empty(e.Params));
    }

    [Fact]
    public void Every_session_and_day_of_a_long_player_life_sends_thirty_of_each()
    {
        for (var n = 0; n <= 40; n++)
        {
            _scene.Analytic.LogActiveMilestones(n, n, isDayChange: true);
        }

        var names = _scene.AnalyticsEvents().Select(e => e.Name!).ToList();
        // The loop offers 0 to 40 and the values 0 to 30 are sent, which makes 31 names of each
        // kind.
        Assert.Equal(31, names.Count(n => n.StartsWith("campaign_day_", StringComparison.Ordinal)));
        Assert.Equal(31, names.Count(n => n.StartsWith("campaign_session_", StringComparison.Ordinal)));
        Assert.DoesNotContain("campaign_session_31", names);
        Assert.Contains("campaign_session_30", names);
    }
}
