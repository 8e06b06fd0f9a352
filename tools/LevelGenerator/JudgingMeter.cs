using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// Measures a level with the hand model and picks its thresholds from its own shape's strokes: the detector at or
/// below their 3rd percentile (the 2nd, rounded down), position and size below nearly all of them, so that at least
/// 97 % win.
/// </summary>
internal static class JudgingMeter
{
    public const int OwnStrokes = 400;
    public const int OtherStrokes = 3;
    public const int Scribbles = 40;
    public const float OwnPercentile = 0.02f;
    public const float MinOwnAcceptance = 0.97f;

    /// <summary>Drag spacing in level units: 9 screen points at the 1.5x play scale.</summary>
    public static readonly HandStrokeStyle Style = HandStrokeStyle.Default with { Spacing = 6f };

    public static LevelSamples Measure(BuiltLevel level, int seedBase)
    {
        var judge = new LevelJudge(level);
        var solution = TemplateLibrary.Get(level.File.Templates[0]);
        var rng = new Rng((ulong)seedBase * 7919UL + 17UL);
        var own = new StrokeSample[OwnStrokes];
        for (var i = 0; i < own.Length; i++)
        {
            var (centre, scale) = Placement(level, rng);
            own[i] = judge.Measure(Own(level, centre, scale, seedBase + i, solution.Closed));
        }

        var others = new List<(string, StrokeSample[])>();
        foreach (var other in TemplateLibrary.All.Where(t => !level.File.Templates.Contains(t.Name)))
        {
            var samples = new StrokeSample[OtherStrokes];
            for (var i = 0; i < samples.Length; i++)
            {
                var (centre, scale) = Placement(level, rng);
                samples[i] = judge.Measure(Other(other, centre, level.TargetSize * scale, seedBase + 1000 + i));
            }

            others.Add((other.Name, samples));
        }

        var scribbles = new StrokeSample[Scribbles];
        for (var i = 0; i < scribbles.Length; i++)
        {
            var (centre, scale) = Placement(level, rng);
            scribbles[i] = judge.Measure(Scribble.Draw(centre, level.TargetSize * scale, seedBase + 2000 + i, Style.Spacing));
        }

        var smallest = level.HintPath.Select(p => level.TargetCentre + (p - level.TargetCentre) * LevelBuilder.SmallestDrawing).ToArray();
        var smallestSize = judge.Measure(smallest).Size;
        return new LevelSamples(own, others.ToArray(), scribbles, level.File.Puzzle.MultiScoreSize, smallestSize);
    }

    /// <summary>The level's own shape drawn by the hand model from its hint path, moved and scaled.</summary>
    public static Vector2[] Own(BuiltLevel level, Vector2 centre, float scale, int seed, bool closed)
    {
        var hint = level.HintPath.Select(p => centre + (p - level.TargetCentre) * scale).ToArray();
        return HandStroke.Draw(hint, seed, closed, Style);
    }

    /// <summary>Another library shape drawn by the hand model in a box.</summary>
    public static Vector2[] Other(TemplateShape t, Vector2 centre, Vector2 size, int seed) =>
        HandStroke.Draw(ShapePaths.HintPath(t, centre, size, LevelBuilder.PartFill), seed, t.Closed, Style);

    /// <summary>Where a player might draw: the middle anywhere in the place region, 0.6 to 1.6 times the hint's size.</summary>
    public static (Vector2 Centre, float Scale) Placement(BuiltLevel level, Rng rng)
    {
        var centre = level.PlaceCentre + new Vector2(rng.Range(-0.5f, 0.5f), rng.Range(-0.5f, 0.5f)) * level.PlaceSize;
        var scale = MathF.Exp(rng.Range(MathF.Log(LevelBuilder.SmallestDrawing), MathF.Log(LevelBuilder.LargestDrawing)));
        return (centre, scale);
    }

    /// <summary>
    /// The level's size factor: the share of the target that nearly all its own drawings reach (and 80 % of the hint's
    /// own share at 0.6 times), over the global size threshold, so the plain drivers' global threshold fits it too.
    /// </summary>
    public static float SizeFactor(LevelSamples level)
    {
        var reach = MathF.Min(LevelSamples.Quantile(level.Own.Select(s => s.Size), 0.01f), 0.8f * level.SmallestHintSize);
        return MathF.Max(0.05f, MathF.Floor(reach / (SizeThreshold / 100f) * 20f) / 20f);
    }

    public const int SizeThreshold = 30;
    public const int PositionThreshold = 60;

    /// <summary>One set of thresholds for the levels that share an id (a level and its variant).</summary>
    public static LevelThreshold Pick(params LevelSamples[] levels)
    {
        var detector = levels.Min(l => (int)MathF.Floor(l.OwnScoreAt(OwnPercentile) * 100f + 1e-4f));
        var position = Math.Min(PositionThreshold, levels.Min(l => (int)MathF.Floor(LevelSamples.Quantile(l.Own.Select(s => s.Inside), 0.01f) * 100f)));
        var t = new LevelThreshold(Math.Min(detector, 99), Math.Max(position, 1), SizeThreshold);
        while (t.Detector > 1 && levels.Any(l => l.OwnAcceptance(t) < MinOwnAcceptance))
        {
            t = t with { Detector = t.Detector - 1 };
        }

        return t;
    }
}
