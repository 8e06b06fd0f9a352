using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>Runs the game with no window and no native call: a simulated clock of 1/60 s per frame, as fast as the CPU allows.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>Called after each frame (tests look at the runtime between frames).</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    public int Run(Runtime runtime, HostSettings settings)
    {
        runtime.Screen.Resize(settings.WindowWidth, settings.WindowHeight);
        var stats = settings.Bench ? new FrameStats(runtime.FrameTag) : null;
        long frame = 0;
        using var signals = new QuitSignals();
        var pace = System.Diagnostics.Stopwatch.StartNew();
        while (!runtime.QuitRequested && signals.Received == null && (settings.Frames == null || frame < settings.Frames))
        {
            frame++;
            if (settings.Script != null)
            {
                var (position, down) = settings.Script.StateAt(frame);
                runtime.Input.SetPointer(position, down);
            }

            if (runtime.OutsideWork.IsPending)
            {
                KeepRealTime(pace);
            }

            pace.Restart();
            stats?.BeginFrame();
            runtime.Step(FrameDuration);
            stats?.EndFrame();
            AfterFrame?.Invoke(runtime);
        }

        runtime.SendQuit();
        if (stats != null)
        {
            Console.WriteLine(stats.Report());
        }

        if (settings.ScreenshotPath != null)
        {
            Log.Error($"No screenshot in headless mode: '{settings.ScreenshotPath}' was not written (run with a window).");
            return 1;
        }

        return 0;
    }

    private static void KeepRealTime(System.Diagnostics.Stopwatch sinceLastFrame)
    {
        var left = TimeSpan.FromSeconds(FrameDuration) - sinceLastFrame.Elapsed;
        if (left > TimeSpan.Zero)
        {
            // Sleep takes whole milliseconds and truncates: round up, or paced frames run at 62 a second.
            Thread.Sleep((int)Math.Ceiling(left.TotalMilliseconds));
        }
    }
}
