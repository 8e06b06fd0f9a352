using System.Text;

namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// Where an allocating frame's bytes went, for the bench's list of allocating frames: the runtime measures each
/// lifecycle call, delayed sequence step, tween step, drawable and frame phase and keeps those that allocated.
/// Off (one flag test per call) unless the allocation list is asked for; recording itself allocates nothing.
/// </summary>
public sealed class AllocationTrace
{
    public const int Capacity = 32;

    private const int MaxDepth = 32;

    private readonly FrameTag _tag;
    private readonly string[] _steps = new string[Capacity];
    private readonly object?[] _owners = new object?[Capacity];
    private readonly long[] _bytes = new long[Capacity];
    private int _count;
    private int _dropped;
    private readonly long[] _nested = new long[MaxDepth];
    private int _depth;
    private long _total;

    internal AllocationTrace(FrameTag tag) => _tag = tag;

    /// <summary>On when the bench lists allocating frames (FINISHINGTOUCH_BENCH_ALLOCATIONS=1).</summary>
    public bool Enabled { get; set; }

    /// <summary>The thread's counted bytes so far, to hand back to <see cref="End"/>; 0 when off.</summary>
    public long Begin()
    {
        if (!Enabled)
        {
            return 0;
        }

        if (_depth < MaxDepth)
        {
            _nested[_depth] = 0;
        }

        _depth++;
        return CountedBytes();
    }

    /// <summary>Keeps the step when it allocated since <paramref name="start"/>; the owner names it in the list.</summary>
    public void End(string step, object? owner, long start)
    {
        if (!Enabled || _depth == 0)
        {
            return;
        }

        // A step inside another (a component added in a Start) keeps its own bytes; the outer one keeps the rest.
        var depth = --_depth;
        var all = CountedBytes() - start;
        var bytes = all - (depth < MaxDepth ? _nested[depth] : 0);
        if (depth > 0 && depth - 1 < MaxDepth)
        {
            _nested[depth - 1] += all;
        }

        if (bytes <= 0)
        {
            return;
        }

        _total += bytes;
        if (_count == Capacity)
        {
            _dropped++;
            return;
        }

        _steps[_count] = step;
        _owners[_count] = owner;
        _bytes[_count] = bytes;
        _count++;
    }

    public int Count => _count;

    /// <summary>Bytes of every kept (and dropped) step since the frame began.</summary>
    public long Total => _total;

    // Bytes of uncounted scopes (a built-in player's own work) are left out here as in the frame's total.
    private long CountedBytes() => GC.GetAllocatedBytesForCurrentThread() - _tag.UncountedBytes;

    public void Clear()
    {
        Array.Clear(_owners);
        _count = 0;
        _dropped = 0;
        _depth = 0;
        _total = 0;
    }

    /// <summary>
    /// The kept steps, largest first, and what the frame allocated outside them:
    /// "Draw:ShapeRenderer(Hand)=15240 Input=88 other=24".
    /// </summary>
    public void AppendTo(StringBuilder text, long frameBytes)
    {
        var order = Enumerable.Range(0, _count).OrderByDescending(i => _bytes[i]);
        foreach (var i in order)
        {
            text.Append(' ').Append(_steps[i]);
            if (_owners[i] is { } owner)
            {
                text.Append(':').Append(OwnerName(owner));
            }

            text.Append('=').Append(_bytes[i]);
        }

        if (_dropped > 0)
        {
            text.Append(" more=").Append(_dropped);
        }

        if (frameBytes > _total)
        {
            text.Append(" other=").Append(frameBytes - _total);
        }
    }

    private static string OwnerName(object owner) => owner switch
    {
        Core.Component c => $"{c.GetType().Name}({c.SceneObject.Name})",
        Core.SceneObject o => $"SceneObject({o.Name})",
        _ => owner.GetType().Name,
    };
}
