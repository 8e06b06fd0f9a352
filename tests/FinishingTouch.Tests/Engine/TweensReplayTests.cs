/*
 * Checks that a finished tween can be played again with new values instead of making a new one.
 * The tests finish a first play, restart the same object, and compare it with a fresh tween in
 * another fixture or with the expected range and end. The last test checks which kind of tween
 * accepts which restart call.
 */
using System.Numerics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

public class TweensReplayTests
{
    [Theory]
    [InlineData(10f, 0f, Ease.Linear)]
    [InlineData(-4f, 0.2f, Ease.InBack)]
    [InlineData(3f, 0.5f, Ease.OutBounce)]
    public void A_move_replayed_to_a_new_end_runs_as_a_new_move_would(float endX, float delay, Ease ease)
    {
        var replayed = new TweenFixture();
        var tween = replayed.Transform.MoveTo(new Vector3(1f, 1f, 0f), 0.3f, ease).SetDelay(0.1f);
        replayed.StepUntilDone(tween);
        replayed.Transform.Position = new Vector3(2f, 0f, 0f);
        // The restart hands back the same tween, and the delay set now takes the place of the 0.1
        // s of the first play.
        Assert.Same(tween, tween.RestartTo(new Vector3(endX, 5f, 0f)).SetDelay(delay));

        var fresh = new TweenFixture();
        fresh.Transform.Position = new Vector3(2f, 0f, 0f);
        var made = fresh.Transform.MoveTo(new Vector3(endX, 5f, 0f), 0.3f, ease).SetDelay(delay);

        // The longest case is 0.5 s of delay and 0.3 s of movement, 48 frames, so 60 also cover
        // the rest after the end.
        for (var frame = 0; frame < 60; frame++)
        {
            replayed.Step();
            fresh.Step();
            Assert.Equal(fresh.Transform.Position, replayed.Transform.Position);
            Assert.Equal(made.IsActive, tween.IsActive);
        }

        TweenFixture.Near(new Vector3(endX, 5f, 0f), replayed.Transform.Position);
    }

    /// <summary>
    /// The pairs cover a count down after a count up, a count that stays on one number, and replays
    /// that go on from the last value or start elsewhere.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, 0)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(100, 125, 125, 125)]
    [InlineData(100, 125, 200, 190)]
    public void A_count_replayed_between_new_values_steps_as_a_new_count_would_and_completes_each_play(int from, int to, int from2, int to2)
    {
        var f = new TweenFixture();
        var steps = new List<int>();
        var completions = 0;
        var count = Tween.Count(from, to, 0.5f, steps.Add).OnComplete(() => completions++);
        f.StepUntilDone(count);
        Assert.Equal(to, steps[^1]);

        // The list is emptied so that it holds only the second play, ready to be compared with the
        // fresh count.
        steps.Clear();
        Assert.Same(count, count.RestartCount(from2, to2));
        f.StepUntilDone(count);

        var fresh = new TweenFixture();
        var expected = new List<int>();
        fresh.StepUntilDone(Tween.Count(from2, to2, 0.5f, expected.Add));
        Assert.Equal(expected, steps);
        Assert.Equal(to2, steps[^1]);
        // The callback was added once and ran after both plays, so a restart keeps it.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_float_replayed_to_a_new_end_goes_from_where_it_is_now()
    {
        var f = new TweenFixture();
        var value = 0f;
        var seen = new List<float>();
        // The setter stores the value as well as recording it, because the getter must return the
        // current value when the replay begins.
        var tween = Tween.To(() => value, v => seen.Add(value = v), 1f, 0.1f);
        f.StepUntilDone(tween);
        Assert.Equal(1f, value);

        seen.Clear();
        tween.RestartTo(0.25f);
        f.StepUntilDone(tween);

        Assert.Equal(0.25f, value);
        // The replay starts from the 1 where the first play ended; a start from the old 0 would
        // fall below 0.25.
        Assert.All(seen, v => Assert.InRange(v, 0.25f, 1f));
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void Only_moves_and_scales_take_a_vector_end_and_only_counts_take_new_values()
    {
        var f = new TweenFixture();
        var count = Tween.Count(0, 3, 0.1f, _ => { });
        var move = f.Transform.MoveTo(Vector3.One, 0.1f);

        // A restart must match the kind of value the tween runs on; a mismatch throws instead of
        // converting.
        Assert.Throws<InvalidOperationException>(() => count.RestartTo(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => count.RestartTo(1f));
        Assert.Throws<InvalidOperationException>(() => move.RestartTo(1f));
        Assert.Throws<InvalidOperationException>(() => move.RestartCount(0, 1));
        var scale = f.Transform.ScaleTo(2f, 0.1f);
        f.StepUntilDone(scale);
        scale.RestartTo(new Vector3(3f));
        f.StepUntilDone(scale);
        Assert.Equal(new Vector3(3f), f.Transform.LocalScale);
    }
}
