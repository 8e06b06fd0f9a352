namespace FinishingTouch.Engine.Core;

/// <summary>
/// A flag raised on any thread and tested-and-cleared on the game thread once a frame (the ad network's answers). It
/// counts its raises, so several between two polls are handled once, a recording can say on which frame the game took
/// how many, and a replay takes as many on that frame, holding early ones back and waiting for late ones.
/// </summary>
public sealed class PolledFlag
{
    private int _raises;

    /// <param name="name">One word (a recording line holds it between spaces).</param>
    public PolledFlag(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException($"a flag's name is one word, not '{name}'", nameof(name));
        }

        Name = name;
    }

    /// <summary>The flag's name in a recording.</summary>
    public string Name { get; }

    public bool IsRaised => Volatile.Read(ref _raises) != 0;

    /// <summary>The raises not yet taken.</summary>
    public int Raises => Volatile.Read(ref _raises);

    public void Raise() => Interlocked.Increment(ref _raises);

    public void Clear() => Volatile.Write(ref _raises, 0);

    /// <summary>
    /// True when the flag was raised, clearing it in the same step. With a recorder or replayer on the current
    /// runtime, the session decides: a recorder notes what was taken, a replayer answers as the recording did.
    /// </summary>
    public bool TestAndClear()
    {
        var runtime = Runtime.Current;
        return runtime?.InputSession is { } session ? session.PollFlag(runtime, this) : TakeAll() != 0;
    }

    /// <summary>Takes every raise waiting; returns how many there were.</summary>
    public int TakeAll() => Interlocked.Exchange(ref _raises, 0);

    /// <summary>Takes <paramref name="count"/> raises when at least that many are waiting; false leaves them all.</summary>
    public bool TryTake(int count)
    {
        while (true)
        {
            var raises = Volatile.Read(ref _raises);
            if (raises < count)
            {
                return false;
            }

            if (Interlocked.CompareExchange(ref _raises, raises - count, raises) == raises)
            {
                return true;
            }
        }
    }

    public override string ToString() => IsRaised ? "raised" : "clear";
}
