/*
 * Holds 34 remote-configuration key names as literals, in an order that is part of the
 * expectation, so a key added, removed or moved in the game's table has to be repeated here.
 */
namespace FinishingTouch.Tests.Remote;

/// <summary>The remote keys in the order the game registers them, written out here so a change to the table shows.</summary>
internal static class RemoteConfigKeyTable
{
    /// <summary>
    /// This is registration order, not the order in which values are applied: "admob_key" stands
    /// last here, yet RemoteConfigValueTests shows it being read before the cross-ad keys.
    /// </summary>
    public static readonly string[] Keys =
    [
        "latest_version_code", "rate_show_inter_reward", "first_time_show_inter", "show_inter_when_click_button",
        "inter_frequency", "inter_video_frequency", "open_ads_frequency", "first_level_show_rate",
        "frequency_level_show_rate", "enable_gdpr", "gem_gift_first_open", "gem_win_level",
        "multiple_gem_watch_ad_level", "gem_by_watch_ad", "gem_spend_for_hint", "level_start_show_button_claim",
        "enable_start_story", "enable_money_in_game", "number_draw_for_suggest_hint", "level_start_check_internet",
        "check_only_internet_reach_ability", "time_delay_show_button_uiwin", "enable_cross_ad_video",
        "cross_ad_video_rate_product", "number_level_for_start_show_cross_ad_video", "enable_cross_ad_scroll",
        "cross_ad_scroll_list_item", "enable_cross_ad_snap", "cross_ad_snap_list_item", "game_difficulty_control",
        "level_order", "level_special", "level_difficult", "admob_key",
    ];
}
