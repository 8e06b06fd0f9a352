/*
 * Runs the fast recognizer and a plain reference on the same generated input and requires the same
 * outcome, down to the float bits. One test drives whole recognitions: parallel workers each build
 * templates and a drawing, sometimes editing the previous templates in place, and pass both
 * recognizers to a comparison that records differences. Each worker owns its generator and
 * recognizers; the workers share only the failure queue and the tally of case kinds, both
 * concurrent collections. After the run the tally is checked too, so that the random input really
 * covered the unusual kinds. The other test compares the single scoring and normalizing operations
 * on lines that were not resampled first.
 */
using System.Collections.Concurrent;
using System.Numerics;
using FinishingTouch.Engine.Diagnostics;
using StrokeMatch;

namespace FinishingTouch.Tests.Recognition;

/// <summary>The game's recognizer against the plain reference, to the bit, on many random and degenerate cases.</summary>
[Collection(LogSilence.Name)]
public sealed class RecognizerDifferentialTests
{
    /// <summary>
    /// Together they give 8 * 1600 = 12,800 cases, which must stay above the 10,000 that the test
    /// demands below.
    /// </summary>
    private const int Workers = 8;
    private const int CasesPerWorker = 1600;

    [Fact]
    public void Fast_recognition_equals_the_reference_bit_for_bit()
    {
        var failures = new ConcurrentQueue<string>();
        var seen = new ConcurrentDictionary<string, int>();
        var wasOn = Log.ToConsole;
        // The recognizer logs a line for each search, which would flood the console here. The
        // switch is static, so the finally block restores the earlier value even when a worker
        // throws.
        Log.ToConsole = false;
        try
        {
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
                RunWorker(worker, failures, seen));
        }
        finally
        {
            Log.ToConsole = wasOn;
        }

        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
        Assert.True(seen.Values.Sum() >= 10_000 || seen["case"] >= 10_000);
        // Guards against a generator change that would leave the test green while it no longer
        // produces one of these kinds.
        foreach (var kind in new[] { "matched", "unmatched", "closed", "nan", "multi-line", "tie", "mutated", "unscaled" })
        {
            Assert.True(seen.GetValueOrDefault(kind) > 20, $"too few cases of kind {kind}: {seen.GetValueOrDefault(kind)}");
        }
    }

    [Fact]
    public void The_single_operations_equal_the_reference_on_lines_of_any_length()
    {
        var gen = new StrokeCaseGenerator(7);
        var recognizer = new Recognizer();
        var reference = new ReferenceRecognizer();
        for (var c = 0; c < 300; c++)
        {
            var p1 = gen.Line(allowNaN: gen.Chance(0.1)).points;
            var p2 = gen.Line(allowNaN: gen.Chance(0.1)).points;
            // The distances are summed over the indexes of p1 and read p2 at the same places, so
            // p2 must not be shorter. With 30 points in p1 and 12 in p2, p2 grows to 31. Each
            // added point builds on the last one, so a NaN at the end carries on into the padding.
            while (p2.Count < p1.Count + 1)
            {
                p2.Add(p2[^1] + new Vector2(1f, 0.5f));
            }

            AssertSameBits(reference.CalcLinearListScore(p1, p2), recognizer.CalcLinearListScore(p1, p2));
            AssertSameBits(reference.CalcCircularListScore(p1, p2), recognizer.CalcCircularListScore(p1, p2));
            Assert.Equal(reference.CalcAngles(p2).Select(Bits), recognizer.CalcAngles(p2).Select(Bits));
            Assert.Equal(reference.CalcCurvature(p2).Select(Bits), recognizer.CalcCurvature(p2).Select(Bits));

            var shape = gen.Shape(gen.Next(1, 3), allowNaN: gen.Chance(0.1), closedChance: 0.3);
            var normalizeScale = gen.Chance(0.5);
            var expected = reference.NormalizeData(shape, normalizeScale).lines.SelectMany(l => l.points);
            var actual = recognizer.NormalizeData(shape, normalizeScale).lines.SelectMany(l => l.points);
            Assert.Equal(expected.Select(p => (Bits(p.X), Bits(p.Y))), actual.Select(p => (Bits(p.X), Bits(p.Y))));
        }
    }

    private static void AssertSameBits(Score expected, Score actual)
    {
        Assert.Equal(Bits(expected.positionDistance), Bits(actual.positionDistance));
        Assert.Equal(Bits(expected.curvatureDistance), Bits(actual.curvatureDistance));
        Assert.Equal(Bits(expected.angleDistance), Bits(actual.angleDistance));
    }

    /// <summary>
    /// Both recognizers live through all of a worker's cases, so anything the fast one keeps from
    /// an earlier recognition is put to the test by the later ones. The generator advances with
    /// each case and templates may carry over, so to reproduce a reported case its seed must be
    /// replayed from case 0.
    /// </summary>
    private static void RunWorker(int worker, ConcurrentQueue<string> failures, ConcurrentDictionary<string, int> seen)
    {
        var seed = 1000 + worker;
        var gen = new StrokeCaseGenerator(seed);
        var fast = new Recognizer();
        var reference = new ReferenceRecognizer();
        List<GesturePattern>? previous = null;
        for (var c = 0; c < CasesPerWorker; c++)
        {
            seen.AddOrUpdate("case", 1, (_, v) => v + 1);
            var kinds = new List<string>();
            List<GesturePattern> patterns;
            // Reuses the very same list and template objects, so the fast recognizer has to notice
            // an edit to something it has already seen.
            if (previous != null && gen.Chance(0.2))
            {
                patterns = previous;
                Mutate(gen, patterns);
                kinds.Add("mutated");
            }
            else
            {
                patterns = NewPatterns(gen, kinds);
            }

            var data = Drawing(gen, patterns, kinds);
            // An empty drawing is always recognized with scaling on; of the others about a quarter
            // run without it.
            var normalizeScale = !gen.Chance(0.25) || data.lines.Count == 0;
            if (!normalizeScale)
            {
                kinds.Add("unscaled");
            }

            // Both get the same template objects, which lets the comparison check the winner by
            // reference.
            fast.patterns = patterns;
            reference.patterns = patterns;
            var description = $"seed {seed} case {c} [{string.Join(",", kinds)}]";
            Compare(description, () => fast.Recognize(data, normalizeScale), () => reference.Recognize(data, normalizeScale),
                patterns, failures, kinds);
            // Counted after the comparison, which adds the outcome to the kinds. A kind can be in
            // the list twice, as when templates and drawing both allow NaN, so the tally counts
            // entries rather than cases.
            foreach (var kind in kinds)
            {
                seen.AddOrUpdate(kind, 1, (_, v) => v + 1);
            }

            previous = patterns;
        }
    }

    /// <summary>
    /// Each side runs in its own try block, so a throw by one does not hide what the other does. An
    /// ArgumentException, or a type derived from it, is an outcome both must share, though the
    /// exact types may differ; it arises in the reference when a line has no points. Any other
    /// exception escapes and ends the run.
    /// </summary>
    private static void Compare(
        string description,
        Func<RecognitionResult> fast,
        Func<RecognitionResult> reference,
        List<GesturePattern> patterns,
        ConcurrentQueue<string> failures,
        List<string> kinds)
    {
        RecognitionResult? f = null, r = null;
        Exception? fe = null, re = null;
        try
        {
            f = fast();
        }
        catch (ArgumentException e)
        {
            fe = e;
        }

        try
        {
            r = reference();
        }
        catch (ArgumentException e)
        {
            re = e;
        }

        if (fe != null || re != null)
        {
            if (fe == null || re == null)
            {
                failures.Enqueue($"{description}: fast threw {fe?.GetType().Name}, reference threw {re?.GetType().Name}");
            }

            kinds.Add("threw");
            return;
        }

        kinds.Add(r!.gesture == null ? "unmatched" : "matched");
        // Identity matters because tied templates have equal scores, and only the reference tells
        // which of them won.
        if (!ReferenceEquals(f!.gesture, r.gesture)
            || Bits(f.score.positionDistance) != Bits(r.score.positionDistance)
            || Bits(f.score.curvatureDistance) != Bits(r.score.curvatureDistance)
            || Bits(f.score.angleDistance) != Bits(r.score.angleDistance))
        {
            failures.Enqueue($"{description}: fast {Show(f, patterns)} reference {Show(r, patterns)}");
        }
    }

    private static List<GesturePattern> NewPatterns(StrokeCaseGenerator gen, List<string> kinds)
    {
        // Most templates of a case share this line count, since a template whose count differs
        // from the drawing's is skipped without being scored.
        var lineCount = gen.Next(10) switch
        {
            < 7 => 1,
            < 9 => 2,
            _ => 3,
        };
        var closedChance = gen.Chance(0.15) ? 0.6 : 0.0;
        var allowNaN = gen.Chance(0.08);
        if (closedChance > 0)
        {
            kinds.Add("closed");
        }

        if (allowNaN)
        {
            kinds.Add("nan");
        }

        if (lineCount > 1)
        {
            kinds.Add("multi-line");
        }

        var patterns = new List<GesturePattern>();
        var count = gen.Next(1, 5);
        for (var i = 0; i < count; i++)
        {
            var lines = gen.Chance(0.15) ? gen.Next(1, 4) : lineCount;
            patterns.Add(gen.Pattern(lines, allowNaN, closedChance, i));
        }

        // The twin comes after its model, with the same gesture and options, so their scores are
        // equal and the choice rests on list order alone.
        if (gen.Chance(0.15))
        {
            kinds.Add("tie");
            var twin = patterns[gen.Next(patterns.Count)];
            patterns.Add(gen.Chance(0.5) ? twin : new GesturePattern
            {
                name = twin.name + "Twin",
                gesture = twin.gesture,
                useLinesOrder = twin.useLinesOrder,
                useLinesDirections = twin.useLinesDirections,
            });
        }

        return patterns;
    }

    private static GestureData Drawing(StrokeCaseGenerator gen, List<GesturePattern> patterns, List<string> kinds)
    {
        if (gen.Chance(0.005))
        {
            return new GestureData();
        }

        if (gen.Chance(0.6))
        {
            return gen.DrawnLike(patterns[gen.Next(patterns.Count)].gesture, shuffleLines: gen.Chance(0.5));
        }

        var allowNaN = gen.Chance(0.1);
        if (allowNaN)
        {
            kinds.Add("nan");
        }

        // Taking the first template's line count ensures that at least one template gets scored
        // against an unrelated shape.
        var lines = patterns[0].gesture.lines.Count;
        return gen.Shape(lines, allowNaN, gen.Chance(0.1) ? 0.5 : 0.0);
    }

    /// <summary>Edits a template in place through its public fields, as an editor or a tool might.</summary>
    private static void Mutate(StrokeCaseGenerator gen, List<GesturePattern> patterns)
    {
        // None of these edits calls Invalidate. Some leave every count unchanged, such as moving a
        // point or flipping a flag, so comparing list sizes would not reveal them.
        var p = patterns[gen.Next(patterns.Count)];
        var line = p.gesture.lines[gen.Next(p.gesture.lines.Count)];
        switch (gen.Next(6))
        {
            case 0:
                var at = gen.Next(line.points.Count);
                line.points[at] += new Vector2(0.25f, -0.5f);
                break;
            case 1:
                line.closedLine = !line.closedLine;
                break;
            case 2:
                line.points.Add(line.points[0] + new Vector2(1f, 2f));
                break;
            case 3:
                p.gesture.lines = new List<GestureLine>(p.gesture.lines) { gen.Line(allowNaN: false) };
                break;
            case 4:
                p.useLinesDirections = !p.useLinesDirections;
                p.useLinesOrder = !p.useLinesOrder;
                break;
            default:
                p.gesture = new GestureData { lines = { gen.Line(allowNaN: false) } };
                break;
        }
    }

    /// <summary>
    /// Comparing integers tells 0 from -0 and lets a NaN equal a NaN with the same bits, neither of
    /// which float == does.
    /// </summary>
    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    /// <summary>
    /// An unmatched result shows as #-1, because IndexOf finds no null in the list. The R format
    /// round-trips, so scores that differ in the last bit print differently.
    /// </summary>
    private static string Show(RecognitionResult r, List<GesturePattern> patterns) =>
        $"#{patterns.IndexOf(r.gesture!)} ({r.score.positionDistance:R}, {r.score.curvatureDistance:R}, {r.score.angleDistance:R})";
}
