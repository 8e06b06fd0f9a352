/*
 * Compares DelayedCall, a callback after a wait that can be started again and again, with an
 * ordinary coroutine doing the same job. CallFrames runs either kind through the same start times
 * and lists the frames on which the callback came, so the plain coroutine supplies the expected
 * result. The remaining tests cover what is particular to the reusable object: one handle for
 * repeated starts, restarting from inside its own callback, stopping, and changing the wait
 * between starts.
 */
using System.Collections;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.Engine;

public class CoreDelayedCallTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>The frames on which the calls came, for starts made on the given frames (0: before the first).</summary>
    private static List<long> CallFrames(bool delayedCall, float seconds, params int[] startFrames)
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        var calls = new List<long>();
        void Called() => calls.Add(runtime.Time.FrameCount);
        var call = new DelayedCall(seconds, Called);
        Coroutine? running = null;
        // A start is made before the step of its round, when the frame count equals the round
        // number, so 0 means before frame 1. With 201 steps, even the latest case, a one-second
        // wait from frame 90, has time to finish.
        for (var frame = 0; frame <= 200; frame++)
        {
            if (startFrames.Contains(frame))
            {
                if (delayedCall)
                {
                    // Starting the same object while it is still waiting restarts the wait, so
                    // this branch needs no stop before it.
                    host.StartCoroutine(call);
                }
                else
                {
                    // What a game does with a plain sequence it starts again: stop the waiting one first.
                    host.StopCoroutine(running);
                    running = host.StartCoroutine(WaitThen(seconds, Called));
                }
            }

            runtime.Step(Frame);
        }

        return calls;
    }

    /// <summary>
    /// Starts at 10 and 20 with half a second between start and call overlap: the second replaces
    /// the first, so one call comes, half a second after frame 20. In the row with 3, 33 and 34,
    /// the first wait is over by 33, and the start at 34 replaces the one just made.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0 })]
    [InlineData(0f, new[] { 0 })]
    [InlineData(1f, new[] { 0, 90 })]
    [InlineData(0.5f, new[] { 3, 33, 34 })]
    [InlineData(0.5f, new[] { 10, 20 })]
    [InlineData(0.25f, new[] { 5, 20, 60 })]
    public void A_delayed_call_comes_on_the_frames_a_plain_sequence_would(float seconds, int[] starts)
    {
        var plain = CallFrames(delayedCall: false, seconds, starts);

        // Two empty lists would also be equal, so the plain run has to prove that calls were made
        // at all.
        Assert.NotEmpty(plain);
        Assert.Equal(plain, CallFrames(delayedCall: true, seconds, starts));
    }

    [Fact]
    public void An_end_of_frame_call_comes_after_the_frame_s_updates_each_time_it_is_started()
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        var journal = new List<string>();
        var call = DelayedCall.AtEndOfFrame(() => journal.Add("call " + runtime.Time.FrameCount));
        var plain = new List<string>();
        IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            plain.Add("call " + runtime.Time.FrameCount);
        }

        for (var frame = 1; frame <= 3; frame++)
        {
            host.StartCoroutine(call);
            host.StartCoroutine(AtEnd());
            // Starting must not make the call itself: before each step the journal holds only the
            // calls of earlier frames.
            Assert.Equal(frame - 1, journal.Count);
            runtime.Step(Frame);
        }

        Assert.Equal(plain, journal);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void Every_start_reuses_one_sequence_object()
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        var calls = 0;
        var call = new DelayedCall(0.1f, () => calls++);
        var first = host.StartCoroutine(call);
        // A wait of 0.1 s is about 6 frames, so ten steps leave the call finished before it is
        // started again.
        Steps(runtime, 10);

        for (var round = 0; round < 5; round++)
        {
            var again = host.StartCoroutine(call);
            Steps(runtime, 10);

            Assert.Same(first, again);
            Assert.True(again.IsDone);
        }

        Assert.Equal(6, calls);
        Assert.Equal(0, runtime.Coroutines.Count);
    }

    [Fact]
    public void A_stopped_call_is_not_made_and_a_call_started_on_its_last_frame_is_made_once()
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        var calls = 0;
        var call = new DelayedCall(0.05f, () => calls++);

        // Stopped before any step has run. The eleven steps that follow are well beyond the wait
        // of about three frames.
        host.StopCoroutine(host.StartCoroutine(call));
        runtime.Step(Frame);
        Steps(runtime, 10);

        Assert.Equal(0, calls);

        // Started again in the frame that made the call: still listed as finished, it must run once more.
        var restartedInCall = 0;
        // Declared before it is assigned so that the lambda can refer to the object it belongs to;
        // the variable is read only when the call comes.
        DelayedCall? chained = null;
        chained = new DelayedCall(0.05f, () =>
        {
            // Only the first call starts another, which gives two calls and no endless chain.
            // Twenty steps have room for both short waits.
            if (++restartedInCall == 1)
            {
                host.StartCoroutine(chained!);
            }
        });
        host.StartCoroutine(chained);
        Steps(runtime, 20);

        Assert.Equal(2, restartedInCall);
        Assert.Equal(0, runtime.Coroutines.Count);
    }

    [Fact]
    public void A_call_of_an_inactive_owner_is_refused_and_a_changed_wait_counts_from_the_next_start()
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        var calls = new List<long>();
        var call = new DelayedCall(0.5f, () => calls.Add(runtime.Time.FrameCount));

        host.SceneObject.SetActive(false);
        // The refused start is done at once and is not made up for when the owner becomes active
        // again, so it adds nothing to the list checked at the end.
        Assert.True(host.StartCoroutine(call).IsDone);
        host.SceneObject.SetActive(true);
        runtime.Step(Frame);

        call.Seconds = 0.25f;
        host.StartCoroutine(call);
        Steps(runtime, 60);

        // One frame had passed at the start, and 0.25 s is 15 more, so the call comes on frame 16.
        // The earlier wait of 0.5 s would have given 31.
        Assert.Equal([16L], calls);
    }

    private static void Steps(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}
