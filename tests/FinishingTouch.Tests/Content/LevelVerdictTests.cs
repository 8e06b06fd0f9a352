using System.Numerics;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Recognition;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// Every level with its house thresholds: the hand-like drawing along its hint path wins; drawings of every shape the
/// level does not list fail the detector; the right shape far from the target, or far too small, does not win.
/// </summary>
[Collection(LogSilence.Name)]
public sealed class LevelVerdictTests : IDisposable
{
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
    public void The_level_is_won_by_its_shape_and_only_there(string file)
    {
        var level = ContentFiles.Levels[file];
        var verdict = new ContentVerdict(level, ContentFiles.Difficult[level.Id]);
        var closed = ContentFiles.Templates[level.Templates[0]].Lines[0].Closed;
        var seed = file.GetHashCode(StringComparison.Ordinal) & 0xFFFF;
        for (var s = 0; s < 3; s++)
        {
            var drawing = HandStroke.Draw(verdict.Hints, seed + s, closed, Style(verdict));
            var judged = verdict.Judge(drawing);
            Assert.True(judged.Wins, $"{file}: the hint-path drawing (seed {s}) fails: {judged}");
        }

        var right = HandStroke.Draw(verdict.Hints, seed + 7, closed, Style(verdict));
        var away = new Vector2(verdict.Centre.X > 0 ? -300f : 300f, verdict.Centre.Y > 0 ? -400f : 400f);
        var far = verdict.Judge(right.Select(p => p + away).ToArray());
        Assert.False(far.Wins, $"{file}: the shape drawn far outside the target wins: {far}");
        var tiny = verdict.Judge(right.Select(p => verdict.Centre + (p - verdict.Centre) * 0.15f).ToArray());
        Assert.False(tiny.Wins, $"{file}: the shape drawn far too small wins: {tiny}");

        foreach (var (name, template) in ContentFiles.Templates.Where(t => !level.Templates.Contains(t.Key)))
        {
            var line = template.Lines[0];
            var points = line.Points.Select(p => new Vector2(p[0], p[1])).ToArray();
            var placed = HandStroke.PlaceInRect(HandStroke.Densify(points, line.Closed, 4), verdict.Centre, verdict.TargetSize, 0.8f);
            var other = verdict.Judge(HandStroke.Draw(placed, seed + 11, line.Closed, Style(verdict)));
            Assert.False(other.Accepted, $"{file} ({level.Templates[0]}): a drawing of {name} passes the detector: {other}");
        }
    }

    /// <summary>Drag spacing in level units: 9 screen points at the 1.5x play scale.</summary>
    private static HandStrokeStyle Style(ContentVerdict verdict) => HandStrokeStyle.Default with { Spacing = 6f };
}
