using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Bench;

/// <summary>
/// One drag movement on a stroke of 2,000 points: the whole point array rebuilt from the stroke, the line mesh
/// rebuilt from the points, and both together. Goal: under 0.5 ms per movement, and no garbage besides the new
/// points array (2,000 x 8 bytes + header).
/// </summary>
[MemoryDiagnoser]
public class StrokeLineBenchmarks
{
    private const int StrokePoints = 2000;

    private DrawDetector _detector = null!;
    private UILineRenderer _line = null!;
    private Vector2 _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var runtime = new Runtime();
        var canvas = new SceneObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var surface = new SceneObject("Surface", canvas, isUi: true);
        surface.RectTransform!.SizeDelta = new Vector2(800f, 800f);
        surface.AddComponent<Image>().Color = Color.Clear;
        _detector = surface.AddComponent<DrawDetector>();
        var lineObject = new SceneObject("Line", surface, isUi: true);
        lineObject.RectTransform!.Stretch();
        _line = lineObject.AddComponent<UILineRenderer>();
        _line.LineThickness = 24f;
        _line.LineCaps = true;
        _detector.line = _line;
        runtime.Step(1f / 60f);

        // A wavy spiral over the surface (screen pixels), so the joins take every branch.
        for (var i = 0; i < StrokePoints - 1; i++)
        {
            _detector.dataLine.points.Add(Spiral(i));
        }

        _next = Spiral(StrokePoints - 1);

        // Grow the line's buffers to their steady size before anything is measured.
        Movement();
    }

    [Benchmark(Description = "Points: UpdateLines at 2,000 points")]
    public Vector2[]? Points()
    {
        var points = _detector.dataLine.points;
        points.Add(_next);
        _detector.UpdateLines();
        points.RemoveAt(points.Count - 1);
        return _line.Points;
    }

    [Benchmark(Description = "Mesh: line rebuild at 2,000 points")]
    public int Mesh()
    {
        _line.SetAllDirty();
        _line.Rebuild();
        return _line.Quads.QuadCount;
    }

    [Benchmark(Description = "Movement: points and mesh at 2,000 points")]
    public int Movement()
    {
        var points = _detector.dataLine.points;
        points.Add(_next);
        _detector.UpdateLines();
        _line.Rebuild();
        points.RemoveAt(points.Count - 1);
        return _line.Quads.QuadCount;
    }

    private static Vector2 Spiral(int i)
    {
        var t = i / (float)StrokePoints;
        var radius = 40f + 150f * t + 6f * MathF.Sin(i * 0.7f);
        var angle = t * MathF.PI * 12f;
        return new Vector2(270f + radius * MathF.Cos(angle), 480f + radius * MathF.Sin(angle));
    }
}
