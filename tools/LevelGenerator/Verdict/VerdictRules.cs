using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelVerdicts;

/// <summary>
/// The judgements every level must pass, against the hand model (strokes with uneven speed, open ends, wandering
/// proportions): its own shape wins at 0.6, 1 and 1.6 times the hint's size and pushed against each side of its
/// target; a scribble, a shape of another family, the right shape far away or far too small do not win. The
/// generator runs them on each level it builds and the content tests on each committed file, with the same seeds.
/// </summary>
internal static class VerdictRules
{
    public const int Seeds = 3;
    public const int ModelSeeds = 5;
    private const float EdgeInset = 8f;

    /// <summary>Drag spacing in level units: 9 screen points at the 1.5x play scale.</summary>
    public static readonly HandStrokeStyle Style = HandStrokeStyle.Default with { Spacing = 6f };

    /// <summary>A hash of the file name that is the same in every process (string.GetHashCode is not), so a failure repeats.</summary>
    public static int Seed(string file) => file.Aggregate(17, (h, ch) => unchecked(h * 31 + ch)) & 0xFFFF;

    /// <summary>Null when the hand model wins wherever a player may draw; else the failing placement with its figures.</summary>
    public static string? HandModelFailure(LevelVerdict verdict, bool closed, int seed)
    {
        var (hintMin, hintMax) = Bounds(verdict.Hints);
        var hintCentre = (hintMin + hintMax) / 2f;
        var rectMin = verdict.Centre - verdict.TargetSize / 2f + new Vector2(EdgeInset);
        var rectMax = verdict.Centre + verdict.TargetSize / 2f - new Vector2(EdgeInset);
        var placements = new (string Name, float Scale, Vector2 Shift)[]
        {
            ("0.6x", 0.6f, Vector2.Zero),
            ("1x", 1f, Vector2.Zero),
            ("1.6x", 1.6f, Vector2.Zero),
            ("left edge", 1f, new Vector2(rectMin.X - hintMin.X, 0f)),
            ("right edge", 1f, new Vector2(rectMax.X - hintMax.X, 0f)),
            ("bottom edge", 1f, new Vector2(0f, rectMin.Y - hintMin.Y)),
            ("top edge", 1f, new Vector2(0f, rectMax.Y - hintMax.Y)),
        };

        var wins = 0;
        var failures = new List<string>();
        for (var at = 0; at < placements.Length; at++)
        {
            var (name, scale, shift) = placements[at];
            var placedWins = 0;
            for (var s = 0; s < ModelSeeds; s++)
            {
                var hint = verdict.Hints.Select(p => hintCentre + shift + (p - hintCentre) * scale).ToArray();
                var strokeSeed = seed + 101 * at + s;
                var judged = verdict.Judge(HandStroke.Draw(hint, strokeSeed, closed, Style));
                if (judged.Wins)
                {
                    placedWins++;
                }
                else
                {
                    failures.Add($"{name} stroke seed {strokeSeed}: {judged}");
                }
            }

            // A hand misses now and then: the thresholds let about 98 % of its drawings win, wherever it draws.
            if (placedWins < ModelSeeds - 2)
            {
                return $"the hand model loses {ModelSeeds - placedWins} of {ModelSeeds} at {name}: {string.Join("; ", failures)}";
            }

            wins += placedWins;
        }

        var total = placements.Length * ModelSeeds;
        return wins >= total - 5 ? null : $"the hand model wins only {wins} of {total}: {string.Join("; ", failures)}";
    }

    /// <summary>Null when every wrong answer loses; else the first one that wins, with its figures.</summary>
    public static string? WrongAnswerFailure(LevelVerdict verdict, string[] templates, Func<string, TemplateFile> library, int seed)
    {
        var answer = templates[0];
        var closed = library(answer).Lines[0].Closed;
        var (hintMin, hintMax) = Bounds(verdict.Hints);
        var hintCentre = (hintMin + hintMax) / 2f;
        var hintSize = Vector2.Max(hintMax - hintMin, new Vector2(40f)) / 0.8f;

        for (var s = 0; s < Seeds; s++)
        {
            var scribble = verdict.Judge(Scribble.Draw(hintCentre, hintSize, seed + s, Style.Spacing));
            if (scribble.Wins)
            {
                return $"the scribble of seed {seed + s} wins: {scribble}";
            }
        }

        var contrast = ShapeFamilies.ContrastFor(answer);
        if (templates.Contains(contrast))
        {
            return $"{contrast}, of another family than {answer}, is listed as an answer";
        }

        var line = library(contrast).Lines[0];
        var points = HandStroke.PlaceInRect(line.Points.Select(p => new Vector2(p[0], p[1])).ToArray(), hintCentre, hintSize, 0.8f);
        for (var s = 0; s < Seeds; s++)
        {
            var other = verdict.Judge(HandStroke.Draw(HandStroke.Densify(points, line.Closed, 4), seed + 11 + s, line.Closed, Style));
            if (other.Wins)
            {
                return $"a drawing of {contrast} ({answer} wanted), stroke seed {seed + 11 + s}, wins: {other}";
            }
        }

        var right = HandStroke.Draw(verdict.Hints, seed + 7, closed, Style);
        var away = new Vector2(hintCentre.X > 0 ? -300f : 300f, hintCentre.Y > 0 ? -400f : 400f);
        var far = verdict.Judge(right.Select(p => p + away).ToArray());
        if (far.Wins)
        {
            return $"the shape drawn far outside the target (stroke seed {seed + 7}) wins: {far}";
        }

        var tiny = verdict.Judge(right.Select(p => hintCentre + (p - hintCentre) * 0.15f).ToArray());
        return tiny.Wins ? $"the shape drawn far too small (stroke seed {seed + 7}) wins: {tiny}" : null;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points) => (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
}
