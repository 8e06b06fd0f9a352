/*
 * Follows the ways a player gets help on a level: the hint bought with gems, the hint earned by an
 * ad, the pointing hand after repeated misses and the tutorial hand. Each test builds a
 * PlayLoopGame at a stored level, usually waits 0.6 s for the level to settle, then presses
 * buttons or draws through the game's helpers. Results are read from the HUD, the user record and
 * the analytics events. The stored level is a zero-based index, so 4 plays level 5.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.PlayLoop;

[Collection(StaticConfigurationCollection.Name)]
public sealed class HintFlowTests
{
    /// <summary>
    /// The price is 100: exactly 100 gems buys and leaves 0, 99 buys nothing and leaves 99, and 350
    /// leaves 250.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    [InlineData(350, true, 250)]
    public void The_gem_hint_costs_its_price_or_opens_the_add_gem_popup(int gems, bool bought, int left)
    {
        using var game = new PlayLoopGame(storedLevel: 4, gems: gems);
        game.StepSeconds(0.6f);
        Assert.True(PlayLoopGame.Shown(game.Hud.BtnHint));

        game.Hud.BtnHint!.OnClick.Invoke();

        Assert.Equal(left, game.User.Gem);
        Assert.Equal(bought, game.Game!.IsShowHint);
        Assert.Equal(bought, game.Game.HintObject!.SceneObject.ActiveSelf);
        Assert.Equal(!bought, game.Main.Popup!.PopupAddGem!.SceneObject.ActiveSelf);
        // The button goes once the hint is bought, which prevents paying twice on one level; after
        // a refusal it stays for another try.
        Assert.Equal(!bought, PlayLoopGame.Shown(game.Hud.BtnHint));
        // Filtered to the two spending events, whose order also counts; a refused purchase must
        // log neither.
        var spent = game.EventNames.Where(n => n is "gameplay_hint" or "economy_spend");
        Assert.Equal(bought ? ["gameplay_hint", "economy_spend"] : [], spent);
        if (bought)
        {
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.CurrentCulture), game.Hud.GemText!.Content);
            Assert.Contains(game.EventLines, l => l.Contains("gameplay_hint : {level_name : 5}", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_pointing_hand_comes_from_the_third_failure_until_a_hint_is_bought()
    {
        using var game = new PlayLoopGame(storedLevel: 4, gems: 500);
        game.StepSeconds(0.6f);
        var hand = game.Hud.HandPointHint!;

        game.DrawMiss();
        game.DrawMiss();
        Assert.False(hand.SceneObject.ActiveSelf);
        game.DrawMiss();
        Assert.True(hand.SceneObject.ActiveSelf);
        // Hidden by hand to show that the fourth miss brings it back: the rule is three or more
        // misses, not exactly three.
        hand.Hide();
        game.DrawMiss();
        Assert.True(hand.SceneObject.ActiveSelf);

        game.Hud.BtnHint!.OnClick.Invoke();
        Assert.False(hand.SceneObject.ActiveSelf);
        // The fifth miss is well past the limit, yet the bought hint keeps the hand away.
        game.DrawMiss();
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pointing_hand_bobs_at_the_hint_button_and_goes_with_a_win()
    {
        using var game = new PlayLoopGame(storedLevel: 4);
        game.StepSeconds(0.6f);
        for (var i = 0; i < 3; i++)
        {
            game.DrawMiss();
        }

        var hand = game.Hud.HandPointHint!;
        var finger = hand.SceneObject.Children[0].Transform;
        // Starts at the resting height, so only downward movement is recorded.
        var low = 0f;
        for (var i = 0; i < 30; i++)
        {
            game.Step(1);
            low = MathF.Min(low, finger.LocalPosition.Y);
        }

        // Over 30 frames the finger must dip by at least 5 units, proving that it moves, and by no
        // more than 31.
        Assert.InRange(low, -31f, -5f);
        var button = game.Hud.BtnHint!.Transform.Position;
        Assert.InRange(hand.Transform.Position.X, button.X - 1f, button.X + 1f);
        Assert.True(hand.Transform.Position.Y > button.Y);

        game.DrawSolution();
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_tutorial_level_failures_bring_no_pointing_hand()
    {
        using var game = new PlayLoopGame(storedLevel: 1);
        game.StepSeconds(0.6f);
        // Four misses, one beyond the number that brings the hand on an ordinary level.
        for (var i = 0; i < 4; i++)
        {
            game.DrawMiss();
        }

        Assert.False(game.Hud.HandPointHint!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drawing_within_half_a_second_cancels_the_tutorial()
    {
        using var game = new PlayLoopGame();
        // Drawn without the usual 0.6 s wait, so the miss comes before the tutorial is due.
        game.DrawMiss();
        // Waits past the half second, when a tutorial that had not been cancelled would have
        // appeared.
        game.StepSeconds(1f);

        Assert.False(game.Game!.TutorialHand!.SceneObject.ActiveSelf);
        Assert.False(game.Game.IsShowHint);
    }

    [Fact]
    public void The_ad_hint_shows_the_hint_and_goes_once_rewarded()
    {
        // With money switched off the HUD offers the hint for an ad instead of for gems.
        using var game = new PlayLoopGame(storedLevel: 4, configure: () => ConfigGame.EnableMoneyInGame = false);
        game.StepSeconds(0.6f);
        var button = game.Hud.BtnHintAds!;
        var logic = button.GetComponent<ButtonHintAd>()!;

        button.OnClick.Invoke();
        Assert.True(logic.IsLoading);
        Assert.False(button.Interactable);
        Assert.Equal(ButtonHintAd.StateLoading, button.GetComponent<AnimationStateMachine>()!.CurrentState);

        // The reward handler is called directly, so the test does not depend on an ad being played
        // to its end.
        game.Hud.OnHintAdReward();
        Assert.True(game.Game!.IsShowHint);
        Assert.False(PlayLoopGame.Shown(button));
    }

    [Fact]
    public void A_loading_end_after_the_button_was_reset_leaves_it_normal_and_clickable()
    {
        using var game = new PlayLoopGame(storedLevel: 4, configure: () => ConfigGame.EnableMoneyInGame = false);
        game.StepSeconds(0.6f);
        var button = game.Hud.BtnHintAds!;
        var logic = button.GetComponent<ButtonHintAd>()!;
        var machine = button.GetComponent<AnimationStateMachine>()!;

        logic.SetLoading();
        game.Step(5);
        // The load is stopped and the button then switched off for half a second, so an animation
        // still under way is interrupted and must not resume when the button returns.
        game.Hud.StopLoadingWatchRewardAd();
        button.SceneObject.SetActive(false);
        game.StepSeconds(0.5f);
        button.SceneObject.SetActive(true);

        Assert.Equal(ButtonHintAd.StateNormal, machine.CurrentState);
        Assert.True(button.Interactable);
        Assert.False(logic.IsLoading);
        // A late end-of-loading call finds nothing loading and must leave the state alone.
        logic.LoadDone();
        Assert.Equal(ButtonHintAd.StateNormal, machine.CurrentState);

        // The counterpart: a load that is not reset does reach the load-done state, so the check
        // above cannot pass merely because that state is unreachable.
        logic.SetLoading();
        logic.SetLoadDone();
        game.StepSeconds(0.3f);
        Assert.Equal(ButtonHintAd.StateLoadDone, machine.CurrentState);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_press_on_a_hud_button_never_starts_a_stroke()
    {
        // Without gems the press cannot buy a hint, which would change the level under test.
        using var game = new PlayLoopGame(storedLevel: 4, gems: 0);
        game.StepSeconds(0.6f);
        var detector = game.Game!.DrawDetector!;
        var rect = game.Hud.BtnHint!.SceneObject.RectTransform!;
        // The rectangle's centre is turned from local into world coordinates, which are used
        // directly as the pointer position.
        var centre = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0f));
        var at = new Vector2(centre.X, centre.Y);

        Drag(game, at);

        // The drag leaves the button and covers a long way, so only where it began can explain
        // that no drawing was counted.
        Assert.Equal(0, game.Game.DrawTimes);
        Assert.Empty(detector.line!.Points ?? []);

        // The same drag with the button away is a drawing.
        game.Hud.BtnHint.SceneObject.SetActive(false);
        Drag(game, at);
        Assert.Equal(1, game.Game.DrawTimes);
    }

    /// <summary>
    /// Presses at the given point, moves 20 steps of (6, 15), one per frame, and releases at the
    /// end point, 20 × 6 = 120 and 20 × 15 = 300 away. The last three frames let the release be
    /// handled.
    /// </summary>
    private static void Drag(PlayLoopGame game, Vector2 at)
    {
        game.Runtime.Input.SetPointer(at, true);
        game.Step(1);
        for (var i = 1; i <= 20; i++)
        {
            game.Runtime.Input.SetPointer(at + new Vector2(i * 6f, i * 15f), true);
            game.Step(1);
        }

        game.Runtime.Input.SetPointer(at + new Vector2(120f, 300f), false);
        game.Step(3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void The_tutorial_hand_runs_the_hint_path_backwards_and_back_to_its_start(int count)
    {
        using var game = new PlayLoopGame();
        var points = new[] { new Vector2(10f, 20f), new Vector2(30f, 40f), new Vector2(50f, 60f) }[..count];
        var hand = game.Game!.TutorialHand!;

        hand.ShowTutorial(points);

        // Three points give (50, 60), (30, 40), (10, 20), (50, 60). A single point gives itself
        // twice, so the path still has a start and an end.
        var expected = points.Reverse().Append(points[^1]).Select(p => new Vector3(p, 0f));
        Assert.Equal(expected, hand.Path);
        // No frame has run since the call, so showing the tutorial must itself place the hand at
        // the start.
        Assert.Equal(new Vector3(points[^1], 0f), hand.Hand!.Transform.Position);
    }
}
