namespace FinishingTouch.Puzzle;

/// <summary>A small seeded generator (SplitMix64), so hand strokes are the same on every runtime.</summary>
internal sealed class StrokeRandom
{
    private ulong _state;

    // The seed is mixed first: a plain multiple would give neighbouring seeds the same stream one step apart.
    public StrokeRandom(int seed) => _state = Mix(unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL));

    public ulong NextULong() => Mix(_state += 0x9E3779B97F4A7C15UL);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public bool Chance(float p) => NextFloat() < p;

    /// <summary>A standard normal value (Box-Muller), clamped to three deviations so a seed never draws a freak.</summary>
    public float NextGaussian()
    {
        var u = MathF.Max(NextFloat(), 1e-7f);
        var v = NextFloat();
        var g = MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
        return Math.Clamp(g, -3f, 3f);
    }
}
