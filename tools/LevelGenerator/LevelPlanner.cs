namespace LevelGenerator;

/// <summary>
/// Orders the situations into 220 levels: obvious shapes first (the tutorial plays levels 1 and 2), harder ones
/// unlocked later, no situation twice in a row, no template three times in a row, least used first. Each level is
/// measured with the hand model, and its thresholds come from its own shape's strokes.
/// </summary>
internal static class LevelPlanner
{
    public const int LevelCount = 220;
    public const ulong Seed = 0x46_54_4C_56_31UL;
    public static readonly int[] VariantLevels = { 7, 12, 25, 50, 100, 160 };

    public static List<PlannedLevel> Plan()
    {
        var rng = new Rng(Seed);
        var used = Situations.All.ToDictionary(s => s.Id, _ => 0);
        var result = new List<PlannedLevel>();
        for (var i = 0; i < LevelCount; i++)
        {
            var forced = i switch { 0 => "cart-wheel", 1 => "ladder-rung", _ => null };
            var tier = i < 14 ? 0 : i < 45 ? 1 : 2;
            var candidates = Situations.All
                .Where(s => forced == null ? s.Tier <= tier : s.Id == forced)
                .Where(s => i == 0 || s.Id != result[^1].Level.Situation.Id)
                .Where(s => i < 2 || !(result[^1].Level.Situation.Template == s.Template && result[^2].Level.Situation.Template == s.Template))
                .Select(s => (s, key: used[s.Id] * 1000 + rng.Int(1000)))
                .OrderBy(c => c.key)
                .Select(c => c.s)
                .ToList();
            var level = LevelBuilder.Build($"Level{i + 1}", $"Level{i + 1}", i, candidates[0], rng.Next());
            var samples = Sized(level, JudgingMeter.Measure(level, (i + 1) * 10000));
            var planned = new PlannedLevel(level, JudgingMeter.Pick(samples), samples, Variant: false);
            used[planned.Level.Situation.Id]++;
            result.Add(planned);
            if (VariantLevels.Contains(i + 1))
            {
                var other = candidates.First(s => s.Template != level.Situation.Template && s.Id != level.Situation.Id);
                var variantLevel = LevelBuilder.Build($"Level{i + 1}", $"Level{i + 1}_b", i, other, rng.Next());
                var variantSamples = Sized(variantLevel, JudgingMeter.Measure(variantLevel, (i + 1) * 10000 + 5000));
                var joint = JudgingMeter.Pick(samples, variantSamples);
                result[^1] = planned with { Threshold = joint };
                result.Add(new PlannedLevel(variantLevel, joint, variantSamples, Variant: true));
            }
        }

        return result;
    }

    /// <summary>Gives the level the size factor its own drawings need.</summary>
    private static LevelSamples Sized(BuiltLevel level, LevelSamples samples)
    {
        var factor = JudgingMeter.SizeFactor(samples);
        level.File.Puzzle.MultiScoreSize = factor;
        return samples with { MultiScoreSize = factor };
    }
}
