using System.Diagnostics;
using System.Globalization;
using System.Text;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Frame figures of a run for the --bench report, by kind of frame: CPU time, allocations, collections and their
/// pauses, and (in a window) the interval between frames. Time and bytes spent in uncounted scopes of the
/// <see cref="FrameTag"/> are left out. Records live in fixed chunks, so recording allocates one chunk every
/// <see cref="ChunkSize"/> frames and never copies; its bytes fall between frames and are not counted.
/// </summary>
internal sealed class FrameStats
{
    public const int ChunkSize = 8192;

    /// <summary>Set to "1" to have every allocating frame listed as it ends (to find what allocates).</summary>
    public const string TraceVariable = "FINISHINGTOUCH_BENCH_ALLOCATIONS";

    private static readonly FrameKind[] Kinds = Enum.GetValues<FrameKind>();

    private readonly List<FrameRecord[]> _chunks = new();
    private readonly FrameTag _tag;
    private readonly bool _traceAllocations = Environment.GetEnvironmentVariable(TraceVariable) == "1";
    private readonly int[] _gcAtStart = new int[3];
    private readonly TimeSpan _pauseAtStart;
    private readonly int[] _gcBefore = new int[3];
    private int _count;
    private long _startTicks;
    private long _startBytes;
    private long _lastFrameStart;
    private TimeSpan _pauseBefore;

    /// <summary>Starts counting; collections before this (start-up) are reported apart.</summary>
    public FrameStats(FrameTag tag)
    {
        _tag = tag;
        for (var g = 0; g < 3; g++)
        {
            _gcAtStart[g] = GC.CollectionCount(g);
        }

        _pauseAtStart = GC.GetTotalPauseDuration();
        _tag.Allocations.Enabled = _traceAllocations;
        _chunks.Add(new FrameRecord[ChunkSize]);
    }

    /// <summary>True when the interval between frames is real (a window), not a simulated clock.</summary>
    public bool MeasuresInterval { get; init; }

    /// <summary>Collections of each generation and their pauses before counting began.</summary>
    public (int Gen0, int Gen1, int Gen2, TimeSpan Pause) StartUp => (_gcAtStart[0], _gcAtStart[1], _gcAtStart[2], _pauseAtStart);

    public int FrameCount => _count;

    /// <summary>The frame rate the window aimed at (0 when none), shown beside the interval.</summary>
    public int TargetFrameRate { get; set; }

    public void BeginFrame()
    {
        _tag.BeginFrame();
        for (var g = 0; g < 3; g++)
        {
            _gcBefore[g] = GC.CollectionCount(g);
        }

        _pauseBefore = GC.GetTotalPauseDuration();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks - _tag.UncountedTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes - _tag.UncountedBytes;
        var interval = _lastFrameStart == 0 ? 0.0 : (_startTicks - _lastFrameStart) * 1000.0 / Stopwatch.Frequency;
        _lastFrameStart = _startTicks;
        var record = new FrameRecord
        {
            Milliseconds = (float)(ticks * 1000.0 / Stopwatch.Frequency),
            Bytes = Math.Max(0, bytes),
            Kind = _tag.Current,
            Gen0 = (byte)(GC.CollectionCount(0) - _gcBefore[0]),
            Gen1 = (byte)(GC.CollectionCount(1) - _gcBefore[1]),
            Gen2 = (byte)(GC.CollectionCount(2) - _gcBefore[2]),
            PauseMilliseconds = (float)(GC.GetTotalPauseDuration() - _pauseBefore).TotalMilliseconds,
            IntervalMilliseconds = (float)interval,
        };

        if (record.Bytes > 0 && _traceAllocations)
        {
            var line = new StringBuilder(Invariant($"bench allocating_frame={_count + 1} kind={KindName(record.Kind)} bytes={record.Bytes}"));
            _tag.Allocations.AppendTo(line, record.Bytes);
            Console.WriteLine(line.ToString());
        }

        var chunk = _count / ChunkSize;
        if (chunk == _chunks.Count)
        {
            _chunks.Add(new FrameRecord[ChunkSize]);
        }

        _chunks[chunk][_count % ChunkSize] = record;
        _count++;
    }

    /// <summary>
    /// The window's time in raylib's EndDrawing for the frame just ended: the buffer swap (where software GL renders),
    /// raylib's wait for the target frame rate and the input poll.
    /// </summary>
    public void RecordEndDrawing(double milliseconds)
    {
        if (_count == 0)
        {
            return;
        }

        ref var record = ref _chunks[(_count - 1) / ChunkSize][(_count - 1) % ChunkSize];
        record.EndDrawingMilliseconds = (float)milliseconds;
    }

