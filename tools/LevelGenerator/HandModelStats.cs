/*
 * Scores synthetic strokes against the shape library and writes the figures out as Markdown text.
 * Render is the entry point: for each template it asks Draw for strokes by seed, scores them with
 * a recognizer that knows that template alone, and measures speed, closing gap and proportions.
 * Speed works on the distances between neighbouring points, and Q turns the collected lists into
 * the printed percentiles. The per-shape rows are gathered first and appended last, because the
 * summary table above them needs figures pooled over the whole library.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelGenerator;

/// <summary>
/// The hand model measured the way real strokes were: speed, closing gaps and proportions of its drawings of every
/// library shape, and their scores against the ideal templates, for comparison with what people do.
/// </summary>
internal static class HandModelStats
{
    public const int Strokes = 200;

    /// <summary>
    /// Matched against the template's Name; a shape that is not listed gets an empty width / height
    /// cell, although its ratios are still collected.
    /// </summary>
    private static readonly string[] Proportioned = { "PatternSquare", "PatternTriangle", "PatternRoof", "PatternLoop" };

    public static string Render()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // These two lists live outside the shape loop and pool the speed of all shapes, while
        // scores, gaps and aspects start empty for each shape.
        var cvs = new List<float>();
        var peaks = new List<float>();
        var rows = new List<string>();
        foreach (var t in TemplateLibrary.All)
        {
            var recognizer = new Recognizer();
            // With a single pattern loaded, the score says how close the drawing is to its own
            // ideal and not which shape would win.
            recognizer.patterns.Add(ShapePaths.ToPattern(t));
            var scores = new List<float>();
            var gaps = new List<float>();
            var aspects = new List<float>();
            for (var seed = 0; seed < Strokes; seed++)
            {
                var stroke = Draw(t, seed);
                scores.Add(recognizer.Recognize(LevelGeometry.Data(stroke)).score.score);
                var (cv, peak) = Speed(stroke);
                cvs.Add(cv);
                peaks.Add(peak);
                var min = stroke.Aggregate(Vector2.Min);
                var max = stroke.Aggregate(Vector2.Max);
                // The box diagonal makes the gap independent of size: ends 30 units apart in a 200
                // by 200 box give 30 / 283, about 11 percent.
                gaps.Add(Vector2.Distance(stroke[0], stroke[^1]) / Vector2.Distance(min, max));
                // The floor on the height keeps a flat stroke from dividing by zero.
                aspects.Add((max.X - min.X) / MathF.Max(max.Y - min.Y, 1e-3f));
            }

            var gap = t.Closed ? $"{Q(gaps, 0.5f):P0} ({Q(gaps, 0.05f):P0}-{Q(gaps, 0.95f):P0})" : "";
            var aspect = Proportioned.Contains(t.Name) ? $"{Q(aspects, 0.5f):F2} ({Q(aspects, 0.05f):F2}-{Q(aspects, 0.95f):F2}); template {t.Aspect:F2}" : "";
            rows.Add(string.Create(c, $"| {t.Name} | {Q(scores, 0.5f):F3} | {Q(scores, 0.1f):F3} | {Q(scores, 0.03f):F3} | {gap} | {aspect} |"));
        }

        // The same shapes drawn at 0.6 and 1.6 times the size: the hand's steps stay finger-sized, its wobble scales.
        var bySize = new[] { 0.6f, 1f, 1.6f }.Select(f =>
        {
            var all = new List<float>();
            foreach (var t in TemplateLibrary.All)
            {
                var recognizer = new Recognizer();
                recognizer.patterns.Add(ShapePaths.ToPattern(t));
                // A quarter of the seeds, so 50 drawings per shape and size; factor 0.6 asks for a
                // 120-unit box and 1.6 for a 320-unit one.
                for (var seed = 0; seed < Strokes / 4; seed++)
                {
                    all.Add(recognizer.Recognize(LevelGeometry.Data(JudgingMeter.Other(t, Vector2.Zero, new Vector2(200f * f), seed))).score.score);
                }
            }

            return (f, Q(all, 0.5f), Q(all, 0.03f));
        }).ToList();

        // The crossing star is judged against the ten-corner outline, so this recognizer holds the
        // outline and not the library's PatternStar.
        var outline = new Recognizer();
        outline.patterns.Add(ShapePaths.ToPattern(new TemplateShape("StarOutline", true, TemplateLibrary.Star(), true, 10)));
        var pentagram = Enumerable.Range(0, Strokes).Select(seed => outline.Recognize(LevelGeometry.Data(Draw(TemplateLibrary.Get("PatternStar"), seed))).score.score).ToList();

        sb.AppendLine(c, $"Each library shape drawn {Strokes} times by the hand model (seeds 0 to {Strokes - 1}) along its hint path in a 200-unit box, one pointer position a frame at a median step of {JudgingMeter.Style.Spacing} units.");
        sb.AppendLine();
        sb.AppendLine("| measure | hand model | real strokes |");
        sb.AppendLine("|---|---|---|");
        sb.AppendLine(c, $"| per-frame step, coefficient of variation | median {Q(cvs, 0.5f):F2}, 10th-90th percentile {Q(cvs, 0.1f):F2}-{Q(cvs, 0.9f):F2} | 0.44-0.65 |");
        sb.AppendLine(c, $"| fastest step / median step | median {Q(peaks, 0.5f):F1}, 10th-90th percentile {Q(peaks, 0.1f):F1}-{Q(peaks, 0.9f):F1} | 1.9-2.8 |");
        sb.AppendLine(c, $"| star drawn as one crossing stroke, score against the ten-corner outline | median {Q(pentagram, 0.5f):F2} | about 0.5 |");
        foreach (var (f, median, low) in bySize)
        {
            sb.AppendLine(c, $"| own-template score of all shapes drawn at {f:0.#} times the size | median {median:F3}, 3rd percentile {low:F3} | |");
        }

        sb.AppendLine();
        sb.AppendLine("Per shape: the score of its model drawings against its own ideal template (real right shapes: median 0.85-0.91, 10th percentile 0.79-0.87), the gap left between start and end of closed shapes as a share of the diagonal (real: 3-22 %, median circles 11 %, rectangles 8 %, triangles 6 %), and width / height where people are known to wander (real: square 0.9-1.6, median 1.28; triangle 0.86-1.72; roof or caret 0.73-1.22; pig-tail loop 1.0-1.7).");
        sb.AppendLine();
        sb.AppendLine("| template | score median | 10th percentile | 3rd percentile | closing gap median (5th-95th) | width / height median (5th-95th) |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            sb.AppendLine(row);
        }

        return sb.ToString();
    }

    private static Vector2[] Draw(TemplateShape t, int seed) =>
        JudgingMeter.Other(t, Vector2.Zero, new Vector2(200f, 200f), seed);

    /// <summary>
    /// A stroke of n points has n - 1 steps and needs at least two points, because Average throws
    /// on an empty list. Steps of 2, 4 and 6 have a mean of 4 and a deviation of 1.63, so Cv is
    /// 0.41; with a median of 4, Peak is 1.5.
    /// </summary>
    private static (float Cv, float Peak) Speed(Vector2[] stroke)
    {
        var steps = new List<float>();
        for (var i = 1; i < stroke.Length; i++)
        {
            steps.Add(Vector2.Distance(stroke[i - 1], stroke[i]));
        }

        var mean = steps.Average();
        var sd = MathF.Sqrt(steps.Sum(s => (s - mean) * (s - mean)) / steps.Count);
        return (sd / mean, steps.Max() / Q(steps, 0.5f));
    }

    private static float Q(List<float> values, float share) => LevelSamples.Quantile(values, share);
}
