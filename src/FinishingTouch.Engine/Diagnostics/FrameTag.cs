using System.Diagnostics;

namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// Tags the running frame with its kind for the --bench report. The game sets a lasting state (a popup is open, a
/// win is showing) and marks single frames (a level loaded); the highest-ranked <see cref="FrameKind"/> of the
/// state and this frame's marks is the frame's kind. Work the report must not count (a built-in player's own
/// bookkeeping) runs between <see cref="BeginUncounted"/> and <see cref="EndUncounted"/>.
/// </summary>
public sealed class FrameTag
{
    /// <summary>The state slot of a stroke being drawn.</summary>
    public const int StrokeSlot = 0;

    /// <summary>The state slot of a level's result (a win showing).</summary>
    public const int ResultSlot = 1;

    public const int PopupSlot = 2;

    public const int AdSlot = 3;

    private readonly FrameKind[] _states = new FrameKind[8];
    private FrameKind _mark;
    private long _uncountedBytes;
    private long _uncountedTicks;
    private long _scopeBytes;
    private long _scopeTicks;
    private int _depth;

    public FrameTag() => Allocations = new AllocationTrace(this);

    /// <summary>The kind of the running frame: the highest of the lasting states and this frame's marks.</summary>
    public FrameKind Current
    {
        get
        {
            var kind = _mark;
            foreach (var state in _states)
            {
                if (state > kind)
                {
                    kind = state;
                }
            }

            return kind;
        }
    }

    /// <summary>Bytes allocated on this thread in uncounted scopes since the frame began.</summary>
    public long UncountedBytes => _uncountedBytes;

    /// <summary>Stopwatch ticks spent in uncounted scopes since the frame began.</summary>
    public long UncountedTicks => _uncountedTicks;

    /// <summary>Where this frame's bytes went, when the bench lists allocating frames.</summary>
    public AllocationTrace Allocations { get; }

    /// <summary>Marks this frame as being of the kind (or a higher one).</summary>
    public void Mark(FrameKind kind)
    {
        if (kind > _mark)
        {
            _mark = kind;
        }
    }

    /// <summary>
    /// Holds a kind for every frame until cleared. Each owner uses its own slot (0 … 7) so that, say, a popup
    /// closing does not end a win that is still showing.
    /// </summary>
    public void SetState(int slot, FrameKind kind) => _states[slot] = kind;

    public void ClearState(int slot) => _states[slot] = FrameKind.Idle;

    public void BeginUncounted()
    {
        if (_depth++ == 0)
        {
            _scopeBytes = GC.GetAllocatedBytesForCurrentThread();
            _scopeTicks = Stopwatch.GetTimestamp();
        }
    }

    public void EndUncounted()
    {
        if (_depth == 0 || --_depth > 0)
        {
            return;
        }

        _uncountedTicks += Stopwatch.GetTimestamp() - _scopeTicks;
        _uncountedBytes += GC.GetAllocatedBytesForCurrentThread() - _scopeBytes;
    }

    /// <summary>Called by the host when a frame begins: clears the marks and the uncounted totals.</summary>
    public void BeginFrame()
    {
        _mark = FrameKind.Idle;
        Allocations.Clear();
        _uncountedBytes = 0;
        _uncountedTicks = 0;
    }
}
