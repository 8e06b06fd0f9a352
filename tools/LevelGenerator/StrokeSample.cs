namespace LevelGenerator;

/// <summary>What the verdict would see of one stroke: best score and template, share inside the target, size share.</summary>
internal readonly record struct StrokeSample(float Score, float Inside, float Size, string Template)
{
    public bool Wins(LevelThreshold t, float multiScoreSize) =>
        Score >= t.Detector / 100f && Inside >= t.Position / 100f && Size >= t.Size / 100f * multiScoreSize;
}
