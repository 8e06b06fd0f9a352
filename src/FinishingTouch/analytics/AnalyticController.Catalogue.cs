/*
 * Turns game occurrences into named analytics events with fixed parameter keys. The logging
 * methods hand their arguments and a static builder to Send in the other half of the class,
 * directly or through LogEvent, LogCampaignEvent or SendCross. Send runs the builder inside its
 * guard, so an exception while building, even from reading the save data, loses that event and
 * does not reach the caller. Day and Session read the save data while the record is built, so the
 * stored counters must be up to date before a logging call. Ad positions come from the
 * controller's mutable fields, which must be set beforehand.
 */
using FinishingTouch.App;
using FinishingTouch.Services.Analytics;

namespace FinishingTouch.Analytics;

/// <summary>The game's events: one operation per occurrence, and the milestone rules.</summary>
public sealed partial class AnalyticController
{
    /// <summary>Day and session milestones stop after this number.</summary>
    public const int LastActiveMilestone = 30;

    /// <summary>Count milestones come every five, up to this number.</summary>
    public const int LastCountMilestone = 50;

    /// <summary>
    /// The level goes out unadjusted and as text, while the day and session beside it are numbers.
    /// It travels as Send's argument because the static builder cannot capture it.
    /// </summary>
    public void LogLevelStart(int level) =>
        Send(level, static l => AnalyticsEvent.Rent("level_start", AnalyticsParameter.Of("level_name", AnalyticsParameter.TextOf(l)), Day(), Session()));

    /// <param name="level">The stored current level after the win advanced it: the 1-based number of the level won.</param>
    public void LogLevelEnd(int level, long defeatTimes) =>
        Send((level, defeatTimes), static a => AnalyticsEvent.Rent(
            "level_end",
            AnalyticsParameter.Of("level_name", AnalyticsParameter.TextOf(a.level)),
            AnalyticsParameter.Of("defeat_times", a.defeatTimes),
            Day(),
            Session()));

    /// <summary>
    /// The position is read from the shared field at the moment of the call, so the placement has
    /// to be stored there before the ad is shown.
    /// </summary>
    public void LogShowVideoAd() =>
        Send(AdVideoPositionName, static p => AnalyticsEvent.Rent("ad_video_show", AnalyticsParameter.Of("ad_video_position", p)));

    /// <summary>
    /// Rewarded interstitials share AdVideoPositionName with rewarded videos; AdInterPositionName
    /// plays no part here.
    /// </summary>
    public void LogShowRewardInterAd() =>
        Send(AdVideoPositionName, static p => AnalyticsEvent.Rent("ad_inter_reward_show", AnalyticsParameter.Of("ad_inter_reward_position", p)));

    /// <summary>A reward was granted: "ad_video_reward" after a rewarded video, "ad_inter_reward_rewarded" after a rewarded interstitial.</summary>
    public void LogWatchVideoAd(string rewardType, string positionName) =>
        Send((IsRewardUseInterAd, rewardType, positionName), static a => a.IsRewardUseInterAd
            ? AnalyticsEvent.Rent(
                "ad_inter_reward_rewarded",
                AnalyticsParameter.Of("ad_inter_reward_position", a.positionName),
                AnalyticsParameter.Of("ad_inter_reward_type", a.rewardType))
            : AnalyticsEvent.Rent(
                "ad_video_reward",
                AnalyticsParameter.Of("ad_video_position", a.positionName),
                AnalyticsParameter.Of("ad_video_rewardType", a.rewardType)));

    /// <summary>
    /// The outcome is carried by the event name, not by a parameter. The position is the one in
    /// force when the result is logged, so changing the field while a load is pending changes what
    /// is reported.
    /// </summary>
    public void LogVideoAdLoad(bool isSuccess) =>
        Send((isSuccess, AdVideoPositionName), static a => AnalyticsEvent.Rent(
            a.isSuccess ? "ad_video_load_success" : "ad_video_load_failed",
            AnalyticsParameter.Of("ad_video_position", a.AdVideoPositionName)));

    public void LogRewardInterAdLoad(bool isSuccess) =>
        Send((isSuccess, AdVideoPositionName), static a => AnalyticsEvent.Rent(
            a.isSuccess ? "ad_inter_reward_load_success" : "ad_inter_reward_load_failed",
            AnalyticsParameter.Of("ad_inter_reward_position", a.AdVideoPositionName)));

    /// <summary>
    /// Unlike the load events, both outcomes share one event name and differ only in the
    /// "app_open_result" text.
    /// </summary>
    public void LogAppOpenShowAd(bool isSuccess) =>
        Send(isSuccess, static ok => AnalyticsEvent.Rent("ad_open_show", AnalyticsParameter.Of("app_open_result", ok ? "success" : "failed")));

    /// <param name="posName">Plays no part: the position reported is <see cref="AdInterPositionName"/>.</param>
    public void LogAdInterLoad(string posName, bool rs) =>
        Send((rs, AdInterPositionName), static a => AnalyticsEvent.Rent(
            a.rs ? "ad_inter_load_success" : "ad_inter_load_failed",
            AnalyticsParameter.Of("ad_inter_position", a.AdInterPositionName)));

    /// <summary>
    /// The amount is sent with the sign it was given; only the event name marks it as spending.
    /// </summary>
    public void LogEconomySpend(string posName, string type, long val) =>
        Send((posName, type, val), static a => AnalyticsEvent.Rent(
            "economy_spend",
            AnalyticsParameter.Of("item_name", a.posName),
            AnalyticsParameter.Of("virtual_currency_name", a.type),
            AnalyticsParameter.Of("value", a.val),
            Day(),
            Session()));

