namespace FinishingTouch.Engine.Core;

/// <summary>
/// The one seed of a run. Every random source of the game derives its generator from it by a purpose name, so a
/// recorded session replays with the same draws; the seed is written into the recording.
/// </summary>
public static class SessionSeed
{
    private static int _value = NewValue();

    public static int Value => _value;

    public static void Set(int value) => _value = value;

    /// <summary>A fresh seed for a run nobody asked to repeat.</summary>
    public static int NewValue() => unchecked(Environment.TickCount ^ (Environment.ProcessId * 7919) ^ (int)DateTime.UtcNow.Ticks);

    /// <summary>A generator for one purpose ("ads", "popups"): the same seed and purpose give the same draws.</summary>
    public static Random Random(string purpose) => new(unchecked(_value ^ StableHash(purpose)));

    // string.GetHashCode differs per process, which would break replays.
    internal static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }

        return unchecked((int)hash);
    }
}
