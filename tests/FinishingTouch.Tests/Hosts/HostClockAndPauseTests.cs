/*
 * Checks three small timing and pause helpers with made-up input. The clock and the stopwatch read
 * a local variable as their tick source, so a test moves time by assigning it.
 */
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.Tests.Hosts;

public sealed class HostClockAndPauseTests
{
    [Fact]
    public void Frame_clock_measures_between_ticks_and_clamps_stalls()
    {
        long now = 0;
        // At a frequency of 1000, one tick is a millisecond, and 0.1 s is the longest frame
        // reported.
        var clock = new FrameClock(0.1f, () => now, frequency: 1000);
        now = 16;
        Assert.Equal(0.016f, clock.Tick(), 5);
        now = 5016; // a five-second stall
        Assert.Equal(0.1f, clock.Tick());
        now = 5000; // a clock that went backwards gives no negative frame
        Assert.Equal(0f, clock.Tick());
    }

    [Fact]
    public void Focus_counts_once_gained_and_minimizing_always_pauses()
    {
        // Update answers true to pause, false to resume and null for no change, so the order of
        // these calls matters.
        var pause = new FocusPause();
        Assert.Null(pause.Update(focused: false, minimized: false)); // never had focus: not going to the background
        Assert.Equal(true, pause.Update(focused: false, minimized: true));
        Assert.Equal(false, pause.Update(focused: true, minimized: false));
        Assert.Null(pause.Update(focused: true, minimized: false));
        Assert.Equal(true, pause.Update(focused: false, minimized: false));
        Assert.Null(pause.Update(focused: false, minimized: true)); // already paused
        Assert.Equal(false, pause.Update(focused: true, minimized: false));
    }

    [Fact]
    public void Stopwatch_adds_up_running_spans_in_milliseconds()
    {
        long now = 0;
        // At a million ticks a second, the first span is 1500 ms. The stopped gap doesn't count,
        // and the second span adds 250.
        var stopwatch = new MillisecondStopwatch(() => now, frequency: 1_000_000);
        stopwatch.Start();
        now = 1_500_000;
        Assert.Equal(1500, stopwatch.ElapsedMilliseconds);
        stopwatch.Stop();
        now = 9_000_000;
        Assert.Equal(1500, stopwatch.ElapsedMilliseconds);
        stopwatch.Start();
        now = 9_250_000;
        Assert.Equal(1750, stopwatch.ElapsedMilliseconds);
        // Restart drops the sum but leaves the stopwatch running.
        stopwatch.Restart();
        Assert.Equal(0, stopwatch.ElapsedMilliseconds);
        Assert.True(stopwatch.IsRunning);
    }
}
