using System.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// The window host's game clock: the measured time between frames, clamped so that a stall (a dragged window,
/// a debugger break) advances the game by at most one long frame instead of jumping.
/// </summary>
internal sealed class FrameClock
{
    public const float DefaultMaxFrameDuration = 0.1f;

    private readonly Func<long> _timestamp;
    private readonly long _frequency;
    private long _last;

    public FrameClock(float maxFrameDuration = DefaultMaxFrameDuration, Func<long>? timestamp = null, long frequency = 0)
    {
        MaxFrameDuration = maxFrameDuration;
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        _frequency = frequency > 0 ? frequency : Stopwatch.Frequency;
        _last = _timestamp();
    }

    public float MaxFrameDuration { get; }

    /// <summary>Seconds since the previous call (or since construction), in [0, MaxFrameDuration].</summary>
    public float Tick()
    {
        var now = _timestamp();
        var seconds = (now - _last) / (double)_frequency;
        _last = now;
        return (float)Math.Clamp(seconds, 0.0, MaxFrameDuration);
    }
}
