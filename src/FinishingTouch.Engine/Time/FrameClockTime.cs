namespace FinishingTouch.Engine.Time;

/// <summary>
/// A date-time clock that moves with the game's unscaled frame time from a starting point: a headless run on a
/// simulated clock sees days and waits pass as its frames do, not as the CPU races through them.
/// </summary>
public sealed class FrameClockTime(GameTime time, DateTime start) : IClock
{
    public DateTime Now => start + TimeSpan.FromSeconds(time.UnscaledTimeAsDouble);

    public DateTime UtcNow => Now.ToUniversalTime();
}
