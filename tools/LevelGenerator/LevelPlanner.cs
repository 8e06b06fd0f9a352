namespace LevelGenerator;

/// <summary>
/// Orders the situations into 220 levels: obvious shapes first (the tutorial plays levels 1 and 2), harder ones
/// unlocked later, no situation twice in a row, no template three times in a row, least used first. Each level is
/// measured with the hand model, and its thresholds come from its own shape's strokes.
/// </summary>
internal static class LevelPlanner
{
    public const int LevelCount = 220;
    public const ulong Seed = 0x46_54_4C_56_3DUL;
    public static readonly int[] VariantLevels = { 7, 12, 25, 50, 100, 160 };

    public static List<PlannedLevel> Plan()
    {
        var rng = new Rng(Seed);
        var used = Situations.All.ToDictionary(s => s.Id, _ => 0);
        var result = new List<PlannedLevel>();
        var lastUse = new Dictionary<string, int>();
        for (var i = 0; i < LevelCount; i++)
        {
            var forced = i switch { 0 => "cart-wheel", 1 => "ladder-rung", _ => null };
            var tier = i < 20 ? 1 : 2;
            var candidates = Situations.All
                .Where(s => forced == null ? s.Tier <= tier && (i >= 10 || s.Night != 1) : s.Id == forced)
                .Where(s => i == 0 || s.Id != result[^1].Level.Situation.Id)
                .Where(s => i < 2 || !(result[^1].Level.Situation.Template == s.Template && result[^2].Level.Situation.Template == s.Template))
                // The first twenty are one figure and one big familiar part; the first forty never repeat a situation.
                .Where(s => forced != null || i >= 20 || s.Cast.Length == 1)
                .Where(s => forced != null || i >= 40 || used[s.Id] == 0)
                .Select(s => (s, key: Key(s, i, used, lastUse) + Recent(s, result) + rng.Int(1000)))
                .OrderBy(c => c.key)
                .Select(c => c.s)
                .ToList();
            var level = LevelBuilder.Build($"Level{i + 1}", $"Level{i + 1}", i, candidates[0], rng.Next());
            var samples = Sized(level, JudgingMeter.Measure(level, (i + 1) * 10000));
            var planned = new PlannedLevel(level, JudgingMeter.Pick(samples), samples, Variant: false);
            used[planned.Level.Situation.Id]++;
            lastUse[planned.Level.Situation.Id] = i;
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

    /// <summary>
    /// Least used first, easy shapes first while the player learns; a situation seen less than sixty levels ago waits behind every other one,.
    /// </summary>
    private static int Key(Situation s, int i, Dictionary<string, int> used, Dictionary<string, int> lastUse)
    {
        var key = used[s.Id] * 1000 + (i < 45 ? s.Tier * 600 : 0);
        if (lastUse.TryGetValue(s.Id, out var last) && i - last < 60)
        {
            key += 100_000 - (i - last) * 1000;
        }

        return key;
    }

    /// <summary>A shape drawn in the last four levels waits a little: four wheels in a row are one level, not four.</summary>
    private static int Recent(Situation s, List<PlannedLevel> result) =>
        result.TakeLast(4).Any(p => p.Level.Situation.Template == s.Template) ? 900 : 0;

    /// <summary>Gives the level the size factor its own drawings need.</summary>
    private static LevelSamples Sized(BuiltLevel level, LevelSamples samples)
    {
        var factor = JudgingMeter.SizeFactor(samples);
        level.File.Puzzle.MultiScoreSize = factor;
        return samples with { MultiScoreSize = factor };
    }
}
