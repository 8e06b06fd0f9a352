using System.Numerics;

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

    /// <summary>Situations always at night whose key shapes sink into the dark: left out of the plan.</summary>
    public static SortedSet<string> TooDark { get; } = new(StringComparer.Ordinal);

    /// <summary>Levels where the hard ordering rules had no candidate left and the least used situation was taken instead.</summary>
    public static List<string> Fallbacks { get; } = new();

    /// <summary>Uses of one situation at most, variants counted.</summary>
    public const int MaxUses = 2;

    /// <summary>Levels between two uses of one situation at least.</summary>
    public const int MinGap = 60;

    public static List<PlannedLevel> Plan()
    {
        Retries.Clear();
        Fallbacks.Clear();
        TooDark.Clear();
        var rng = new Rng(Seed);
        var used = Situations.All.ToDictionary(s => s.Id, _ => 0);
        var result = new List<PlannedLevel>();
        var lastUse = new Dictionary<string, (int Index, BuiltLevel Level)>();
        for (var i = 0; i < LevelCount; i++)
        {
            var forced = i switch { 0 => "cart-wheel", 1 => "ladder-rung", _ => null };
            var tier = i < 20 ? 1 : 2;
            var candidates = Situations.All
                .Where(s => !TooDark.Contains(s.Id) && !RetiredSituations.Contains(s.Id))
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
            var planned = Allowed(candidates, i, used, lastUse, $"Level{i + 1}")
                .Select(s => Layout($"Level{i + 1}", i, s, seed, (i + 1) * 10000, Before(s, lastUse)))
                .FirstOrDefault(p => p != null)
                ?? throw new InvalidOperationException($"Level{i + 1}: no situation passes the judgements in {MaxLayouts} layouts");
            Use(planned, i, used, lastUse);
            result.Add(planned);
            if (VariantLevels.Contains(i + 1))
            {
                var variantSeed = rng.Next();
                var others = candidates.Where(s => s.Template != planned.Level.Situation.Template && s.Id != planned.Level.Situation.Id).ToList();
                var pair = Allowed(others, i, used, lastUse, $"Level{i + 1}_b")
                    .Select(s => Variant(planned, i, s, variantSeed, Before(s, lastUse)))
                    .FirstOrDefault(p => p != null)
                    ?? throw new InvalidOperationException($"Level{i + 1}_b: no variant passes the judgements beside {planned.Level.Situation.Id}");
                Use(pair.Variant, i, used, lastUse);
                result[^1] = pair.Plain;
                result.Add(pair.Variant);
            }
        }

        return result;
    }

    /// <summary>
    /// The candidates the hard rules allow (used less than twice, the last use at least sixty levels back); when none
    /// is left (too few situations for the game's length) all of them, least used first, and the level is noted.
    /// </summary>
    private static IEnumerable<Situation> Allowed(List<Situation> candidates, int i, Dictionary<string, int> used, Dictionary<string, (int Index, BuiltLevel Level)> lastUse, string level)
    {
        var strict = candidates.Where(s => used[s.Id] < MaxUses && (!lastUse.TryGetValue(s.Id, out var last) || i - last.Index >= MinGap)).ToList();
        if (strict.Count > 0 || candidates.Count == 0 || i < 2)
        {
            return i < 2 ? candidates : strict;
        }

        Fallbacks.Add($"{level}: {candidates[0].Id} (use {used[candidates[0].Id] + 1}{(lastUse.TryGetValue(candidates[0].Id, out var l) ? $", {i - l.Index} levels after the last" : "")})");
        return candidates;
    }

    private static BuiltLevel? Before(Situation s, Dictionary<string, (int Index, BuiltLevel Level)> lastUse) =>
        lastUse.TryGetValue(s.Id, out var last) ? last.Level : null;

    private static void Use(PlannedLevel p, int i, Dictionary<string, int> used, Dictionary<string, (int Index, BuiltLevel Level)> lastUse)
    {
        used[p.Level.Situation.Id]++;
        lastUse[p.Level.Situation.Id] = (i, p.Level);
    }

    /// <summary>The seed of a level's layout attempt: attempt 0 is the plan's own seed.</summary>
    public static ulong LayoutSeed(ulong seed, int attempt) => attempt == 0 ? seed : new Rng(seed ^ (0xA5A5_0000UL + (ulong)attempt)).Next();

    /// <summary>The first of the level's layouts of this situation that passes the judgements, measured; null if none does.</summary>
    private static PlannedLevel? Layout(string id, int i, Situation s, ulong seed, int seedBase, BuiltLevel? before)
    {
        var dark = 0;
        for (var attempt = 0; attempt < MaxLayouts; attempt++)
        {
            var level = LevelBuilder.Build(id, id, i, s, LayoutSeed(seed, attempt), Request(before, attempt));
            if (before != null && Sameness(before, level) is { } same)
            {
                Retries.Add($"{id} {s.Id} layout {attempt}: {same}");
                continue;
            }

            var planned = Measured(level, seedBase + attempt * 419);
            var failure = LevelCheck.Failure(planned.Level, planned.Threshold);
            if (failure == null)
            {
                return planned;
            }

            Retries.Add($"{id} {s.Id} layout {attempt}: {failure}");
            dark += failure.StartsWith("at night", StringComparison.Ordinal) ? 1 : 0;
            if (s.Night == 1 && dark == MaxLayouts)
            {
                // Every layout of it is a night one, and no cast or palette lifted its shapes out of the dark.
                TooDark.Add(s.Id);
                return null;
            }

            if (Retries.Count >= 2 && Retries[^2] == $"{id} {s.Id} layout {attempt - 1}: {failure}")
            {
                // The same wrong answer wins in two layouts: it hangs on the level's shape, not on its layout.
                break;
            }
        }

        return null;
    }

    /// <summary>A variant layout that passes beside the plain level, both with the one set of thresholds they share.</summary>
    private static (PlannedLevel Plain, PlannedLevel Variant)? Variant(PlannedLevel plain, int i, Situation s, ulong seed, BuiltLevel? before)
    {
        var id = plain.Level.File.Id;
        for (var attempt = 0; attempt < MaxLayouts; attempt++)
        {
            var level = LevelBuilder.Build(id, id + "_b", i, s, LayoutSeed(seed, attempt), Request(before, attempt));
            if (before != null && Sameness(before, level) is { } same)
            {
                Retries.Add($"{id}_b {s.Id} layout {attempt}: {same}");
                continue;
            }

            var variant = Measured(level, (i + 1) * 10000 + 5000 + attempt * 419);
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

    /// <summary>Another use's layout request; odd attempts shift the other way, in case the mirror and the shift cancel.</summary>
    private static LayoutRequest Request(BuiltLevel? before, int attempt)
    {
        if (before == null)
        {
            return LayoutRequest.Free;
        }

        var request = LayoutRequest.After(before);
        return attempt % 2 == 1 ? request with { Shift = -request.Shift } : request;
    }

    /// <summary>Null when a later use differs from the one before in scene, cast and the place of its part; else how it does not.</summary>
    public static string? Sameness(BuiltLevel before, BuiltLevel level)
    {
        var moved = Vector2.Distance(HintCentre(before), HintCentre(level));
        if (moved < MinMove)
        {
            return $"the missing part is only {moved:F0} units from where {before.FileName} has it";
        }

        // The colours on screen, not the palette's name: a backdrop of its own (space) keeps them whatever the palette.
        if (level.Night == before.Night && BackdropColours(level).SetEquals(BackdropColours(before)))
        {
            return $"the scene colours of {before.FileName}";
        }

        // People get new clothes with every layout; animals keep their coats, so they must at least stand elsewhere.
        var animals = level.Situation.Cast.All(m => m.Kind is not (Creature.Person or Creature.Child));
        var still = Figures(before).Zip(Figures(level)).Any(p => Vector2.Distance(p.First, p.Second) < MinMove);
        return animals && still ? $"the animals stand where they stood in {before.FileName}" : null;
    }

    /// <summary>How far a later use moves its missing part at least (the middle of its hint path, in level units).</summary>
    public const float MinMove = 20f;

    private static HashSet<string> BackdropColours(BuiltLevel level)
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Walk(FinishingTouch.Puzzle.LevelNode n)
        {
            set.UnionWith(n.Shapes.Where(x => x.Fill != null).Select(x => x.Fill!));
            foreach (var c in n.Children)
            {
                Walk(c);
            }
        }

        foreach (var n in level.File.Nodes.TakeWhile(n => n.Name != "Scene"))
        {
            Walk(n);
        }

        return set;
    }

    private static IEnumerable<Vector2> Figures(BuiltLevel level) =>
        level.File.Nodes.Where(n => n.Figure != null).Select(n => new Vector2(n.At[0], n.At[1]));

    private static Vector2 HintCentre(BuiltLevel level) => (level.HintPath.Aggregate(Vector2.Min) + level.HintPath.Aggregate(Vector2.Max)) / 2f;

    /// <summary>Builds a layout, measures it with the hand model and picks its own thresholds.</summary>
    public static PlannedLevel Measured(string id, string fileName, int i, Situation s, ulong seed, int seedBase, LayoutRequest? request = null) =>
        Measured(LevelBuilder.Build(id, fileName, i, s, seed, request), seedBase);

    private static PlannedLevel Measured(BuiltLevel level, int seedBase)
    {
        var samples = Sized(level, JudgingMeter.Measure(level, seedBase));
        return new PlannedLevel(level, JudgingMeter.Pick(samples), samples, Variant: level.FileName != level.File.Id);
    }

    /// <summary>
    /// Least used first, easy shapes first while the player learns; a situation seen less than sixty levels ago waits behind every other one.
    /// </summary>
    private static int Key(Situation s, int i, Dictionary<string, int> used, Dictionary<string, (int Index, BuiltLevel Level)> lastUse)
    {
        var key = used[s.Id] * 1000 + (i < 45 ? s.Tier * 600 : 0);
        // Small targets and two-figure stories come a little later, once the player has drawn the big familiar parts.
        key += i < 60 && s.TargetSize.X * s.TargetSize.Y < 100f * 100f ? 300 : 0;
        key += i < 30 && s.Cast.Length > 1 ? 200 : 0;
        if (lastUse.TryGetValue(s.Id, out var last) && i - last.Index < MinGap)
        {
            key += 100_000 - (i - last.Index) * 1000;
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
