namespace LevelGenerator;

/// <summary>
/// Orders the situations into 220 levels: obvious shapes first (the tutorial plays levels 1 and 2), harder ones
/// unlocked later, no situation twice in a row, no template three times in a row, least used first. Each level is
/// measured; one whose shape cannot be told from another's is replaced by the next candidate.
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
            var planned = PickMeasured($"Level{i + 1}", $"Level{i + 1}", i, candidates, rng, variant: false);
            used[planned.Level.Situation.Id]++;
            result.Add(planned);
            if (VariantLevels.Contains(i + 1))
            {
                var others = candidates.Where(s => s.Template != planned.Level.Situation.Template && s.Id != planned.Level.Situation.Id).ToList();
                var variant = PickMeasured($"Level{i + 1}", $"Level{i + 1}_b", i, others, rng, variant: true, plain: planned);
                var joint = ThresholdMeter.Joint(planned.Threshold, variant.Threshold);
                result[^1] = planned with { Threshold = joint };
                result.Add(variant with { Threshold = joint });
            }
        }

        return result;
    }

    private static PlannedLevel PickMeasured(string id, string fileName, int index, List<Situation> candidates, Rng rng, bool variant, PlannedLevel? plain = null)
    {
        var rejected = new List<string>();
        foreach (var s in candidates)
        {
            var level = LevelBuilder.Build(id, fileName, index, s, rng.Next());
            var threshold = ThresholdMeter.Measure(level, (index + 1) * 1000 + (variant ? 500 : 0));
            var check = plain == null ? threshold : ThresholdMeter.Joint(plain.Threshold, threshold);
            var sizeNeeded = threshold.Size / 100f * level.File.Puzzle.MultiScoreSize;
            if (check.Separable && check.Position >= 40 && threshold.SizeMin >= sizeNeeded + 0.1f)
            {
                return new PlannedLevel(level, threshold, rejected.ToArray(), variant);
            }

            rejected.Add($"{s.Id} (own {threshold.OwnMin:F3}, {threshold.Closest} {threshold.OthersMax:F3}, inside {threshold.InsideMin:F2}, size {threshold.SizeMin:F2})");
        }

        throw new InvalidOperationException($"{fileName}: no situation can be told apart: {string.Join("; ", rejected)}");
    }
}
