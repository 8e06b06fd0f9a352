namespace LevelGenerator;

/// <summary>
/// The verdict's view of a level's model strokes: its own shape (hand model, 0.6 to 1.6 times the hint's size,
/// anywhere in the place region), every other library shape, and scribbles; and the size share of the hint path itself
/// drawn at the smallest reasonable size.
/// </summary>
internal sealed record LevelSamples(StrokeSample[] Own, (string Template, StrokeSample[] Samples)[] Others, StrokeSample[] Scribbles, float MultiScoreSize, float SmallestHintSize)
{
    public float OwnAcceptance(LevelThreshold t) => Share(Own, t);

    public float ScribbleAcceptance(LevelThreshold t) => Share(Scribbles, t);

    public float OtherAcceptance(LevelThreshold t) => Share(Others.SelectMany(o => o.Samples).ToArray(), t);

    /// <summary>The other shapes that win at all, the likeliest first.</summary>
    public IEnumerable<(string Template, float Share)> WinningOthers(LevelThreshold t) =>
        Others.Select(o => (o.Template, Share: Share(o.Samples, t))).Where(o => o.Share > 0f).OrderByDescending(o => o.Share);

    /// <summary>The score of the own shape that this share of its model strokes stays below.</summary>
    public float OwnScoreAt(float share) => Quantile(Own.Select(s => s.Score), share);

    private float Share(StrokeSample[] samples, LevelThreshold t) =>
        samples.Length == 0 ? 0f : samples.Count(s => s.Wins(t, MultiScoreSize)) / (float)samples.Length;

    public static float Quantile(IEnumerable<float> values, float share)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0f : sorted[Math.Clamp((int)(share * sorted.Length), 0, sorted.Length - 1)];
    }
}
