/*
 * Sums finished runs in _elapsedTicks and adds the run in progress on each read, so Stop and Start
 * pause and resume one total until Reset or Restart clears it.
 */
using System.Diagnostics;

namespace FinishingTouch.Engine.Device;

/// <summary>Measures elapsed wall time in whole milliseconds (time-outs, durations in logs), from a monotonic clock.</summary>
internal sealed class MillisecondStopwatch
{
    private readonly Func<long> _timestamp;
    private readonly long _frequency;
    private long _startedAt;
    private long _elapsedTicks;

    public MillisecondStopwatch(Func<long>? timestamp = null, long frequency = 0)
    {
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        // Must match the timestamp source's ticks per second; zero or less selects Stopwatch's
        // own.
        _frequency = frequency > 0 ? frequency : Stopwatch.Frequency;
    }

    public bool IsRunning { get; private set; }

    public long ElapsedMilliseconds
    {
        get
        {
            var ticks = _elapsedTicks + (IsRunning ? _timestamp() - _startedAt : 0);
            // Multiplying before dividing keeps sub-second precision, and the division truncates:
            // 15 ticks at 10,000 per second give 1.
            return ticks * 1000 / _frequency;
        }
    }

    public static MillisecondStopwatch StartNew()
    {
        var stopwatch = new MillisecondStopwatch();
        stopwatch.Start();
        return stopwatch;
    }

    public void Start()
    {
        // A repeated Start must not move _startedAt, or the current run's time would be lost.
        if (!IsRunning)
        {
            _startedAt = _timestamp();
            IsRunning = true;
        }
    }

    public void Stop()
    {
        if (IsRunning)
        {
            _elapsedTicks += _timestamp() - _startedAt;
            IsRunning = false;
        }
    }

    public void Reset()
    {
        _elapsedTicks = 0;
        IsRunning = false;
    }

    public void Restart()
    {
        Reset();
        Start();
    }
}
