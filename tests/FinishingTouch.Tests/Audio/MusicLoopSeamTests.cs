using FinishingTouch.Tests.Content;

namespace FinishingTouch.Tests.Audio;

/// <summary>"Audios/BG" loops forever: where its end meets its start there must be nothing to hear.</summary>
public sealed class MusicLoopSeamTests
{
    private static readonly Lazy<WavSound> Music = new(() => WavReader.Read(Path.Combine(ContentFiles.Assets, "Resources", "Audios", "BG.wav")));

    [Fact]
    public void The_join_from_the_last_sample_to_the_first_is_as_smooth_as_any_other()
    {
        var x = Music.Value.Samples;
        var (step, bend) = Join(x);
        var (typicalStep, typicalBend) = (Percentile99(x, 1), Percentile99(x, 2));

        Assert.True(step <= typicalStep, $"seam step {step * 32768:F0} LSB, 99th percentile {typicalStep * 32768:F0}");
        Assert.True(bend <= typicalBend, $"seam bend {bend * 32768:F0} LSB, 99th percentile {typicalBend * 32768:F0}");

        // The same measure flags a loop cut off mid-tone, at its loudest moment after the first bar.
        var loudest = Enumerable.Range(x.Length / 8, x.Length / 2).MaxBy(i => Math.Abs(x[i]));
        Assert.True(Join(x[..loudest]).Step > 4 * typicalStep);
    }

    [Fact]
    public void Level_and_tone_colour_at_the_end_match_the_start()
    {
        var music = Music.Value;
        var second = music.SampleRate;
        var end = music.Samples.Length - second;

        Assert.InRange(music.RmsDbfs(end, second) - music.RmsDbfs(0, second), -3.0, 3.0);
        Assert.InRange(music.BrightnessHz(end, second) / music.BrightnessHz(0, second), 0.67, 1.5);

        // Calm background: well below the effects, never silent.
        Assert.InRange(music.RmsDbfs(0, music.Samples.Length), -24.0, -14.0);
    }

    /// <summary>The step and the change of slope where the end runs into the start.</summary>
    private static (double Step, double Bend) Join(double[] x) =>
        (Math.Abs(x[0] - x[^1]), Math.Max(Math.Abs(x[0] - (2 * x[^1]) + x[^2]), Math.Abs(x[1] - (2 * x[0]) + x[^1])));

    /// <summary>The 99th percentile of the first (order 1) or second (order 2) differences inside the loop.</summary>
    private static double Percentile99(double[] x, int order)
    {
        var d = new double[x.Length - 2];
        for (var i = 1; i < x.Length - 1; i++)
        {
            d[i - 1] = order == 1 ? Math.Abs(x[i] - x[i - 1]) : Math.Abs(x[i + 1] - (2 * x[i]) + x[i - 1]);
        }

        Array.Sort(d);
        return d[(int)(d.Length * 0.99)];
    }
}