    /// <summary>The frame records in order.</summary>
    public IEnumerable<FrameRecord> Records()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return _chunks[i / ChunkSize][i % ChunkSize];
        }
    }

    /// <summary>
    /// One line per kind of frame, then the collections after start-up and (in a window) the frame interval, e.g.
    /// "bench kind=drawing frames=11024 p50_ms=0.09 p99_ms=0.52 max_ms=3.1 alloc_frames=0.00% alloc_bytes=0 ...".
    /// </summary>
    public string Report()
    {
        var text = new StringBuilder();
        var all = Records().ToArray();
        foreach (var kind in Kinds)
        {
            var frames = all.Where(r => r.Kind == kind).ToArray();
            text.Append("bench kind=").Append(KindName(kind));
            AppendFigures(text, frames, r => r.Milliseconds);
            var allocating = frames.Count(r => r.Bytes > 0);
            text.Append(Invariant($" alloc_frames={Percent(allocating, frames.Length)}% alloc_bytes={frames.Sum(r => r.Bytes)}"));
            text.Append(Invariant($" alloc_max={(frames.Length == 0 ? 0 : frames.Max(r => r.Bytes))}"));
            AppendCollections(text, frames);
            text.AppendLine();
        }

        AppendSwitches(text, all);
        text.Append("bench gc after_startup frames=").Append(all.Length);
        AppendCollections(text, all);
        text.Append(Invariant($" startup_gc0={_gcAtStart[0]} startup_gc1={_gcAtStart[1]} startup_gc2={_gcAtStart[2]}"));
        text.Append(Invariant($" startup_pause_ms={_pauseAtStart.TotalMilliseconds:F2}"));
        if (MeasuresInterval && all.Length > 1)
        {
            text.AppendLine();
            text.Append("bench frame_interval");
            AppendFigures(text, all.Skip(1).ToArray(), r => r.IntervalMilliseconds);
            if (TargetFrameRate > 0)
            {
                text.Append(Invariant($" target_fps={TargetFrameRate} target_frame_ms={1000.0 / TargetFrameRate:F2}"));
            }

            var display = DeviceDisplayRefresh();
            if (display > 0)
            {
                text.Append(Invariant($" display_hz={display} display_frame_ms={1000.0 / display:F2}"));
            }

            // Where the rest of an interval goes: the swap (software GL renders there) and raylib's frame wait.
            text.AppendLine();
            text.Append("bench frame_end_drawing");
            AppendFigures(text, all, r => r.EndDrawingMilliseconds);
        }

        return text.ToString();
    }

    /// <summary>
    /// Every scene switch: the worst frame from the one before the switch (where the next level is asked for) to the
    /// one after it, in order, e.g. "bench switches count=3 worst_ms=4.1 around_each_ms=2.0,4.1,3.3".
    /// </summary>
    private static void AppendSwitches(StringBuilder text, FrameRecord[] all)
    {
        var worst = new List<float>();
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].Kind != FrameKind.Load)
            {
                continue;
            }

            var around = 0f;
            for (var j = Math.Max(0, i - 1); j <= Math.Min(all.Length - 1, i + 1); j++)
            {
                around = MathF.Max(around, all[j].Milliseconds);
            }

            worst.Add(around);
        }

        text.Append(Invariant($"bench switches count={worst.Count} worst_ms={(worst.Count == 0 ? 0f : worst.Max()):F3} around_each_ms="));
        text.AppendJoin(',', worst.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)));
        text.AppendLine();
    }

    private static string KindName(FrameKind kind) => kind.ToString().ToLowerInvariant();

    private static int DeviceDisplayRefresh() => Device.DeviceDisplay.RefreshRate;

    private static void AppendFigures(StringBuilder text, FrameRecord[] frames, Func<FrameRecord, float> value)
    {
        var sorted = frames.Select(value).OrderBy(v => v).ToArray();
        text.Append(Invariant($" frames={sorted.Length} p50_ms={Percentile(sorted, 0.50):F3} p99_ms={Percentile(sorted, 0.99):F3}"));
        text.Append(Invariant($" max_ms={(sorted.Length == 0 ? 0f : sorted[^1]):F3}"));
    }

    private static void AppendCollections(StringBuilder text, FrameRecord[] frames)
    {
        var pause = frames.Sum(r => (double)r.PauseMilliseconds);
        text.Append(Invariant($" gc0={frames.Sum(r => r.Gen0)} gc1={frames.Sum(r => r.Gen1)} gc2={frames.Sum(r => r.Gen2)} gc_pause_ms={pause:F2}"));
    }

    /// <summary>Nearest-rank percentile of sorted values; 0 for none.</summary>
    public static float Percentile(float[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0f;
        }

        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static string Percent(int part, int whole) =>
        whole == 0 ? "0.00" : (100.0 * part / whole).ToString("F2", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>What was measured of one frame.</summary>
    public struct FrameRecord
    {
        public float Milliseconds;
        public long Bytes;
        public FrameKind Kind;
        public byte Gen0;
        public byte Gen1;
        public byte Gen2;
        public float PauseMilliseconds;
        public float IntervalMilliseconds;
        public float EndDrawingMilliseconds;
    }
}
