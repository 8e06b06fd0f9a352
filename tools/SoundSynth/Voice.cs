/*
 * Builds a note sample by sample: the decaying sines are summed, shaped by
 * Envelope.AttackHoldRelease and then smoothed by the low-pass. Each sine keeps its own running
 * phase, so a gliding pitch bends without jumps. The level is left as it falls out of the sum;
 * gain and peak are handled by Track.
 */
namespace SoundSynth;

/// <summary>Renders one note of a timbre: additive sines with their own decays, an envelope and a one-pole low-pass.</summary>
internal static class Voice
{
    /// <summary>MIDI note number to Hz (A4 = 69 = 440 Hz).</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The note's samples: the written length plus the release.</summary>
    public static double[] Render(Timbre timbre, double frequency, double seconds, int sampleRate)
    {
        var length = (int)Math.Ceiling((seconds + timbre.Release) * sampleRate);
        var note = new double[length];
        var copies = timbre.Detune > 0 ? 2 : 1;
        var phases = new double[timbre.Partials.Length * copies];
        var nyquistGuard = 0.45 * sampleRate;
        // Share of the gap to the new value that the filter closes per sample: 1400 Hz at a 44100
        // Hz rate gives 1 - exp(-0.199), about 0.18, while 1.0 passes the value through unchanged.
        var lowPass = timbre.LowPassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * timbre.LowPassHz / sampleRate) : 1.0;
        var filtered = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)sampleRate;
            var pitch = frequency * Math.Pow(2, timbre.GlideSemitonesPerSecond * t / 12);
            var sum = 0.0;
            for (var p = 0; p < timbre.Partials.Length; p++)
            {
                var partial = timbre.Partials[p];
                var level = partial.Amplitude * (double.IsPositiveInfinity(partial.Decay) ? 1 : Math.Exp(-t / partial.Decay));
                for (var c = 0; c < copies; c++)
                {
                    var f = pitch * partial.Ratio * (c == 0 ? 1 : 1 + timbre.Detune);
                    // Sines above half the sample rate would alias to false pitches, so they are
                    // dropped slightly below it.
                    if (f >= nyquistGuard)
                    {
                        continue;
                    }

                    ref var phase = ref phases[(p * copies) + c];
                    sum += level * (c == 0 ? 1 : 0.6) * Math.Sin(phase);
                    phase += 2 * Math.PI * f / sampleRate;
                    // One subtraction is enough, because the guard keeps each step under 0.9π.
                    if (phase > 2 * Math.PI)
                    {
                        phase -= 2 * Math.PI;
                    }
                }
            }

            var value = sum * Envelope.AttackHoldRelease(t, timbre.Attack, seconds, timbre.Release);
            filtered += lowPass * (value - filtered);
            note[i] = filtered;
        }

        return note;
    }
}
