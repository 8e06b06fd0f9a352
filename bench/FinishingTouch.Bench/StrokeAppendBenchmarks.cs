/*
 * Measures whether adding a point to a drawn line costs more as the line gets longer. The scene is
 * built once and reused; before each iteration the stroke is refilled to its starting length, then
 * drag events extend it and the mesh is rebuilt after each one. The refill and the measured loop
 * share a running point index, so a refill must come before each measured batch.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Bench;

/// <summary>
/// One drag movement through the detector (the point stored, mapped, appended to the line, the line rebuilt) on a
/// stroke of 50 and of 5,000 points: the cost must not grow with the stroke. Each iteration starts from a stroke of
/// the given length and adds 500 movements.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocationConfig))]
public class StrokeAppendBenchmarks
{
    private const int Movements = 500;

    private DrawDetector _detector = null!;
    private UILineRenderer _line = null!;
    /// <summary>
    /// One event reused for all movements, so its allocation does not show in the memory figures.
    /// </summary>
    private readonly PointerEvent _event = new();
    private int _next;

    [Params(50, 5000)]
    public int StrokePoints { get; set; }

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
        _detector.IsCanDraw = true;
        runtime.Step(1f / 60f);
        Reset();
        // An unmeasured batch, so first-call costs are paid before measuring.
        Moves();
    }

    [IterationSetup]
    public void Reset()
    {
        var points = _detector.dataLine.points;
        points.Clear();
        for (var i = 0; i < StrokePoints; i++)
        {
            points.Add(Spiral(i));
        }

        // Continues the curve where the refill stopped: with 50 points, indices 0 to 49 are filled
        // and the batch draws 50 to 549.
        _next = StrokePoints;
        // The points were changed without going through OnDrag, so the full-length update and
        // rebuild happen here, outside the measured time.
        _detector.UpdateLines();
        _line.Rebuild();
    }

    [Benchmark(OperationsPerInvoke = Movements, Description = "Movement: point appended and line rebuilt")]
    public int Moves()
    {
        for (var i = 0; i < Movements; i++)
        {
            _event.Position = Spiral(_next++);
            _detector.OnDrag(_event);
            _line.Rebuild();
        }

        return _line.Quads.QuadCount;
    }

    private static Vector2 Spiral(int i)
    {
        // The highest index is 5,499, so t stays below 1. At i = 3000, t is 0.5: the radius is 115
        // give or take 6, after nine turns.
        var t = i / 6000f;
        var radius = 40f + 150f * t + 6f * MathF.Sin(i * 0.7f);
        var angle = t * MathF.PI * 36f;
        return new Vector2(270f + radius * MathF.Cos(angle), 480f + radius * MathF.Sin(angle));
    }
}
