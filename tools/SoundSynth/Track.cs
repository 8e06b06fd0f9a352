namespace SoundSynth;

/// <summary>
/// A mono buffer that notes are mixed into. A looping track wraps what runs past its end back to its start, so a
/// note's tail that rings over the seam is heard at the beginning and the loop is continuous by construction.
/// </summary>
internal sealed class Track
{
    public Track(int sampleRate, double seconds, bool loops)
        : this(sampleRate, (int)Math.Round(seconds * sampleRate), loops)
    {
    }

    public Track(int sampleRate, int length, bool loops)
    {
        SampleRate = sampleRate;
        Samples = new double[length];
        Loops = loops;
    }

    public int SampleRate { get; }

    public double[] Samples { get; }

    public bool Loops { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    public int SampleAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes a rendered note in from a start sample; past the end it wraps (looping) or is dropped.</summary>
    public void Add(int start, double[] note, double gain)
    {
        var length = Samples.Length;
        for (var i = 0; i < note.Length; i++)
        {
            var at = start + i;
            if (Loops)
            {
                Samples[((at % length) + length) % length] += note[i] * gain;
            }
            else if (at >= 0 && at < length)
            {
                Samples[at] += note[i] * gain;
            }
        }
    }

    public void Add(double seconds, double[] note, double gain) => Add(SampleAt(seconds), note, gain);

    /// <summary>Scales the whole track so its highest peak sits at the given level (dBFS, below 0).</summary>
    public void NormalizePeak(double peakDbfs)
    {
        var peak = 0.0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak == 0)
        {
            return;
        }

        var scale = Math.Pow(10, peakDbfs / 20) / peak;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops at silence.</summary>
    public void FadeEnds(double inSeconds, double outSeconds)
    {
        var fadeIn = SampleAt(inSeconds);
        var fadeOut = SampleAt(outSeconds);
        var length = Samples.Length;
        for (var i = 0; i < fadeIn && i < length; i++)
        {
            Samples[i] *= Envelope.Rise(i / (double)fadeIn);
        }

        for (var i = 0; i < fadeOut && i < length; i++)
        {
            Samples[length - 1 - i] *= Envelope.Rise(i / (double)fadeOut);
        }
    }
}
