using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelVerdicts;

/// <summary>
/// The verdict's three gates on a level file, as the game applies them: the recognizer on screen points with scale
/// normalization, then position and size in normalized surface coordinates with the house thresholds. Shared by the
/// generator (which checks each level it builds) and the content tests (which check the committed files).
/// </summary>
internal sealed class LevelVerdict
{
    private readonly Recognizer _recognizer = new();
    private readonly Vector2[] _polygon;
    private readonly float _detector;
    private readonly float _position;
    private readonly float _size;
    private readonly float _multiScoreSize;

    public LevelVerdict(LevelFile level, int[] thresholds, Func<string, TemplateFile> templates)
    {
        foreach (var name in level.Templates)
        {
            var t = templates(name);
            var line = t.Lines[0];
            _recognizer.patterns.Add(new GesturePattern
            {
                id = t.Id,
                name = name,
                useLinesOrder = t.UseLinesOrder,
                useLinesDirections = t.UseLinesDirections,
                gesture = new GestureData { lines = { new GestureLine { points = line.Points.Select(p => new Vector2(p[0], p[1])).ToList(), closedLine = line.Closed } } },
            });
        }

        var rect = level.Nodes.Single(n => n.Marker == "DrawRect");
        var (cx, cy, hw, hh) = (rect.At[0], rect.At[1], rect.Size[0] / 2, rect.Size[1] / 2);
        _polygon = new[] { Surface(cx - hw, cy - hh), Surface(cx - hw, cy + hh), Surface(cx + hw, cy + hh), Surface(cx + hw, cy - hh) };
        Centre = new Vector2(cx, cy);
        TargetSize = new Vector2(rect.Size[0], rect.Size[1]);
        Hints = level.Nodes.Single(n => n.Marker == "HintPoints").Children.Select(c => new Vector2(c.At[0], c.At[1])).ToArray();
        (_detector, _position, _size) = (thresholds[0] / 100f, thresholds[1] / 100f, thresholds[2] / 100f);
        _multiScoreSize = level.Puzzle.MultiScoreSize;
    }

    public Vector2 Centre { get; }

    public Vector2 TargetSize { get; }

    /// <summary>The hint path in level units.</summary>
    public Vector2[] Hints { get; }

    /// <summary>The level shown at 1.5x on a 1080 x 1920 screen, centred.</summary>
    public static Vector2 ToScreen(Vector2 level) => new(level.X * 1.5f + 540f, level.Y * 1.5f + 960f);

    public static Vector2 Surface(float x, float y) => new(Math.Clamp((x + 360f) / 720f, 0f, 1f), Math.Clamp((y + 480f) / 960f, 0f, 1f));

    /// <summary>Judges a stroke given in level units.</summary>
    public Judgement Judge(Vector2[] levelStroke)
    {
        var screen = levelStroke.Select(ToScreen).ToList();
        var result = _recognizer.Recognize(new GestureData { lines = { new GestureLine { points = screen } } });
        var accepted = result.gesture != null && result.score.score >= _detector;
        var surface = levelStroke.Select(p => Surface(p.X, p.Y)).ToArray();
        var pos = surface.Count(p => MyFunc.ContainsPoint(_polygon, p)) / (float)surface.Length;
        var name = result.gesture?.name ?? "";
        float size;
        if (name.Contains("PatternVertical", StringComparison.Ordinal) || name.Contains("PatternI", StringComparison.Ordinal))
        {
            size = MyFunc.GetSizeLine(surface, true) / MyFunc.GetSizeLine(_polygon, true);
        }
        else if (name.Contains("PatternHorizontal", StringComparison.Ordinal))
        {
            size = MyFunc.GetSizeLine(surface, false) / MyFunc.GetSizeLine(_polygon, false);
        }
        else
        {
            size = MyFunc.GetSizePolygon(surface) / MyFunc.GetSizePolygon(_polygon);
        }

        var wins = accepted && pos >= _position && size >= _size * _multiScoreSize;
        return new Judgement(wins, accepted, result.score.score, name, pos, size);
    }
}
