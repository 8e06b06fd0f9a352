/*
 * Works out how strict a level's recognition can be by scoring simulated hand strokes against the
 * level's own templates. Measure keeps the worst result of the level's shape and the best result
 * of any foreign shape, and Pick turns the two into thresholds. Joint sends the worst figures of
 * two measurements through Pick again. The remaining methods bring strokes and target boxes into
 * one 0 to 1 space, where position and size are compared.
 */
using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelGenerator;

/// <summary>
/// Measures a level with the recognizer: hand drawings of its own shape along its hint path (several seeds) against
/// hand drawings of every other library shape placed in its target, and picks thresholds between them.
/// </summary>
internal static class ThresholdMeter
{
    public const float Margin = 0.02f;
    public const int OwnSeeds = 6;
    public const int OtherSeeds = 2;

    public static LevelThreshold Measure(BuiltLevel level, int seedBase)
    {
        // Only these templates are loaded, so a foreign shape scores by how well it passes for one
        // of them. The list needs at least one name, since the first is the solution.
        var listed = level.File.Templates;
        var recognizer = new Recognizer();
        foreach (var name in listed)
        {
            recognizer.patterns.Add(ShapePaths.ToPattern(TemplateLibrary.Get(name)));
        }

        var solution = TemplateLibrary.Get(listed[0]);
        var own = 1f;
        var inside = 1f;
        var sizeMin = float.MaxValue;
        var rect = NormalizedRect(level.TargetCentre, level.TargetSize);
        var measureName = listed[0];
        for (var seed = 0; seed < OwnSeeds; seed++)
        {
            var stroke = HandStroke.Draw(level.HintPath.Select(ShapePaths.ToScreen).ToArray(), seedBase + seed, solution.Closed);
            var result = recognizer.Recognize(Data(stroke));
            own = MathF.Min(own, result.score.score);
            var norm = stroke.Select(ToSurface).ToArray();
            inside = MathF.Min(inside, norm.Count(p => MyFunc.ContainsPoint(rect, p)) / (float)norm.Length);
            // When nothing is recognized, the size is measured as for the first listed template.
            sizeMin = MathF.Min(sizeMin, SizeShare(result.gesture?.name ?? measureName, norm, rect));
        }

        var others = 0f;
        var closest = "";
        // Listed shapes are accepted answers; counting them here would push the limit up to the
        // own score.
        foreach (var other in TemplateLibrary.All.Where(t => !listed.Contains(t.Name)))
        {
            for (var seed = 0; seed < OtherSeeds; seed++)
            {
                // The 100 keeps these seeds apart from those of the own strokes.
                var stroke = ShapePaths.HandDrawn(other, level.TargetCentre, level.TargetSize, LevelBuilder.PartFill, seedBase + 100 + seed);
                var score = recognizer.Recognize(Data(stroke)).score.score;
                if (score > others)
                {
                    others = score;
                    closest = other.Name;
                }
            }
        }

        return Pick(own, others, closest, inside, sizeMin);
    }

    /// <summary>One set of thresholds for a level and its variant (they share the level id's entry).</summary>
    public static LevelThreshold Joint(LevelThreshold a, LevelThreshold b)
    {
        var (others, closest) = a.OthersMax >= b.OthersMax ? (a.OthersMax, a.Closest) : (b.OthersMax, b.Closest);
        return Pick(MathF.Min(a.OwnMin, b.OwnMin), others, closest, MathF.Min(a.InsideMin, b.InsideMin), MathF.Min(a.SizeMin, b.SizeMin));
    }

    private static LevelThreshold Pick(float own, float others, string closest, float inside, float sizeMin)
    {
        // Lean towards the player: just enough above the closest other shape, well below the own drawings.
        var detector = (int)MathF.Floor((others + 0.35f * (own - others)) * 100f) + 1;
        // Own 0.90 and others 0.60 give 70.5, floored to 70 and raised to 71. Own 0.70 and others
        // 0.40 give only 51, so 65 is used.
        detector = Math.Max(detector, 65);
        // Ten points of slack below the worst stroke: 0.5 inside gives 40, while 1.0 gives 90 and
        // is capped at 60.
        var position = Math.Min(60, (int)MathF.Floor(inside * 100f) - 10);
        return new LevelThreshold(detector, position, 30, own, others, closest, inside, sizeMin);
    }

    public static GestureData Data(Vector2[] stroke) => new() { lines = { new GestureLine { points = stroke.ToList() } } };

    /// <summary>Screen point to normalized surface coordinates (the surface covers the level's rectangle).</summary>
    public static Vector2 ToSurface(Vector2 screen)
    {
        // Screen (540, 960) is level (0, 0) and becomes (0.5, 0.5). Points beyond the 720 by 960
        // level are clamped to its edge.
        var level = (screen - new Vector2(540f, 960f)) / 1.5f;
        return new Vector2(Math.Clamp((level.X + 360f) / 720f, 0f, 1f), Math.Clamp((level.Y + 480f) / 960f, 0f, 1f));
    }

    public static Vector2[] NormalizedRect(Vector2 centre, Vector2 size)
    {
        Vector2 N(float x, float y) => ToSurface(ShapePaths.ToScreen(new Vector2(x, y)));
        var h = size * 0.5f;
        // The corners run round the outline, as a polygon needs; a crossed order would spoil the
        // area.
        return new[] { N(centre.X - h.X, centre.Y - h.Y), N(centre.X - h.X, centre.Y + h.Y), N(centre.X + h.X, centre.Y + h.Y), N(centre.X + h.X, centre.Y - h.Y) };
    }

    public static float SizeShare(string templateName, Vector2[] stroke, Vector2[] rect)
    {
        // Straight lines enclose next to no area, so they are compared by extent along one axis
        // instead.
        if (templateName.Contains("PatternVertical", StringComparison.Ordinal) || templateName.Contains("PatternI", StringComparison.Ordinal))
        {
            return MyFunc.GetSizeLine(stroke, true) / MyFunc.GetSizeLine(rect, true);
        }

        if (templateName.Contains("PatternHorizontal", StringComparison.Ordinal))
        {
            return MyFunc.GetSizeLine(stroke, false) / MyFunc.GetSizeLine(rect, false);
        }

        return MyFunc.GetSizePolygon(stroke) / MyFunc.GetSizePolygon(rect);
    }
}
