namespace SoundSynth;

/// <summary>A fixed-seed linear congruential generator, so noise is the same on every run and every machine.</summary>
internal sealed class Lcg(uint seed)
{
    private uint _state = seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned()
    {
        _state = unchecked((_state * 1664525u) + 1013904223u);
        return (_state >> 8) / (double)(1 << 23) - 1.0;
    }
}
