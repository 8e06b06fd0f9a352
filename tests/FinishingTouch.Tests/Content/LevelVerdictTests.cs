using System.Numerics;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Recognition;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// Every level with its house thresholds, judged as the game judges it, against the hand model (strokes with uneven
/// speed, open ends, wandering proportions): its own shape wins at 0.6, 1 and 1.6 times the hint's size and pushed
/// against each side of its target; a scribble, a shape of another family, the right shape far away or far too
/// small do not win.
/// </summary>
[Collection(LogSilence.Name)]
public sealed class LevelVerdictTests : IDisposable
{
    private const int Seeds = 3;
    private const int ModelSeeds = 5;
    private const float EdgeInset = 8f;

    /// <summary>Drag spacing in level units: 9 screen points at the 1.5x play scale.</summary>
    private static readonly HandStrokeStyle Style = HandStrokeStyle.Default with { Spacing = 6f };

    private readonly bool _console;

    public LevelVerdictTests()
    {
        _console = Log.ToConsole;
        Log.ToConsole = false;
    }

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentFiles.Levels.Keys.Where(k => k != "LevelComingSoon"))
        {
            data.Add(name);
        }

        return data;
    }

    public void Dispose() => Log.ToConsole = _console;

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_hand_model_wins_at_every_reasonable_size_and_at_the_edges_of_the_target(string file)
    {
        var (level, verdict) = Load(file);
        var closed = ContentFiles.Templates[level.Templates[0]].Lines[0].Closed;
        var seed = Seed(file);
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
            Assert.True(placedWins >= ModelSeeds - 2, $"{file}: the hand model loses {ModelSeeds - placedWins} of {ModelSeeds} at {name}: {string.Join("; ", failures)}");
            wins += placedWins;
        }

        var total = placements.Length * ModelSeeds;
        Assert.True(wins >= total - 5, $"{file}: the hand model wins only {wins} of {total}: {string.Join("; ", failures)}");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_scribble_a_shape_of_another_family_and_the_right_shape_out_of_place_lose(string file)
    {
        var (level, verdict) = Load(file);
        var answer = level.Templates[0];
        var closed = ContentFiles.Templates[answer].Lines[0].Closed;
        var seed = Seed(file);
        var (hintMin, hintMax) = Bounds(verdict.Hints);
        var hintCentre = (hintMin + hintMax) / 2f;
        var hintSize = Vector2.Max(hintMax - hintMin, new Vector2(40f)) / 0.8f;

        for (var s = 0; s < Seeds; s++)
        {
            var scribble = verdict.Judge(Scribble.Draw(hintCentre, hintSize, seed + s, Style.Spacing));
            Assert.False(scribble.Wins, $"{file}: the scribble of seed {seed + s} wins: {scribble}");
        }

        var contrast = ShapeFamilies.ContrastFor(answer);
        Assert.DoesNotContain(contrast, level.Templates);
        var line = ContentFiles.Templates[contrast].Lines[0];
        var points = HandStroke.PlaceInRect(line.Points.Select(p => new Vector2(p[0], p[1])).ToArray(), hintCentre, hintSize, 0.8f);
        for (var s = 0; s < Seeds; s++)
        {
            var other = verdict.Judge(HandStroke.Draw(HandStroke.Densify(points, line.Closed, 4), seed + 11 + s, line.Closed, Style));
            Assert.False(other.Wins, $"{file} ({answer}): a drawing of {contrast}, stroke seed {seed + 11 + s}, wins: {other}");
        }

        var right = HandStroke.Draw(verdict.Hints, seed + 7, closed, Style);
        var away = new Vector2(hintCentre.X > 0 ? -300f : 300f, hintCentre.Y > 0 ? -400f : 400f);
        var far = verdict.Judge(right.Select(p => p + away).ToArray());
        Assert.False(far.Wins, $"{file}: the shape drawn far outside the target (stroke seed {seed + 7}) wins: {far}");
        var tiny = verdict.Judge(right.Select(p => hintCentre + (p - hintCentre) * 0.15f).ToArray());
        Assert.False(tiny.Wins, $"{file}: the shape drawn far too small (stroke seed {seed + 7}) wins: {tiny}");
    }

    [Fact]
    public void Every_listed_template_belongs_to_a_family()
    {
        foreach (var name in ContentFiles.Templates.Keys)
        {
            Assert.NotNull(ShapeFamilies.Of(name));
        }
    }

    private static (FinishingTouch.Puzzle.LevelFile Level, ContentVerdict Verdict) Load(string file)
    {
        var level = ContentFiles.Levels[file];
        return (level, new ContentVerdict(level, ContentFiles.Difficult[level.Id]));
    }

    // A hash of the file name that is the same in every process (string.GetHashCode is not), so a failure repeats.
    private static int Seed(string file) => file.Aggregate(17, (h, ch) => unchecked(h * 31 + ch)) & 0xFFFF;

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points) => (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
}
