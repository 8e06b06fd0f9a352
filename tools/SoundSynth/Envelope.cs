namespace SoundSynth;

/// <summary>Envelope shapes. Every edge is a raised cosine, whose slope is zero at both ends, so nothing clicks.</summary>
internal static class Envelope
{
    /// <summary>0 to 1 as x goes 0 to 1 (clamped).</summary>
    public static double Rise(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * x));

    /// <summary>Attack, hold, then release; t in seconds from the note's start.</summary>
    public static double AttackHoldRelease(double t, double attack, double hold, double release)
    {
        var level = attack > 0 ? Rise(t / attack) : 1.0;
        if (t > hold)
        {
            level *= release > 0 ? 1.0 - Rise((t - hold) / release) : 0.0;
        }

        return level;
    }
}
