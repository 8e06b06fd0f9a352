namespace LevelGenerator;

/// <summary>
/// Orders the situations into 220 levels: obvious shapes first (the tutorial plays levels 1 and 2), harder ones
/// unlocked later, no situation twice in a row, no template three times in a row, least used first. Each level is
/// measured with the hand model, and its thresholds come from its own shape's strokes; a layout that then fails the
/// content tests' judgements is replaced by the level's next layout seed, so no level hangs on one lucky seed.
/// </summary>
internal static class LevelPlanner
{
    public const int LevelCount = 220;
    public const ulong Seed = 0x46_54_4C_56_3DUL;

    /// <summary>Layouts tried for one situation at one level before the next situation is taken.</summary>
    public const int MaxLayouts = 8;

    public static readonly int[] VariantLevels = { 7, 12, 25, 50, 100, 160 };

    /// <summary>What the last <see cref="Plan"/> had to retry: level, situation, layout and the rule it failed.</summary>
    public static List<string> Retries { get; } = new();

    public static List<PlannedLevel> Plan()
    {
        Retries.Clear();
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
            var seed = rng.Next();
            var planned = candidates.Select(s => Layout($"Level{i + 1}", i, s, seed, (i + 1) * 10000)).FirstOrDefault(p => p != null)
                ?? throw new InvalidOperationException($"Level{i + 1}: no situation passes the judgements in {MaxLayouts} layouts");
            used[planned.Level.Situation.Id]++;
            lastUse[planned.Level.Situation.Id] = i;
            result.Add(planned);
            if (VariantLevels.Contains(i + 1))
            {
                var variantSeed = rng.Next();
                var pair = candidates
                    .Where(s => s.Template != planned.Level.Situation.Template && s.Id != planned.Level.Situation.Id)
                    .Select(s => Variant(planned, i, s, variantSeed))
                    .FirstOrDefault(p => p != null)
                    ?? throw new InvalidOperationException($"Level{i + 1}_b: no variant passes the judgements beside {planned.Level.Situation.Id}");
                result[^1] = pair.Plain;
                result.Add(pair.Variant);
            }
        }

        return result;
    }

    /// <summary>The seed of a level's layout attempt: attempt 0 is the plan's own seed.</summary>
    public static ulong LayoutSeed(ulong seed, int attempt) => attempt == 0 ? seed : new Rng(seed ^ (0xA5A5_0000UL + (ulong)attempt)).Next();

    /// <summary>The first of the level's layouts of this situation that passes the judgements, measured; null if none does.</summary>
    private static PlannedLevel? Layout(string id, int i, Situation s, ulong seed, int seedBase)
    {
        for (var attempt = 0; attempt < MaxLayouts; attempt++)
        {
            var planned = Measured(id, id, i, s, LayoutSeed(seed, attempt), seedBase + attempt * 419);
            var failure = LevelCheck.Failure(planned.Level, planned.Threshold);
            if (failure == null)
            {
                return planned;
            }

            Retries.Add($"{id} {s.Id} layout {attempt}: {failure}");
        }

        return null;
    }

    /// <summary>A variant layout that passes beside the plain level, both with the one set of thresholds they share.</summary>
    private static (PlannedLevel Plain, PlannedLevel Variant)? Variant(PlannedLevel plain, int i, Situation s, ulong seed)
    {
        var id = plain.Level.File.Id;
        for (var attempt = 0; attempt < MaxLayouts; attempt++)
        {
            var variant = Measured(id, id + "_b", i, s, LayoutSeed(seed, attempt), (i + 1) * 10000 + 5000 + attempt * 419);
            var joint = JudgingMeter.Pick(plain.Samples, variant.Samples);
            var failure = LevelCheck.Failure(variant.Level, joint) ?? LevelCheck.Failure(plain.Level, joint);
            if (failure == null)
            {
                return (plain with { Threshold = joint }, variant with { Threshold = joint });
            }

            Retries.Add($"{id}_b {s.Id} layout {attempt}: {failure}");
        }

        return null;
    }

    /// <summary>Builds a layout, measures it with the hand model and picks its own thresholds.</summary>
    public static PlannedLevel Measured(string id, string fileName, int i, Situation s, ulong seed, int seedBase, bool? night = null, bool? mirror = null)
    {
        var level = LevelBuilder.Build(id, fileName, i, s, seed, night, mirror);
        var samples = Sized(level, JudgingMeter.Measure(level, seedBase));
        return new PlannedLevel(level, JudgingMeter.Pick(samples), samples, Variant: fileName != id);
    }

    /// <summary>
    /// Least used first, easy shapes first while the player learns; a situation seen less than sixty levels ago waits behind every other one.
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
