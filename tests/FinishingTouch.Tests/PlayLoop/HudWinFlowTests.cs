/*
 * Pins down what the HUD does after a win: the reward box, the flying gems, the counting gem text
 * and the next and claim buttons, and also the loading popup and Esc handling. The tests rely on a
 * fixed timeline: the box closes about one second after the win and the gems take off, the text
 * counts from two to three seconds, and the buttons arrive at two. Waits are therefore chosen just
 * before or after those moments. The user record changes at once, while the text catches up later,
 * so both are checked separately.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Input;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.PlayLoop;

[Collection(StaticConfigurationCollection.Name)]
public sealed class HudWinFlowTests
{
    [Fact]
    public void A_win_shows_the_reward_counts_it_in_from_two_to_three_seconds_and_flies_five_gems()
    {
        using var game = new PlayLoopGame(storedLevel: 2, gems: 200);
        game.StepSeconds(0.6f);
        game.DrawSolution();

        Assert.True(game.Hud.BoxGemWin!.ActiveSelf);
        Assert.Equal(" +25", game.Hud.BoxGemWinText!.Content);
        Assert.Equal(225, game.User.Gem);
        // The award is already in the user record, but the text must keep the old amount until the
        // gems arrive.
        Assert.Equal("200", game.Hud.GemText!.Content);

        game.StepSeconds(1.05f);
        Assert.False(game.Hud.BoxGemWin.ActiveSelf);
        Assert.Equal(5, game.Hud.LastCoinFlyCount);
        Assert.Equal(5, FlyingIcons(game));

        // Now 1.95 s after the win, just before counting starts; the next waits reach 2.45 s,
        // midway, and 3.05 s, when it has ended.
        game.StepSeconds(0.9f);
        Assert.Equal("200", game.Hud.GemText.Content);
        game.StepSeconds(0.5f);
        // The text is formatted for the current culture, so parsing accepts group separators.
        var midway = int.Parse(game.Hud.GemText.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture);
        Assert.InRange(midway, 201, 224);
        game.StepSeconds(0.6f);
        Assert.Equal("225", game.Hud.GemText.Content);
        Assert.False(game.Hud.IsCounting);
        Assert.Equal(0, FlyingIcons(game));
        // Landed icons are switched off and kept in the pool for reuse, which is why none count as
        // flying while five are held.
        Assert.Equal(5, game.Hud.CoinPool.Count);
    }

    /// <summary>
    /// The rows fit one icon per 5 gems up to 100, per 10 at 200 and per 50 from 500, rounded up:
    /// 27 / 5 = 5.4 gives 6, and 1001 / 50 = 20.02 gives 21.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(100, 20)]
    [InlineData(200, 20)]
    [InlineData(500, 10)]
    [InlineData(27, 6)]
    [InlineData(1000, 20)]
    [InlineData(1001, 21)]
    [InlineData(0, 0)]
    public void The_flying_icons_scale_with_the_award(int award, int icons)
    {
        Assert.Equal(icons, UIGameController.FlyingIconCount(award));
    }

    [Fact]
    public void The_claim_button_reads_100_and_X4_and_claiming_adds_100_with_twenty_gems()
    {
        using var game = new PlayLoopGame(storedLevel: 2, gems: 0);
        // 100 is the win's 25 gems times the 4 shown beside it.
        Assert.Equal("100", game.Hud.GemClaimMoreText!.Content);
        Assert.Equal("X4", game.Hud.BonusGemText!.Content);
        Assert.Equal("100", game.Hud.HintGemText!.Content);
        game.StepSeconds(0.6f);
        game.DrawSolution();
        game.StepSeconds(2.1f);
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        Assert.Equal(game.Hud.OriginPosBtnNext, game.Hud.BtnNext!.Transform.Position);

        game.Hud.OnClaimMoreReward();
        // 0 + 25 for the win + 100 for the claim.
        Assert.Equal(125, game.User.Gem);
        Assert.Equal(20, game.Hud.LastCoinFlyCount);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        game.StepSeconds(2.5f);

        // With the claim button gone, the next button moves from its place beside it to the hint
        // button's spot.
        Assert.Equal(game.Hud.BtnHint!.Transform.Position, game.Hud.BtnNext.Transform.Position);
        Assert.Equal("125", game.Hud.GemText!.Content);
        // The win flew 5 icons and the claim 20, yet the pool keeps only 20.
        Assert.Equal(20, game.Hud.CoinPool.Count);
    }

    /// <summary>
    /// The index is zero-based: a win on level 1 brings only the next button, and a win on level 2
    /// already brings the claim too.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_claim_button_is_offered_from_the_third_level_on(int wonIndex, bool offered)
    {
        using var game = new PlayLoopGame(storedLevel: wonIndex);
        game.StepSeconds(0.6f);
        game.DrawSolution();
        // 1.9 s and then 0.2 s more bracket the two-second mark at which the buttons appear.
        game.StepSeconds(1.9f);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnNext));
        game.StepSeconds(0.2f);

        Assert.True(PlayLoopGame.Shown(game.Hud.BtnNext));
        Assert.Equal(offered, PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        var expected = offered ? game.Hud.OriginPosBtnNext : game.Hud.BtnHint!.Transform.Position;
        Assert.Equal(expected, game.Hud.BtnNext!.Transform.Position);
    }

    [Fact]
    public void After_a_window_resize_the_next_button_still_comes_back_to_its_place_beside_the_claim()
    {
        using var game = new PlayLoopGame(storedLevel: 2);
        // The anchored position is compared because it is relative to the parent, while the world
        // position may change with the window size.
        var placed = game.Hud.BtnNext!.SceneObject.RectTransform!.AnchoredPosition;
        game.Runtime.Screen.Resize(720, 1440);
        game.StepSeconds(0.6f);
        game.DrawSolution();
        game.StepSeconds(2.2f);

        Assert.True(PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        Assert.Equal(placed, game.Hud.BtnNext.SceneObject.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_level_asked_for_before_the_win_buttons_came_does_not_get_them()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        game.StepSeconds(0.6f);
        game.DrawSolution();
        game.StepSeconds(0.5f);
        // Half a second after the win the buttons are still pending; the three seconds that follow
        // run past their due time, so a delayed call that survived the level change would show
        // them on Level9.
        game.Levels.GotoLevel(9);
        game.StepSeconds(3f);

        Assert.Equal("Level9", game.SceneName);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnNext));
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnHint));
    }

    [Fact]
    public void Without_money_there_is_no_reward_no_claim_no_gem_box_and_the_ad_hint_button()
    {
        using var game = new PlayLoopGame(storedLevel: 4, gems: 50, configure: () => ConfigGame.EnableMoneyInGame = false);
        game.StepSeconds(0.6f);

        Assert.False(PlayLoopGame.Shown(game.Hud.BtnGemBox));
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnHint));
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnHintAds));

        game.Hud.StartLoadingWatchRewardAd();
        var adButton = game.Hud.BtnHintAds!.GetComponent<ButtonHintAd>()!;
        Assert.True(adButton.IsLoading);
        // Without money the loading is shown on the ad button itself, so the popup must stay
        // closed.
        Assert.False(game.Main.Popup!.PopupLoading!.SceneObject.ActiveSelf);

        game.DrawSolution();
        game.StepSeconds(2.5f);
        Assert.False(game.Hud.BoxGemWin!.ActiveSelf);
        Assert.False(PlayLoopGame.Shown(game.Hud.BtnClaimMore));
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnNext));
        // The win pays nothing in this mode, so the starting 50 remain.
        Assert.Equal(50, game.User.Gem);
    }

    [Fact]
    public void With_money_the_rewarded_ad_loading_shows_the_loading_popup()
    {
        using var game = new PlayLoopGame(storedLevel: 4);

        game.Hud.StartLoadingWatchRewardAd();
        Assert.True(game.Main.Popup!.PopupLoading!.SceneObject.ActiveSelf);
        game.Hud.StopLoadingWatchRewardAd();
        Assert.False(game.Main.Popup.PopupLoading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_award_replaces_the_first_count_and_counts_from_the_last_target()
    {
        using var game = new PlayLoopGame(storedLevel: 4, gems: 10);
        var start = game.Hud.BoxGemWin!.Transform.Position;
        game.Hud.EffCoinFlying(100, start, false);
        // An award counts from one to two seconds after its call, so the second one arrives in the
        // middle of the first count.
        game.StepSeconds(1.5f);
        game.Hud.EffCoinFlying(100, start, false);

        // 10 + 100 + 100: both awards are booked at once, and CurrentGem is the target of the
        // count, not the number on show.
        Assert.Equal(210, game.User.Gem);
        Assert.Equal(210, game.Hud.CurrentGem);
        var shown = game.Hud.GemText!.Content;
        // 0.9 s is still inside the second award's waiting second, so the text must stand still;
        // if the first count were still running it would move.
        game.StepSeconds(0.9f);
        Assert.Equal(shown, game.Hud.GemText.Content);
        game.StepSeconds(1.2f);
        Assert.Equal("210", game.Hud.GemText.Content);
        Assert.True(game.Hud.CoinPool.Count <= game.Hud.CoinPoolLimit);
    }

    [Fact]
    public void The_flying_gem_pool_never_holds_more_than_twenty()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        var start = game.Hud.BoxGemWin!.Transform.Position;
        game.Hud.EffCoinFlying(100, start, true);
        // Two awards in the same frame put 40 icons in flight, twice what the pool may keep.
        game.Hud.EffCoinFlying(100, start, true);
        game.StepSeconds(2f);

        Assert.Equal(20, game.Hud.CoinPool.Count);
        game.Hud.EffCoinFlying(1000, start, true);
        game.StepSeconds(2f);
        Assert.Equal(20, game.Hud.CoinPool.Count);
        // Inactive objects are included, so this shows that surplus icons are really removed from
        // the scene and not just left out of the pool.
        Assert.Equal(20, game.Hud.SceneObject.GetComponentsInChildren<FinishingTouch.Engine.UI.Image>(true)
            .Select(i => i.SceneObject).Count(o => o.Name == UIGameController.IconGemPath));
    }

    [Fact]
    public void Esc_closes_the_topmost_popup_or_nothing()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        var popups = game.Main.Popup!;
        // The result tells whether a popup was closed; with none open it is false.
        Assert.False(popups.EscapeTopmost());

        popups.PopupSetting!.Show();
        popups.PopupAddGem!.Show();
        Assert.True(popups.EscapeTopmost());
        // The popup shown last closes first, and one call closes just one.
        Assert.False(popups.PopupAddGem.SceneObject.ActiveSelf);
        Assert.True(popups.PopupSetting.SceneObject.ActiveSelf);
        Assert.True(popups.EscapeTopmost());
        Assert.False(popups.PopupSetting.SceneObject.ActiveSelf);

        // The window's keys: typing does not close, one Esc closes one popup, Esc with none open does nothing.
        popups.PopupAddGem.Show();
        // Shown in the opposite order to before, so it is the order of showing, not a fixed rank,
        // that decides which popup Esc closes.
        popups.PopupSetting.Show();
        game.Runtime.Keyboard.Push('a');
        game.Step(1);
        Assert.True(popups.PopupSetting.SceneObject.ActiveSelf);
        game.Runtime.Keyboard.PushKey(Key.Escape);
        game.Step(1);
        Assert.False(popups.PopupSetting.SceneObject.ActiveSelf);
        Assert.True(popups.PopupAddGem.SceneObject.ActiveSelf);
        game.Runtime.Keyboard.PushKey(Key.Escape);
        game.Step(1);
        Assert.False(popups.PopupAddGem.SceneObject.ActiveSelf);
        game.Runtime.Keyboard.PushKey(Key.Escape);
        game.Step(1);
        // The third Esc found no popup and must not leave the level.
        Assert.Equal("Level5", game.SceneName);
    }

    /// <summary>
    /// Counts active icons only, because pooled ones stay children of the HUD under the same name.
    /// </summary>
    private static int FlyingIcons(PlayLoopGame game) =>
        game.Hud.SceneObject.Children.Count(c => c.Name == UIGameController.IconGemPath && c.ActiveSelf);
}