    /// <summary>
    /// Mirrors the spend event, except that the position name goes under "source" instead of
    /// "item_name".
    /// </summary>
    public void LogEconomyEarn(string posName, string type, long val) =>
        Send((posName, type, val), static a => AnalyticsEvent.Rent(
            "economy_earn",
            AnalyticsParameter.Of("source", a.posName),
            AnalyticsParameter.Of("virtual_currency_name", a.type),
            AnalyticsParameter.Of("value", a.val),
            Day(),
            Session()));

    /// <summary>
    /// Takes day and session from the caller instead of the save data, so the values reported are
    /// exactly those passed in.
    /// </summary>
    public void LogGeneralUserActive(int day, int session) =>
        Send((day, session), static a => AnalyticsEvent.Rent(
            "general_user_active",
            AnalyticsParameter.Of("day", (long)a.day),
            AnalyticsParameter.Of("session", (long)a.session)));

    /// <summary>An event named <paramref name="campaignName"/> with the active day and session.</summary>
    public void LogCampaignEvent(string campaignName) =>
        Send(campaignName, static name => AnalyticsEvent.Rent(name, Day(), Session()));

    public void LogCrossAdVideoShow(string id) => SendCross("cross_video_show", "cross_video_package", id, "cross_video_position", "WinUI");

    public void LogCrossAdVideoClick(string id) => SendCross("cross_video_click", "cross_video_package", id, "cross_video_position", "WinUI");

    /// <summary>
    /// Reported under the "cross_icon" names despite the method's name, with a fixed position.
    /// </summary>
    public void LogCrossScrollClick(string id) => SendCross("cross_icon_click", "cross_icon_package", id, "cross_icon_position", "popup_setting");

    public void LogCrossSnapClick(string id) => SendCross("cross_snap_click", "cross_snap_package", id, "cross_snap_position", "level_comingsoon");

    /// <summary>True for 5, 10, ..., 50: the counts that send a "campaign_..._" + n milestone.</summary>
    public static bool IsCountMilestone(int n) => n >= 5 && n <= LastCountMilestone && n % 5 == 0;

    /// <summary>"campaign_day_" + day (when the day changed) and then "campaign_session_" + session, each up to 30.</summary>
    public void LogActiveMilestones(int day, int session, bool isDayChange)
    {
        // Zero counts as a valid day: day 0 and day 30 send, day 31 does not. Without a day change
        // nothing is sent here, which keeps later sessions of the same day from repeating it.
        if (day >= 0 && day <= LastActiveMilestone && isDayChange)
        {
            LogEvent("campaign_day_" + AnalyticsParameter.TextOf(day));
        }

        // Does not depend on the day change. Nothing remembers what was sent, so a second call
        // with the same session sends the milestone again.
        if (session >= 0 && session <= LastActiveMilestone)
        {
            // Goes through LogEvent, so it carries no parameters, unlike the count milestones.
            LogEvent("campaign_session_" + AnalyticsParameter.TextOf(session));
        }
    }

    /// <param name="numLevelCompleted">The count that already includes this win.</param>
    public void LogCompleteLevelMilestone(int numLevelCompleted) => LogCountMilestone("campaign_complete_level_", numLevelCompleted);

    /// <param name="numInterAdView">The count that already includes this view.</param>
    public void LogAdInterViewMilestone(int numInterAdView) => LogCountMilestone("campaign_ad_inter_view_", numInterAdView);

    /// <param name="numVideoAdView">The count that already includes this view (rewarded videos and rewarded interstitials).</param>
    public void LogAdVideoViewMilestone(int numVideoAdView) => LogCountMilestone("campaign_ad_video_view_", numVideoAdView);

    /// <summary>
    /// The sum is tested, not each count: 3 interstitial and 2 video views give 5 and send
    /// "campaign_ad_total_view_5". Both counts must already include the latest view, and a sum that
    /// jumps from 4 to 6 between calls skips the milestone.
    /// </summary>
    public void LogAdTotalViewMilestone(int numInterAdView, int numVideoAdView) =>
        LogCountMilestone("campaign_ad_total_view_", numInterAdView + numVideoAdView);

    private void LogCountMilestone(string prefix, int n)
    {
        // Other counts are ignored, so callers can report each new count without checking it: 10
        // sends, 11 and 55 do not.
        if (IsCountMilestone(n))
        {
            LogCampaignEvent(prefix + AnalyticsParameter.TextOf(n));
        }
    }

    /// <summary>
    /// packageName and positionName are parameter keys, not values; id and position are the values
    /// stored under them. A snap click with id "x" becomes "cross_snap_click" with
    /// "cross_snap_package" = "x" and "cross_snap_position" = "level_comingsoon".
    /// </summary>
    private void SendCross(string eventName, string packageName, string id, string positionName, string position) =>
        Send((eventName, packageName, id, positionName, position), static a => AnalyticsEvent.Rent(
            a.eventName,
            AnalyticsParameter.Of(a.packageName, a.id),
            AnalyticsParameter.Of(a.positionName, a.position)));

    /// <summary>
    /// Read afresh for each record, so an event logged after the stored day advances carries the
    /// new day.
    /// </summary>
    private static AnalyticsParameter Day() => AnalyticsParameter.Of("day", (long)DataManager.Instance.SaveGameData.UserActiveDay);

    private static AnalyticsParameter Session() => AnalyticsParameter.Of("session", (long)DataManager.Instance.SaveGameData.UserActiveSession);
}
