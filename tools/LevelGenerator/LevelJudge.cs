using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelGenerator;

/// <summary>
/// The verdict's measures for one level, as the game takes them: the recognizer on screen points with scale
/// normalization (best template and score), then the share of points in the target and the size by that template's rule.
/// </summary>
internal sealed class LevelJudge
{
    private readonly Recognizer _recognizer = new();
    private readonly Vector2[] _polygon;

    public LevelJudge(BuiltLevel level)
    {
        foreach (var name in level.File.Templates)
        {
            _recognizer.patterns.Add(ShapePaths.ToPattern(TemplateLibrary.Get(name)));
        }

        _polygon = LevelGeometry.NormalizedRect(level.RectCentre, level.RectSize);
    }

    /// <summary>Measures a stroke given in level units.</summary>
    public StrokeSample Measure(Vector2[] levelStroke)
    {
        var result = _recognizer.Recognize(LevelGeometry.Data(levelStroke.Select(ShapePaths.ToScreen).ToArray()));
        var surface = levelStroke.Select(p => LevelGeometry.ToSurface(ShapePaths.ToScreen(p))).ToArray();
        var inside = surface.Count(p => MyFunc.ContainsPoint(_polygon, p)) / (float)surface.Length;
        var name = result.gesture?.name ?? "";
        var size = LevelGeometry.SizeShare(name.Length > 0 ? name : _recognizer.patterns[0].name, surface, _polygon);
        return new StrokeSample(result.gesture == null ? 0f : result.score.score, inside, size, name);
    }
}
