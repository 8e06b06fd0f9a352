/*
 * Holds HandStroke.Draw to statistical ranges over many seeds instead of to exact points. The
 * larger tests draw one stroke per seed, reduce it to ratios such as gap over diagonal or width
 * over height, and judge medians, outer quantiles or counts. Steps, Median and Quantile do that
 * reduction. Because a seed fixes its stroke, the figures repeat from run to run, and a change to
 * the model can shift all of them at once.
 */
using System.Numerics;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Play;

/// <summary>
/// The hand model keeps to what real single strokes show: uneven speed, closed shapes left open by a few per cent of
/// their diagonal, squares drawn wider than high and started top-left, circles started near the top; seeds repeat.
/// </summary>
public sealed class HandStrokeTests
{
    private const int Strokes = 120;

    /// <summary>
    /// The path begins at (0, 0), the bottom-left corner with Y pointing up, so a top-left start
    /// has to come from the hand model and not from the input.
    /// </summary>
    private static readonly Vector2[] Square = HandStroke.Densify(new[] { new Vector2(0, 0), new Vector2(200, 0), new Vector2(200, 200), new Vector2(0, 200) }, true, 3);

    /// <summary>
    /// Ten points 36 degrees apart on a radius of 100, the first at the top, (0, 100). The first
    /// point is not repeated at the end; the closed argument joins the ring.
    /// </summary>
    private static readonly Vector2[] Circle = Enumerable.Range(0, 10)
        .Select(i => new Vector2(100f * MathF.Cos(MathF.PI / 2 + i * MathF.PI / 5), 100f * MathF.Sin(MathF.PI / 2 + i * MathF.PI / 5))).ToArray();

    private static readonly HandStrokeStyle Style = HandStrokeStyle.Default with { Spacing = 6f };

    [Fact]
    public void The_same_seed_draws_the_same_stroke_and_neighbouring_seeds_unrelated_ones()
    {
        // Two separate calls return separate arrays, which are compared point by point.
        Assert.Equal(HandStroke.Draw(Square, 5, true, Style), HandStroke.Draw(Square, 5, true, Style));
        var a = HandStroke.Draw(Square, 5, true, Style);
        var b = HandStroke.Draw(Square, 6, true, Style);
        // Shifted copies of one random stream would make the second stroke the first one a step later.
        Assert.NotEqual(a.Length, b.Length);
        Assert.True(Vector2.Distance(a[^1], b[^1]) > 1f);
    }

    [Fact]
    public void Its_speed_is_as_uneven_as_a_finger_and_its_flicks_as_quick()
    {
        var cvs = new List<float>();
        var peaks = new List<float>();
        for (var seed = 0; seed < Strokes; seed++)
        {
            // Even seeds draw the square and odd ones the circle, 60 of each. The distance between
            // neighbouring points stands for speed.
            var steps = Steps(HandStroke.Draw(seed % 2 == 0 ? Square : Circle, seed, true, Style));
            var mean = steps.Average();
            // Standard deviation over mean, which does not depend on the shape's scale: steps of 3
            // and 9 have mean 6 and deviation 3, giving 0.5.
            cvs.Add(MathF.Sqrt(steps.Sum(s => (s - mean) * (s - mean)) / steps.Count) / mean);
            // Dividing by the median keeps the flick itself from raising the pace it is measured
            // against.
            peaks.Add(steps.Max() / Median(steps));
        }

        Assert.InRange(Median(cvs), 0.42f, 0.62f);
        Assert.InRange(Median(peaks), 1.9f, 2.8f);
        // Nothing like the evenly spaced points of a path walked at a constant pace.
        Assert.True(cvs.Min() > 0.2f, $"a stroke with a step variation of only {cvs.Min():F2}");
    }

