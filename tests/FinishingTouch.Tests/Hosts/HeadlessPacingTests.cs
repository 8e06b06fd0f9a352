/*
 * Checks that a headless run slows to real time while outside work is pending and runs freely once
 * it ends.
 */
using System.Diagnostics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.Tests.Hosts;

public sealed class HeadlessPacingTests
{
    [Fact]
    public void Frames_keep_real_time_while_an_outside_answer_is_awaited_and_race_again_after()
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        long frame = 0, answeredAt = -1;
        var waited = Stopwatch.StartNew();
        // Begun before the run starts, so the very first frame is already paced.
        runtime.OutsideWork.Begin();
        _ = Task.Run(async () =>
        {
            await Task.Delay(300);
            runtime.Post(() =>
            {
                // Posted work runs within the host's frames, so it reads the counter at the frame
                // where the answer arrived.
                waited.Stop();
                answeredAt = frame;
                runtime.OutsideWork.End();
            });
        });

        var host = new HeadlessHost { AfterFrame = _ => frame++ };
        host.Run(runtime, new HostSettings { Frames = 600 });

        Assert.True(answeredAt > 0, "the answer never came back within 600 frames");
        // Paced frames last at least 1/60 s each, so no more frames pass than the wall time allows.
        var allowed = (long)(waited.Elapsed.TotalSeconds / HeadlessHost.FrameDuration) + 2;
        // An answer after 0.3 s allows about 18 + 2 frames; an unpaced run would exceed that.
        Assert.InRange(answeredAt, 1, allowed);
        Assert.Equal(600, frame);
        Assert.False(runtime.OutsideWork.IsPending);
    }
}
