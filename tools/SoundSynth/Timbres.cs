namespace SoundSynth;

/// <summary>The instruments of the game's sounds.</summary>
internal static class Timbres
{
    /// <summary>A soft mallet, like a wooden kalimba: a round fundamental and a quickly fading woody overtone.</summary>
    public static readonly Timbre Mallet = new(
        [new(1, 1.0, 0.55), new(2, 0.10, 0.25), new(3.0, 0.10, 0.12), new(5.4, 0.04, 0.05)],
        Attack: 0.004,
        Release: 0.35,
        LowPassHz: 5000);

    /// <summary>A warm, slowly beating pad for the chords.</summary>
    public static readonly Timbre Pad = new(
        [new(1, 1.0, double.PositiveInfinity), new(2, 0.22, double.PositiveInfinity), new(3, 0.07, 4.0)],
        Attack: 0.45,
        Release: 0.9,
        LowPassHz: 1400,
        Detune: 0.0025);

    /// <summary>A round plucked bass.</summary>
    public static readonly Timbre Bass = new(
        [new(1, 1.0, 1.1), new(2, 0.35, 0.35), new(3, 0.08, 0.15)],
        Attack: 0.008,
        Release: 0.18,
        LowPassHz: 900);

    /// <summary>A bright bell: harmonic partials with a little inharmonic shimmer on top.</summary>
    public static readonly Timbre Bell = new(
        [new(1, 1.0, 0.32), new(2, 0.40, 0.16), new(3, 0.16, 0.09), new(4.16, 0.08, 0.05)],
        Attack: 0.002,
        Release: 0.12,
        LowPassHz: 9000);

    /// <summary>A soft, hollow "boop" that sinks a little: low, odd partials, well filtered.</summary>
    public static readonly Timbre Boop = new(
        [new(1, 1.0, 0.6), new(3, 0.12, 0.2), new(2, 0.08, 0.2)],
        Attack: 0.012,
        Release: 0.09,
        LowPassHz: 1100,
        GlideSemitonesPerSecond: -4);
}
