namespace FinishingTouch.Tests.Audio;

/// <summary>A decoded PCM WAV file: its format and its samples scaled to [-1, 1).</summary>
internal sealed record WavSound(int SampleRate, int Channels, int BitsPerSample, double[] Samples)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    public double PeakDbfs => Dbfs(Samples.Max(Math.Abs));

    /// <summary>RMS level of a stretch of samples, in dBFS.</summary>
    public double RmsDbfs(int start, int count) =>
        Dbfs(Math.Sqrt(Samples.Skip(start).Take(count).Sum(s => s * s) / count));

    /// <summary>
    /// Tone colour of a stretch as one frequency: the RMS of its sample-to-sample steps over its RMS, read back as the
    /// sine that would have the same ratio. Bright sounds give high figures, dull ones low.
    /// </summary>
    public double BrightnessHz(int start, int count)
    {
        double level = 0, steps = 0;
        for (var i = start + 1; i < start + count; i++)
        {
            level += Samples[i] * Samples[i];
            steps += (Samples[i] - Samples[i - 1]) * (Samples[i] - Samples[i - 1]);
        }

        return SampleRate / Math.PI * Math.Asin(Math.Min(1, Math.Sqrt(steps / level) / 2));
    }

    private static double Dbfs(double amplitude) => 20 * Math.Log10(amplitude);
}