    [Fact]
    public void A_square_is_left_open_drawn_wider_than_high_and_mostly_started_top_left()
    {
        var gaps = new List<float>();
        var aspects = new List<float>();
        var topLeft = 0;
        for (var seed = 0; seed < Strokes; seed++)
        {
            var stroke = HandStroke.Draw(Square, seed, true, Style);
            var (min, max) = (stroke.Aggregate(Vector2.Min), stroke.Aggregate(Vector2.Max));
            // The gap is a share of the stroke's own box diagonal: 28 units on a 200 by 200 box,
            // diagonal about 283, give roughly 0.1.
            gaps.Add(Vector2.Distance(stroke[0], stroke[^1]) / Vector2.Distance(min, max));
            aspects.Add((max.X - min.X) / (max.Y - min.Y));
            // Start point within the stroke's own box, scaled to 0..1 on each axis; top-left means
            // a small X and a large Y.
            var u = (stroke[0] - min) / (max - min);
            topLeft += u.X < 0.3f && u.Y > 0.7f ? 1 : 0;
        }

        Assert.InRange(Median(gaps), 0.05f, 0.12f);
        Assert.InRange(Quantile(gaps, 0.05f), 0.01f, 0.06f);
        Assert.InRange(Quantile(gaps, 0.95f), 0.12f, 0.25f);
        Assert.InRange(Median(aspects), 1.1f, 1.35f);
        Assert.InRange(Quantile(aspects, 0.05f), 0.85f, 1.05f);
        Assert.InRange(Quantile(aspects, 0.95f), 1.4f, 1.75f);
        Assert.True(topLeft > Strokes * 0.6f, $"only {topLeft} of {Strokes} squares start top-left");
    }

    [Fact]
    public void A_circle_starts_near_the_top_and_leaves_a_wider_gap()
    {
        var gaps = new List<float>();
        var nearTop = 0;
        for (var seed = 0; seed < Strokes; seed++)
        {
            var stroke = HandStroke.Draw(Circle, seed, true, Style);
            var (min, max) = (stroke.Aggregate(Vector2.Min), stroke.Aggregate(Vector2.Max));
            gaps.Add(Vector2.Distance(stroke[0], stroke[^1]) / Vector2.Distance(min, max));
            // Counts starts in the top quarter of the stroke's own height.
            nearTop += (stroke[0].Y - min.Y) / (max.Y - min.Y) > 0.75f ? 1 : 0;
        }

        Assert.InRange(Median(gaps), 0.08f, 0.15f);
        Assert.True(nearTop > Strokes * 0.6f, $"only {nearTop} of {Strokes} circles start near the top");
    }

    [Fact]
    public void An_open_stroke_keeps_its_ends_and_a_scribble_stays_in_its_box()
    {
        var line = new[] { new Vector2(0, 0), new Vector2(300, 0) };
        var stroke = HandStroke.Draw(line, 3, false, Style);
        var span = stroke.Max(p => p.X) - stroke.Min(p => p.X);
        // The drawn length may differ from the 300 of the input by a third either way.
        Assert.InRange(span, 200f, 400f);
        Assert.True(stroke.Length > 30, $"{stroke.Length} points for 300 units at a step of 6");

        var scribble = Scribble.Draw(new Vector2(50, 50), new Vector2(100, 100), 9, 6f);
        Assert.InRange(scribble.Length, 31, 101);
        // The box is centred on (50, 50) and reaches 50 each way; the extra 0.01 absorbs float
        // rounding.
        Assert.All(scribble, p => Assert.True(MathF.Abs(p.X - 50) <= 50.01f && MathF.Abs(p.Y - 50) <= 50.01f, $"{p} outside the box"));
    }

    private static List<float> Steps(Vector2[] stroke)
    {
        var steps = new List<float>();
        // Starts at 1 because each step needs a predecessor: n points give n - 1 steps.
        for (var i = 1; i < stroke.Length; i++)
        {
            steps.Add(Vector2.Distance(stroke[i - 1], stroke[i]));
        }

        return steps;
    }

    private static float Median(List<float> values) => Quantile(values, 0.5f);

    private static float Quantile(List<float> values, float share)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // Picks an element without interpolating: 120 values at share 0.5 give index 60, the upper
        // of the two middle ones. The clamp keeps share 1 on the last element. The list must not
        // be empty, as Math.Clamp throws when its upper bound is -1.
        return sorted[Math.Clamp((int)(share * sorted.Count), 0, sorted.Count - 1)];
    }
}
