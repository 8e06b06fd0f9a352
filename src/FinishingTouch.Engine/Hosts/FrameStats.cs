using System.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>Frame times and allocations of a run, for the --bench report.</summary>
public sealed class FrameStats
{
    // Room for a few minutes of frames up front, so the report's own bookkeeping shows up as no garbage.
    private readonly List<double> _frameMilliseconds = new(16384);
    private readonly List<long> _frameBytes = new(16384);
    private long _startTicks;
    private long _startBytes;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        _frameMilliseconds.Add(ticks * 1000.0 / Stopwatch.Frequency);
        _frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - _startBytes);
    }

    /// <summary>The report: median and 99th percentile frame time, and bytes per frame after the first second.</summary>
    public string Report()
    {
        if (_frameMilliseconds.Count == 0)
        {
            return "bench: no frames";
        }

        var times = _frameMilliseconds.OrderBy(t => t).ToArray();
        var steady = _frameBytes.Skip(Math.Min(60, _frameBytes.Count - 1)).ToArray();
        var median = times[times.Length / 2];
        var p99 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))];
        var bytes = steady.Length == 0 ? 0 : steady.Average();
        return $"bench: frames={times.Length} median_ms={median:F3} p99_ms={p99:F3} max_ms={times[^1]:F3} " +
               $"steady_bytes_per_frame={bytes:F1} gc0={GC.CollectionCount(0)}";
    }
}
