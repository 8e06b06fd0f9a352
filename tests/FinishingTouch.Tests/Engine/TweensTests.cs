/*
 * Checks the tween system through a TweenFixture, which steps its own runtime at 60 frames a
 * second, so durations turn into exact frame counts. A typical test sets a start value, makes a
 * tween, steps part of the way to check the value between, and then steps to the end to check the
 * final value and the callbacks. The tests cover scaling, moves, fades, counts, punches, delays
 * and loops, and also what ends a tween early: a kill, a replacement, a destroyed owner or a
 * failing callback.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

public class TweensTests
{
    [Fact]
    public void Scale_tween_passes_halfway_and_ends_exactly_on_the_frame_its_duration_is_reached()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = new Vector3(0.8f);
        var completions = 0;
        var tween = f.Transform.ScaleTo(1f, 0.5f).OnComplete(() => completions++);

        // 15 frames are 0.25 s, half the duration, so the scale is halfway between 0.8 and 1; the
        // other 15 frames finish it.
        f.Step(15);
        TweenFixture.Near(new Vector3(0.9f), f.Transform.LocalScale);
        Assert.Equal(15, f.StepUntilDone(tween));
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);

        f.Step(10);
        Assert.Equal(1, completions);
        // A finished tween leaves the runtime's list, so finished ones do not pile up.
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void Ease_shapes_the_way_but_not_the_end()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        var tween = f.Transform.ScaleTo(Vector3.One, 1f, Ease.OutQuad);
        f.Step(30);
        // Halfway in time OutQuad is already at 0.75, while a linear tween would be at 0.5.
        TweenFixture.Near(new Vector3(0.75f), f.Transform.LocalScale);
        f.StepUntilDone(tween);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(Ease.OutQuad, tween.Ease);
    }

    [Fact]
    public void World_move_reaches_the_world_point_under_a_scaled_moved_parent_and_local_move_the_local_one()
    {
        var f = new TweenFixture();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        f.Object.SetParent(parent);

        var world = f.Transform.MoveTo(new Vector3(300, 250, 0), 0.2f);
        f.StepUntilDone(world);
        TweenFixture.Near(new Vector3(300, 250, 0), f.Transform.Position);
        // The parent's offset and scale are undone: (300 - 100) / 2 = 100 and (250 - 50) / 2 =
        // 100.
        TweenFixture.Near(new Vector3(100, 100, 0), f.Transform.LocalPosition);

        var local = f.Transform.LocalMoveTo(new Vector3(10, 20, 0), 0.2f);
        f.StepUntilDone(local);
        Assert.Equal(new Vector3(10, 20, 0), f.Transform.LocalPosition);
        // The other way round, 100 + 2 * 10 = 120 and 50 + 2 * 20 = 90. The local value above is
        // compared exactly because it is the one the tween sets.
        TweenFixture.Near(new Vector3(120, 90, 0), f.Transform.Position);
    }

    [Fact]
    public void Fade_runs_the_alpha_of_its_target_and_the_target_can_be_found_by_kill()
    {
        var f = new TweenFixture();
        var image = f.Object.AddComponent<TestAlphaTarget>();
        image.Alpha = 0f;
        var tween = image.FadeTo(1f, 0.4f, Ease.InFlash);
        f.Step(1);
        // The tween is filed under the component that is faded, so queries and kills take the
        // image and not its scene object.
        Assert.True(f.Runtime.Tweens.IsTweening(image));
        f.StepUntilDone(tween);
        Assert.Equal(1f, image.Alpha);

        image.FadeTo(0f, 1f);
        f.Step(30);
        // The count is 1 because the first fade has finished and no longer belongs to the image.
        Assert.Equal(1, Tween.KillTweensOf(image));
        var stopped = image.Alpha;
        f.Step(30);
        Assert.Equal(stopped, image.Alpha);
        Assert.InRange(stopped, 0.45f, 0.55f);
    }

    [Fact]
    public void Count_reports_every_integer_once_in_order_from_the_first_to_the_last()
    {
        var f = new TweenFixture();
        var steps = new List<int>();
        var tween = Tween.Count(10, 35, 1f, steps.Add);
        f.StepUntilDone(tween);

        Assert.Equal(10, steps[0]);
        Assert.Equal(35, steps[^1]);
        // Equal counts with and without duplicates show that no number was reported twice; the
        // comparison with the sorted list shows that they rose.
        Assert.Equal(steps.Distinct().Count(), steps.Count);
        Assert.True(steps.SequenceEqual(steps.Order()), string.Join(",", steps));
    }

    [Fact]
    public void Count_down_and_count_killed_with_complete_end_on_the_target_value()
    {
        var f = new TweenFixture();
        var last = 0;
        var tween = Tween.Count(100, 0, 2f, v => last = v);
        f.Step(30);
        // After 0.5 s of 2 s a quarter of the way is done, so the count from 100 stands near 75.
        Assert.InRange(last, 70, 80);
        // Completing the kill jumps to the end value and reports it through the callback.
        tween.Kill(complete: true);
        Assert.Equal(0, last);
    }

    [Fact]
    public void Float_tweens_read_their_start_through_the_getter_when_they_begin()
    {
        var f = new TweenFixture();
        var value = 2f;
        var tween = Tween.To(() => value, v => value = v, 4f, 0.5f).SetDelay(0.5f);
        f.Step(10);
        // Changed while the 0.5 s delay still runs. The tween must start from this 3, so halfway
        // it is at 3.5; a start read at creation would give 3.
        value = 3f;
        f.Step(20);
        Assert.Equal(3f, value, 3);
        f.Step(15);
        Assert.Equal(3.5f, value, 2);
        f.StepUntilDone(tween);
        Assert.Equal(4f, value);

        var fixedValue = 0f;
        var fromTo = Tween.Float(-1f, 1f, 0.5f, v => fixedValue = v);
        f.Step(15);
        // Halfway between the fixed ends -1 and 1 is 0; this form takes its start as an argument
        // and needs no getter.
        Assert.Equal(0f, fixedValue, 2);
        f.StepUntilDone(fromTo);
        Assert.Equal(1f, fixedValue);
    }

    /// <summary>
    /// The last case has neither vibration nor elasticity, so the punch may only go out and come
    /// back.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, Ease.Linear)]
    [InlineData(5, 1f, Ease.OutBounce)]
    [InlineData(2, 0.5f, Ease.Linear)]
    [InlineData(0, 0f, Ease.Linear)]
    public void Punch_of_scale_swings_out_and_settles_back_exactly_to_its_start(int vibrato, float elasticity, Ease ease)
    {
        var f = new TweenFixture();
        var start = new Vector3(1f, 1f, 1f);
        f.Transform.LocalScale = start;
        var strength = new Vector3(0.2f, 0.2f, 0.2f);
        var tween = f.Transform.PunchScale(strength, 0.5f, vibrato, elasticity).SetEase(ease);
        var largest = 0f;
        var smallest = 0f;
        // The punch lasts 30 frames; stopping at 29 keeps the exact landing out of the samples and
        // leaves it to the assert at the end.
        for (var i = 0; i < 29; i++)
        {
            f.Step();
            var offset = f.Transform.LocalScale.X - start.X;
            largest = MathF.Max(largest, offset);
            smallest = MathF.Min(smallest, offset);
        }

        Assert.InRange(largest, 0.1f, 0.2f + 1e-5f);
        // Elasticity limits the swing to the other side: with 0.5 it is at most 0.1 below the
        // start, and with 0 there is none.
        Assert.True(smallest >= -0.2f * elasticity - 1e-5f, $"swung back {smallest} with elasticity {elasticity}");
        f.StepUntilDone(tween);
        Assert.Equal(start, f.Transform.LocalScale);
    }

    [Fact]
    public void Looping_punch_of_position_is_at_rest_at_every_lap_and_keeps_going()
    {
        var f = new TweenFixture();
        f.Transform.LocalPosition = Vector3.Zero;
        var tween = f.Transform.PunchPosition(new Vector3(0, -30, 0), 1f, 2, 0.5f).SetLoops(-1);
        var lowest = 0f;
        var highest = 0f;
        for (var lap = 1; lap <= 3; lap++)
        {
            // 59 frames measure the swing, and the 60th, stepped apart below, ends the lap of 1 s,
            // where the offset must be exactly zero.
            for (var i = 0; i < 59; i++)
            {
                f.Step();
                lowest = MathF.Min(lowest, f.Transform.LocalPosition.Y);
                highest = MathF.Max(highest, f.Transform.LocalPosition.Y);
            }

            f.Step();
            Assert.Equal(Vector3.Zero, f.Transform.LocalPosition);
            Assert.Equal(lap, tween.CompletedLoops);
        }

        Assert.True(tween.IsActive);
        // The push is downwards, so the lowest point comes close to the full 30, while elasticity
        // 0.5 holds the swing upwards to 15.
        Assert.InRange(lowest, -30f, -20f);
        Assert.InRange(highest, 1f, 15f);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_the_delay_is_over()
    {
        var f = new TweenFixture();
        f.Transform.LocalPosition = Vector3.Zero;
        var tween = f.Transform.LocalMoveTo(new Vector3(60, 0, 0), 0.5f).SetDelay(1f);
        f.Step(59);
        Assert.Equal(Vector3.Zero, f.Transform.LocalPosition);
        // Moved one frame before the delay of 60 frames is over, so the tween has to pick up 30 as
        // its start.
        f.Transform.LocalPosition = new Vector3(30, 0, 0);
        // One frame is left of the delay, and the move of 0.5 s takes 30 more.
        Assert.Equal(31, f.StepUntilDone(tween));
        Assert.Equal(new Vector3(60, 0, 0), f.Transform.LocalPosition);
    }

    [Fact]
    public void Counted_loops_restart_from_the_start_and_complete_once_after_the_last()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        var completions = 0;
        var tween = f.Transform.ScaleTo(Vector3.One, 0.5f).SetLoops(3).OnComplete(() => completions++);
        // 45 frames are one and a half laps of 30, so one loop is counted and the scale is halfway
        // up again from zero.
        f.Step(45);
        Assert.Equal(1, tween.CompletedLoops);
        TweenFixture.Near(new Vector3(0.5f), f.Transform.LocalScale);
        // Three laps are 90 frames, of which 45 are gone. The callback belongs to the whole tween
        // and not to a lap.
        Assert.Equal(45, f.StepUntilDone(tween));
        Assert.Equal(1, completions);
        Assert.Equal(3, tween.CompletedLoops);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_completion()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        var completions = 0;
        var tween = f.Transform.ScaleTo(Vector3.One, 0.25f).SetLoops(-1).OnComplete(() => completions++);
        f.Step(600);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        // 600 frames are 10 s, and 10 / 0.25 gives 40 laps.
        Assert.Equal(40, tween.CompletedLoops);

        tween.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        // Killing a tween that has already ended does nothing, so the callback does not run a
        // second time.
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_was_and_skips_the_completion()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        var completed = false;
        var tween = f.Transform.ScaleTo(Vector3.One, 1f).OnComplete(() => completed = true);
        f.Step(30);
        tween.Kill();
        var stopped = f.Transform.LocalScale;
        f.Step(60);
        Assert.Equal(stopped, f.Transform.LocalScale);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        // A plain kill ends the tween without completing it, so both flags are false.
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_new_tween_replaces_the_old_ones_of_its_target_after_KillTweens()
    {
        var f = new TweenFixture();
        var other = new SceneObject("Other");
        f.Transform.LocalScale = Vector3.One;
        var oldCompleted = false;
        f.Transform.ScaleTo(new Vector3(3f), 1f).OnComplete(() => oldCompleted = true);
        f.Transform.LocalMoveTo(new Vector3(100, 0, 0), 1f);
        var untouched = other.Transform.ScaleTo(new Vector3(2f), 1f);
        f.Step(30);

        // The scale and the move are counted, but not the tween of the other object.
        Assert.Equal(2, f.Transform.KillTweens());
        Assert.False(f.Transform.IsTweening());
        // The kill left the scale partway to 3, so the replacement is given a known start.
        f.Transform.LocalScale = Vector3.One;
        var replacement = f.Transform.ScaleTo(new Vector3(0.5f), 0.25f);
        f.StepUntilDone(replacement);
        f.Step(60);

        Assert.Equal(new Vector3(0.5f), f.Transform.LocalScale);
        Assert.False(oldCompleted);
        // It went inactive by finishing, not by the kill: its 60 frames have passed and its scale
        // is at the end value.
        Assert.False(untouched.IsActive);
        Assert.Equal(new Vector3(2f), other.Transform.LocalScale);
    }

    [Fact]
    public void A_new_tween_of_the_same_target_and_property_replaces_the_running_one()
    {
        var f = new TweenFixture();
        var image = f.Object.AddComponent<TestAlphaTarget>();
        var other = new SceneObject("Other").Transform;
        var oldCompleted = false;
        var oldScale = f.Transform.ScaleTo(new Vector3(3f), 1f).OnComplete(() => oldCompleted = true);
        var move = f.Transform.MoveTo(new Vector3(100, 0, 0), 1f);
        var fade = image.FadeTo(0f, 1f);
        var otherScale = other.ScaleTo(new Vector3(2f), 1f);
        f.Step(30);

        var newScale = f.Transform.ScaleTo(new Vector3(0.5f), 0.25f);
        // The replacement happens when the new tween is made, before another frame is stepped.
        Assert.False(oldScale.IsActive);
        Assert.True(move.IsActive && fade.IsActive && otherScale.IsActive, "only the same target and property is replaced");

        // Local and world position are one property; so are two fades.
        var localMove = f.Transform.LocalMoveTo(new Vector3(0, 50, 0), 0.5f);
        var newFade = image.FadeTo(1f, 0.5f);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);

        f.Step(60);
        // A replaced tween ends like a killed one, without its completion callback.
        Assert.False(oldCompleted);
        Assert.True(newScale.IsComplete && localMove.IsComplete && newFade.IsComplete);
        Assert.Equal(new Vector3(0.5f), f.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 50, 0), f.Transform.LocalPosition);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(new Vector3(2f), other.LocalScale);
    }

    [Fact]
    public void A_punch_taken_over_mid_swing_leaves_its_rest_to_the_next_one()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.One;
        // A new punch must take over the rest value of the running one. If it read the scale in
        // mid-swing instead, the five takeovers would add up and the object would not settle at
        // one.
        Tween punch = f.Transform.PunchScale(new Vector3(0.2f), 0.5f);
        for (var i = 0; i < 5; i++)
        {
            f.Step(7);
            Assert.NotEqual(Vector3.One, f.Transform.LocalScale);
            punch = f.Transform.PunchScale(new Vector3(0.2f), 0.5f);
        }

        f.StepUntilDone(punch);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);

        // A value the caller set before the new tween is kept.
        f.Transform.PunchScale(new Vector3(0.2f), 0.5f);
        f.Step(7);
        // The caller's own value counts as the new start, so it must not be put back to the rest
        // value of the interrupted punch.
        f.Transform.LocalScale = new Vector3(0.8f);
        var popIn = f.Transform.ScaleTo(1f, 0.3f);
        f.Step(1);
        // One frame of the 18 moves the scale only a little above 0.8; a start at the rest value
        // of 1 would be out of this range.
        Assert.InRange(f.Transform.LocalScale.X, 0.8f, 0.9f);
        f.StepUntilDone(popIn);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void Free_values_and_counts_never_replace_each_other()
    {
        var f = new TweenFixture();
        float a = 0f, b = 0f;
        // These tweens have no target or property, only a setter, so there is nothing by which one
        // could be taken for the other.
        var first = Tween.Float(0f, 1f, 0.5f, v => a = v);
        var second = Tween.Float(0f, 2f, 0.5f, v => b = v);
        f.StepUntilDone(second);
        Assert.True(first.IsComplete && second.IsComplete);
        Assert.Equal((1f, 2f), (a, b));
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped_and_scaled_ones_wait()
    {
        var f = new TweenFixture();
        var scaled = new SceneObject("Scaled").Transform;
        scaled.LocalScale = Vector3.Zero;
        f.Transform.LocalScale = Vector3.Zero;
        // With a time scale of 0 scaled time stands still, while the unscaled tween still finishes
        // in its normal 30 frames.
        f.Runtime.Time.TimeScale = 0f;
        var unscaled = f.Transform.ScaleTo(Vector3.One, 0.5f).SetUnscaledTime();
        scaled.ScaleTo(Vector3.One, 0.5f);

        Assert.Equal(30, f.StepUntilDone(unscaled));
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, scaled.LocalScale);
    }

    [Fact]
    public void Destroying_the_object_or_the_owner_kills_its_tweens_without_completing_them()
    {
        var f = new TweenFixture();
        var completed = 0;
        var onObject = f.Transform.ScaleTo(Vector3.Zero, 1f).OnComplete(() => completed++);
        var host = new SceneObject("Host");
        var owner = host.AddComponent<TestAlphaTarget>();
        // A count has no target of its own, so the owner is what ties its life to a component.
        var owned = Tween.Count(0, 100, 1f, _ => { }).SetOwner(owner).OnComplete(() => completed++);
        var onImage = owner.FadeTo(0f, 1f).OnComplete(() => completed++);

        f.Step(5);
        f.Object.Destroy();
        // Only the component goes, and its scene object stays; that must be enough to end both the
        // owned count and the fade.
        owner.DestroySelf();
        // One more frame is stepped before the asserts, so that the runtime can drop the tweens
        // from its list.
        f.Step(1);

        Assert.False(onObject.IsActive);
        Assert.False(owned.IsActive);
        Assert.False(onImage.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_go_on()
    {
        var f = new TweenFixture();
        var log = Log.BeginCapture();
        try
        {
            var value = 0f;
            // Made before the healthy tween, so its exception would stop the other one if it
            // escaped the tween update.
            var failing = Tween.Float(0f, 1f, 0.5f, v => throw new InvalidOperationException("setter broke"));
            var healthy = Tween.Float(0f, 1f, 0.5f, v => value = v);
            f.StepUntilDone(healthy);
            Assert.False(failing.IsActive);
            Assert.Equal(1f, value);
            Assert.Contains(log, line => line.Contains("setter broke"));
        }
        finally
        {
            // In a finally block because the capture is static and would otherwise outlast a
            // failed assert and reach other tests.
            Log.EndCapture();
        }
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_runs_in_the_next_frames()
    {
        var f = new TweenFixture();
        f.Transform.LocalScale = Vector3.Zero;
        Tween? second = null;
        // The callback runs inside a step, while tweens are being updated, and adds one for the
        // same target and property. The finished tween must neither block it nor write over it.
        var first = f.Transform.ScaleTo(Vector3.One, 0.1f)
            .OnComplete(() => second = f.Transform.ScaleTo(new Vector3(2f), 0.1f));
        f.StepUntilDone(first);
        Assert.NotNull(second);
        f.StepUntilDone(second!);
        // The second tween starts from the scale of one that the first left behind, and must reach
        // its own end.
        Assert.Equal(new Vector3(2f), f.Transform.LocalScale);
    }
}
