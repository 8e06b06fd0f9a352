/*
 * Checks when coroutines run, by frame number, and what ends them. Setup makes a runtime and an
 * active host component. A test starts a routine on the host, which runs up to its first yield at
 * once, and then steps the runtime so that waits can end. Routines report back through captured
 * flags, counters and lists, and FrameWhen turns a flag into the frame on which it was set.
 */
using System.Collections;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.Engine;

public class CoreCoroutineTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
    }

    private static (Runtime Runtime, Host Host) Setup()
    {
        var runtime = new Runtime();
        var host = new SceneObject("Host").AddComponent<Host>();
        return (runtime, host);
    }

    /// <summary>Steps until the flag is set; returns the frame number on which it was.</summary>
    private static long FrameWhen(Runtime runtime, Func<bool> done, int max = 1000)
    {
        // The flag is tested before each step, so one that is already set costs no frame. If it is
        // still unset after max steps the result is -1, which matches no expected frame.
        for (var i = 0; i < max && !done(); i++)
        {
            runtime.Step(Frame);
        }

        return done() ? runtime.Time.FrameCount : -1;
    }

    /// <summary>
    /// Everything after the yield runs only on resuming, so the action marks the frame on which the
    /// wait ended. A null wait resumes in the next frame.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void A_half_second_wait_started_before_frame_1_ends_on_frame_30()
    {
        var (runtime, host) = Setup();
        var done = false;
        host.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => done = true));
        // Half a second is 30 steps of a sixtieth, and the wait began at frame count 0, so the
        // whole of frame 1 counts towards it.
        Assert.Equal(30, FrameWhen(runtime, () => done));
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (_, host) = Setup();
        var steps = 0;
        IEnumerator Routine()
        {
            steps++;
            yield return null;
            steps++;
        }

        host.StartCoroutine(Routine());
        // No step has been made, so this first increment can only have come from within
        // StartCoroutine.
        Assert.Equal(1, steps);
    }

    [Theory]
    [InlineData("null", 1)]
    [InlineData("seconds", 60)]
    [InlineData("realtime", 60)]
    [InlineData("endOfFrame", 0)]
    public void Every_wait_kind_resumes_when_it_should(string kind, long expectedFrame)
    {
        var (runtime, host) = Setup();
        // At half speed a scaled wait of one second would need 120 frames. The real-time wait must
        // still end on frame 60, counting the unscaled step.
        runtime.Time.TimeScale = kind == "realtime" ? 0.5f : 1f;
        object? wait = kind switch
        {
            "seconds" => new WaitForSeconds(1f),
            "realtime" => new WaitForSecondsRealtime(1f),
            "endOfFrame" => WaitForEndOfFrame.Instance,
            _ => null,
        };
        // Zero would be a possible frame number, so -1 stands for not resumed yet.
        long resumedOn = -1;
        host.StartCoroutine(WaitThen(wait!, () => resumedOn = runtime.Time.FrameCount));
        FrameWhen(runtime, () => resumedOn >= 0);
        // The end-of-frame row gives 0 for "the same frame". Its wait starts before frame 1, so
        // the first frame end it can meet is that of frame 1.
        Assert.Equal(expectedFrame == 0 ? 1 : expectedFrame, resumedOn);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        var (runtime, host) = Setup();
        var order = new List<string>();
        IEnumerator Routine()
        {
            // Waiting a frame first brings the routine into frame 1 itself, so the next wait
            // begins and ends within that frame.
            yield return null;
            order.Add($"body {runtime.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            order.Add($"end {runtime.Time.FrameCount}");
        }

        host.StartCoroutine(Routine());
        runtime.Step(Frame);
        Assert.Equal(new[] { "body 1", "end 1" }, order);
    }

    [Fact]
    public void Wait_until_and_wait_while_follow_their_condition()
    {
        var (runtime, host) = Setup();
        var gate = false;
        var untilDone = false;
        var whileDone = false;
        host.StartCoroutine(WaitThen(new WaitUntil(() => gate), () => untilDone = true));
        // The two conditions are opposites used in opposite ways, so opening the one gate must
        // release both routines in the same step.
        host.StartCoroutine(WaitThen(new WaitWhile(() => !gate), () => whileDone = true));
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(Frame);
        }

        Assert.False(untilDone);
        Assert.False(whileDone);
        gate = true;
        runtime.Step(Frame);
        Assert.True(untilDone);
        Assert.True(whileDone);
    }

    [Fact]
    public void Nested_sequences_and_waiting_for_another_sequence()
    {
        var (runtime, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.1f);
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            // Yielding a bare enumerator runs it as part of this routine, while the sequence
            // started below is separate and is waited for through its handle. Both must finish
            // before the next line is logged.
            yield return Inner();
            log.Add("outer after inner");
            var other = host.StartCoroutine(Inner());
            yield return other;
            log.Add("outer after other");
        }

        var outer = host.StartCoroutine(Outer());
        FrameWhen(runtime, () => outer.IsDone);
        Assert.Equal(new[] { "inner start", "inner end", "outer after inner", "inner start", "inner end", "outer after other" }, log);
    }

    [Fact]
    public void Stop_one_stop_all_and_the_owner_ending_stop_sequences()
    {
        var (runtime, host) = Setup();
        var ticks = new int[4];
        IEnumerator Tick(int index)
        {
            while (true)
            {
                // The first count is made in the start call and one more in each step. After one
                // step both are at 2, then the stopped one stays there while the other reaches 3.
                ticks[index]++;
                yield return null;
            }
        }

        var first = host.StartCoroutine(Tick(0));
        host.StartCoroutine(Tick(1));
        runtime.Step(Frame);
        host.StopCoroutine(first);
        runtime.Step(Frame);
        Assert.Equal(2, ticks[0]);
        Assert.Equal(3, ticks[1]);
        Assert.True(first.IsDone);

        host.StopAllCoroutines();
        runtime.Step(Frame);
        Assert.Equal(3, ticks[1]);

        host.StartCoroutine(Tick(2));
        host.SceneObject.SetActive(false);
        runtime.Step(Frame);
        host.SceneObject.SetActive(true);
        runtime.Step(Frame);
        // Deactivating ends the sequence for good: the only tick is the one from the start call,
        // and activating the object again does not resume it.
        Assert.Equal(1, ticks[2]);

        // Destruction waits for the end of the frame, so the sequence still ticks once in it.
        host.StartCoroutine(Tick(3));
        host.SceneObject.Destroy();
        runtime.Step(Frame);
        runtime.Step(Frame);
        // One tick from the start call and one from the frame in which the object is destroyed;
        // the second step adds none.
        Assert.Equal(2, ticks[3]);
        Assert.Equal(0, runtime.Coroutines.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var (runtime, host) = Setup();
        host.SceneObject.SetActive(false);
        var ran = false;
        IEnumerator Routine()
        {
            ran = true;
            yield break;
        }

        var c = host.StartCoroutine(Routine());
        runtime.Step(Frame);
        Assert.False(ran);
        // The refused start still returns a handle, already done, so a caller waiting on it is not
        // held up.
        Assert.True(c.IsDone);
    }
}
