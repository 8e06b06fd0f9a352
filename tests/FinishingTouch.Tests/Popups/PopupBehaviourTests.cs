/*
 * Drives the game's popups with taps, key presses and stepped time, and checks what they store,
 * report and leave on screen. The controller holds one instance of each popup as a child; showing
 * a popup moves it to the end of the child list, and the topmost one receives Escape and Enter.
 * PopupFixture builds this set-up and collects the log lines and events. Tests that press a button
 * leading to a link first create a LinkRecorder, so nothing is opened on the machine.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

/// <summary>
/// Keeps these tests from running alongside others in the collection that change the same statics,
/// such as DataManager, ConfigGame and GameInfo.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class PopupBehaviourTests
{
    [Fact]
    public void The_controller_registers_itself_and_holds_one_hidden_instance_of_each_popup_as_its_children()
    {
        using var game = new PopupFixture();
        var popups = game.Popups;

        Assert.Same(popups, game.Main.Popup);
        var all = popups.All().ToList();
        Assert.Equal(9, all.Count);
        // Together with the count above, this catches a popup that was built but left out of All,
        // as well as a stray child.
        Assert.Equal(9, popups.SceneObject.Children.Count);
        Assert.All(all, p => Assert.Same(popups.SceneObject, p.SceneObject.Parent));
        Assert.All(all, p => Assert.False(p.IsShown));
        Assert.All(all, p => Assert.NotNull(p.BtnClose));
        Assert.All(all, p => Assert.NotNull(p.MainObj));
    }

    [Fact]
    public void Stars_follow_the_last_press_and_reopening_the_rating_popup_unlights_them()
    {
        using var game = new PopupFixture();
        var rate = game.Open(game.Popups.PopupRate!);
        var stars = rate.Box5Star!.ArrStar;
        Assert.Equal(5, stars.Length);
        Assert.Equal([1, 2, 3, 4, 5], stars.Select(s => s.StarID));

        game.Tap(stars[2]);
        Assert.Equal([true, true, true, false, false], stars.Select(s => s.IsLit));
        // A lower star takes the rating back down from 3 to 2, so the lit stars follow the last
        // press and not the highest one.
        game.Tap(stars[1]);
        Assert.Equal([true, true, false, false, false], stars.Select(s => s.IsLit));
        Assert.Equal(2, rate.Box5Star.GetNumStar());
        Assert.Contains("INFO: Star Change: 2", game.Lines);

        // Closed without rating: "rate_not_now" besides the hide. Opened again: nothing is lit and nothing counts.
        game.Tap(rate.BtnClose!);
        Assert.False(rate.IsShown);
        Assert.False(DataManager.Instance.SettingData.HasRate);
        Assert.Equal(["rate_show", "rate_not_now"], game.Events().Select(e => e.Name));
        game.Open(rate);
        Assert.All(stars, s => Assert.False(s.IsLit));
        Assert.Equal(0, rate.Box5Star.GetNumStar());

        using var links = new LinkRecorder();
        game.Tap(stars[2]);
        game.Tap(stars[1]);
        game.Tap(rate.BtnRate!);
        // The rating sent is 2, from the last press, although three stars were lit just before.
        Assert.Equal(2L, game.Events("rate_submit").Single()["rate_star"]);
        // The one event left is from the earlier close, so closing by rating did not add another.
        Assert.Single(game.Events("rate_not_now"));
    }

    [Fact]
    public void The_rating_popup_reports_where_it_was_shown_with_the_stored_level()
    {
        using var game = new PopupFixture();
        // Set before the popup opens, because the position is reported on showing. It is the plain
        // stored index 5, not the level number 6.
        DataManager.Instance.UserData.CurrentLevel = 5;
        game.Open(game.Popups.PopupRate!);

        Assert.Equal(5L, game.Events("rate_show").Single()["rate_position"]);
    }

    [Fact]
    public void Rating_with_no_star_still_records_the_rating_and_opens_the_store_page()
    {
        using var game = new PopupFixture();
        using var links = new LinkRecorder();
        var rate = game.Open(game.Popups.PopupRate!);

        game.Tap(rate.BtnRate!);

        Assert.True(DataManager.Instance.SettingData.HasRate);
        Assert.False(rate.IsShown);
        Assert.Equal(0L, game.Events("rate_submit").Single()["rate_star"]);
        // Rating closes the popup as well, but must not count as putting it off.
        Assert.Empty(game.Events("rate_not_now"));
        var link = Assert.Single(links.Opened);
        // The identifier is escaped the same way as inside a link, so the comparison holds
        // whatever characters it contains.
        Assert.Contains(Uri.EscapeDataString(global::FinishingTouch.Engine.Device.AppIdentity.PackageIdentifier), link, StringComparison.Ordinal);
    }

    /// <summary>
    /// The switch works as a mute switch: on means sound off. The background is visible while the
    /// switch is off, and the reported value is the stored setting, not the state of the switch.
    /// </summary>
    [Fact]
    public void The_sound_switch_shows_the_setting_inverted_and_stores_the_inverse_of_its_state()
    {
        using var game = new PopupFixture();
        var settings = DataManager.Instance.SettingData;
        Assert.True(settings.Sound);
        var setting = game.Open(game.Popups.PopupSetting!);
        var sound = setting.GetComponentsInChildren<ToggleSetting>().Single(t => t.SettingType == ToggleSetting.SettingEnum.SOUND);
        var toggle = sound.Toggle!;

        // Sound on: the switch is off and its background shows.
        Assert.False(toggle.IsOn);
        Assert.Equal(1f, toggle.Background!.Alpha);
        // Counting the writes before the tap shows that the change is saved at once and not only
        // kept in memory.
        var saves = game.Start.Store.Writes.Count;

        game.Tap(toggle);

        Assert.True(toggle.IsOn);
        Assert.False(settings.Sound);
        Assert.Equal(0f, toggle.Background.Alpha);
        Assert.True(game.Start.Store.Writes.Count > saves);
        Assert.True(settings.Music);
        var sent = Assert.Single(game.Events());
        Assert.Equal("setting_sound", sent.Name);
        Assert.Equal(0L, sent["value"]);

        game.Tap(toggle);
        Assert.True(settings.Sound);
        Assert.Equal(1f, toggle.Background.Alpha);
        // Two events have been sent by now, and the last one belongs to the second tap.
        Assert.Equal(1L, game.Events("setting_sound")[^1]["value"]);
    }

    [Theory]
    [InlineData(ToggleSetting.SettingEnum.MUSIC, "setting_music")]
    [InlineData(ToggleSetting.SettingEnum.VIBRATION, "setting_vibrate")]
    public void The_music_and_vibration_switches_store_their_own_setting_and_report_it(ToggleSetting.SettingEnum type, string eventName)
    {
        using var game = new PopupFixture();
        var settings = DataManager.Instance.SettingData;
        // The tuple keeps copies of the three values, while settings is the live object that the
        // tap changes. Comparing all three afterwards shows that only the tapped setting flipped.
        var before = (settings.Music, settings.Sound, settings.Vibration);
        var setting = game.Open(game.Popups.PopupSetting!);
        var toggle = setting.GetComponentsInChildren<ToggleSetting>().Single(t => t.SettingType == type).Toggle!;

        game.Tap(toggle);

        var after = (settings.Music, settings.Sound, settings.Vibration);
        Assert.Equal(type == ToggleSetting.SettingEnum.MUSIC ? !before.Music : before.Music, after.Music);
        Assert.Equal(before.Sound, after.Sound);
        Assert.Equal(type == ToggleSetting.SettingEnum.VIBRATION ? !before.Vibration : before.Vibration, after.Vibration);
        var stored = type == ToggleSetting.SettingEnum.MUSIC ? after.Music : after.Vibration;
        Assert.Equal(stored ? 1L : 0L, game.Events(eventName).Single()["value"]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_settings_popup_reports_the_cross_promotion_only_when_it_is_on(bool crossAds, int expected)
    {
        using var game = new PopupFixture(() => ConfigGame.EnableCrossAdScroll = crossAds);
        game.Open(game.Popups.PopupSetting!);

        var events = game.Events("cross_icon_show");
        // The count carries the switched-off case, since the check of each event passes on an
        // empty list.
        Assert.Equal(expected, events.Count);
        Assert.All(events, e => Assert.Equal("popup_setting", e["cross_icon_position"]));
    }

    [Fact]
    public void HideAll_hides_every_popup_without_hide_so_the_no_internet_flag_stays_and_no_close_callback_runs()
    {
        using var game = new PopupFixture();
        var popups = game.Popups;
        var closed = 0;
        popups.PopupRate!.CloseCallback.AddListener(() => closed++);
        game.Open(popups.PopupRate);
        game.Open(popups.PopupNoInternet!);
        Assert.True(GameInfo.IsPopupNoInternetShow);
        // The frame tag is brought up to date by stepping, so a frame must pass after opening and
        // again after hiding before it is read.
        game.Step();
        Assert.Equal(FrameKind.Popup, game.Runtime.FrameTag.Current);

        // HideAll skips each popup's own Hide. The no-internet flag, which that popup's Hide
        // clears, therefore stays set, and the close callback is not called.
        popups.HideAll();

        Assert.All(popups.All(), p => Assert.False(p.IsShown));
        Assert.True(GameInfo.IsPopupNoInternetShow);
        Assert.Equal(0, closed);
        game.Step();
        Assert.Equal(FrameKind.Idle, game.Runtime.FrameTag.Current);

        // Its own hide clears the flag.
        game.Open(popups.PopupNoInternet!);
        game.Tap(popups.PopupNoInternet!.BtnOk!);
        Assert.False(popups.PopupNoInternet.IsShown);
        Assert.False(GameInfo.IsPopupNoInternetShow);
    }

    [Fact]
    public void The_loading_popup_shown_twice_hides_itself_ten_seconds_after_the_second_show()
    {
        using var game = new PopupFixture();
        var loading = game.Popups.PopupLoading!;
        loading.Show();
        game.Wait(6);
        Assert.True(loading.IsShown);
        loading.Show();

        // This is 6 + 9.9 = 15.9 seconds after the first show, so the first countdown must have
        // been dropped. The next 0.2 seconds pass the ten seconds of the second.
        game.Wait(9.9);
        Assert.True(loading.IsShown);
        game.Wait(0.2);
        Assert.False(loading.IsShown);

        // Hidden by someone else first, shown again: its own clock starts afresh.
        loading.Show();
        game.Wait(3);
        loading.Hide();
        loading.Show();
        // 3 + 9.5 = 12.5 seconds have passed since the earlier show, but only 9.5 since the last
        // one. A countdown left over from before the hide would have closed the popup by now.
        game.Wait(9.5);
        Assert.True(loading.IsShown);
    }

    [Fact]
    public void A_popup_opened_twice_or_over_another_is_one_instance_on_top_with_its_punch_restarted()
    {
        using var game = new PopupFixture();
        var popups = game.Popups;
        var setting = game.Open(popups.PopupSetting!);
        var alert = game.Open(popups.PopupAlert!);
        Assert.Same(alert, popups.Topmost());

        // Lets the opening punch run out, so the movement seen later can come only from the second
        // Show.
        game.Wait(1);
        Assert.False(setting.MainObj!.Transform.IsTweening());
        setting.Show();

        // Showing a popup that is already open moves it above the others instead of creating
        // another, and the alert below stays open.
        Assert.Same(setting, popups.Topmost());
        Assert.Same(setting.SceneObject, popups.SceneObject.Children[^1]);
        Assert.Single(popups.SceneObject.Children, c => c.Name == "PopupSetting");
        Assert.True(setting.MainObj.Transform.IsTweening());
        // A few frames in, the scale must be off its resting value of one; after the punch
        // duration it must be back there.
        game.Step(3);
        Assert.NotEqual(Vector3.One, setting.MainObj.Transform.LocalScale);
        game.Wait(PopupBase.PunchDuration + 0.1);
        Assert.Equal(1f, setting.MainObj.Transform.LocalScale.X, 3);
        Assert.True(alert.IsShown);
    }

    [Fact]
    public void Esc_closes_the_topmost_popup_through_its_close_button_so_its_callback_runs()
    {
        using var game = new PopupFixture();
        var popups = game.Popups;
        var calls = new List<string>();
        popups.PopupSetting!.CloseCallback.AddListener(() => calls.Add("setting"));
        popups.PopupAlert!.CloseCallback.AddListener(() => calls.Add("alert"));
        game.Open(popups.PopupSetting);
        game.Open(popups.PopupAlert);

        game.Press(Key.Escape);
        Assert.Equal(["alert"], calls);
        Assert.False(popups.PopupAlert.IsShown);
        Assert.True(popups.PopupSetting.IsShown);

        game.Press(Key.Escape);
        // The first of these two presses closes the settings popup. The second finds nothing open
        // and must add no call.
        game.Press(Key.Escape);
        Assert.Equal(["alert", "setting"], calls);
        Assert.Null(popups.Topmost());
    }

    [Fact]
    public void Esc_on_a_popup_shown_this_frame_still_runs_its_close_callback()
    {
        using var game = new PopupFixture();
        var rate = game.Popups.PopupRate!;
        var closed = 0;
        rate.CloseCallback.AddListener(() => closed++);
        // No frame is stepped between Show and the key press, so Escape must work on a popup that
        // has only just appeared, and must run its callback exactly once.
        rate.Show();

        game.Press(Key.Escape);

        Assert.Equal(1, closed);
        Assert.False(rate.IsShown);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_topmost_popup_only()
    {
        using var game = new PopupFixture();
        var popups = game.Popups;
        game.Open(popups.PopupSetting!);
        // The alert opens above the settings popup, so Enter must close the alert and leave the
        // settings open.
        popups.PopupAlert!.Show("Ads not ready, please try again later!");
        game.Step();
        Assert.Equal("Ads not ready, please try again later!", popups.PopupAlert.DescText!.Content);

        game.Press(Key.Enter);
        Assert.False(popups.PopupAlert.IsShown);
        Assert.True(popups.PopupSetting!.IsShown);

        // The loading popup has no main button: Enter leaves it.
        game.Open(popups.PopupLoading!);
        game.Press(Key.Enter);
        Assert.True(popups.PopupLoading!.IsShown);
    }

    [Fact]
    public void The_add_gem_popup_shows_the_reward_from_the_configuration()
    {
        using var game = new PopupFixture();
        var addGem = game.Popups.PopupAddGem!;
        game.Open(addGem);
        Assert.Equal("+100", addGem.GemText!.Content);

        addGem.Hide();
        // Changed while the popup is hidden. The text is written on showing, so the new amount
        // appears at the next opening.
        ConfigGame.GemByWatchAd = 250;
        game.Open(addGem);
        Assert.Equal("+250", addGem.GemText.Content);
    }

    [Fact]
    public void Accepting_consent_is_stored_and_the_update_popup_stays_open_after_its_button()
    {
        using var game = new PopupFixture();
        using var links = new LinkRecorder();
        var gdpr = game.Open(game.Popups.PopupGDPR!);
        game.Tap(gdpr.BtnAccpet!);
        Assert.True(DataManager.Instance.UserData.IsAcceptGDPR);
        Assert.False(gdpr.IsShown);
        Assert.Equal(["general_accept_gdpr"], game.Events().Select(e => e.Name));

        var update = game.Open(game.Popups.PopupUpdateNewVersion!);
        game.Tap(update.BtnUpdate!);
        Assert.True(update.IsShown);
        // The recorder has been listening since before the consent, so a single entry also shows
        // that accepting opened no link.
        Assert.Single(links.Opened);
    }

    [Fact]
    public void A_privacy_policy_that_cannot_be_opened_is_logged_and_the_consent_popup_stays_usable()
    {
        using var game = new PopupFixture();
        using var links = new LinkRecorder();
        // The path climbs out of its folder, so it is refused before the launcher is called. The
        // recorder stays empty and the refusal shows up only in the log.
        IntegrationSettings.ISCONST.General.LinkPolicy = "../outside.html";
        var gdpr = game.Open(game.Popups.PopupGDPR!);

        game.Tap(gdpr.BtnPrivacyPolicy!);

        Assert.Empty(links.Opened);
        Assert.Contains(game.Lines, l => l.Contains("Open link refused", StringComparison.Ordinal));
        Assert.True(gdpr.IsShown);
        game.Tap(gdpr.BtnAccpet!);
        Assert.False(gdpr.IsShown);
    }

    /// <summary>
    /// Covers text that is no number, an empty field, a number too large for a 32-bit integer, and
    /// values on either side of the valid range of 1 to 220.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99999999999")]
    [InlineData("-3")]
    [InlineData("0")]
    [InlineData("221")]
    public void The_debug_jump_with_no_level_to_go_to_only_logs_and_stays_open(string typed)
    {
        using var game = new PopupFixture();
        var debug = game.Open(game.Popups.PopupDebug!);
        debug.InputLevel!.Text = typed;
        // Remembers the length of the log, so only lines written by the tap are searched.
        var lines = game.Lines.Count;

        game.Tap(debug.BtnGoto!);

        Assert.True(debug.IsShown);
        Assert.Contains(game.Lines.Skip(lines), l => l.Contains("Debug:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_level_field_takes_digits_and_changes_gems_by_a_thousand()
    {
        using var game = new PopupFixture();
        var debug = game.Open(game.Popups.PopupDebug!);
        game.Tap(debug.InputLevel!);
        // The letters and the minus sign are dropped as they are typed, which leaves 12.
        game.Type("1a2b-");
        Assert.Equal("12", debug.InputLevel!.Text);

        var gems = DataManager.Instance.UserData.Gem;
        game.Tap(debug.BtnAddGem!);
        Assert.Equal(gems + 1000, DataManager.Instance.UserData.Gem);
        game.Tap(debug.BtnDiffGem!);
        game.Tap(debug.BtnDiffGem!);
        // One step up and two down would end 1000 below the starting amount. The balance stops at
        // zero instead of going negative.
        Assert.Equal(0, DataManager.Instance.UserData.Gem);

        // The field still holds 12, a valid level, so Enter carries out the jump and the popup
        // closes.
        game.Press(Key.Enter);
        Assert.False(debug.IsShown);
    }
}
