namespace FinishingTouch.App;

/// <summary>
/// A flag raised on any thread (release ordering) and tested-and-cleared on the main thread in one atomic
/// exchange, so several raises between two frames are handled once.
/// </summary>
public sealed class AtomicFlag
{
    private int _value;

    public bool IsRaised => Volatile.Read(ref _value) != 0;

    public void Raise() => Volatile.Write(ref _value, 1);

    public void Clear() => Volatile.Write(ref _value, 0);

    /// <summary>True when the flag was raised; it is cleared in the same step.</summary>
    public bool TestAndClear() => Interlocked.Exchange(ref _value, 0) != 0;

    public override string ToString() => IsRaised ? "raised" : "clear";
}
