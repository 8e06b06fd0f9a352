/*
 * Builds one mixed scene in Setup and times two things on it: turning it into a draw list, and a
 * whole frame that also advances the emitter. Setup fills _runtime and _emitter, which the
 * benchmarks then use without rebuilding the scene. ShapeFor derives each shape from its loop
 * index, so the layout is the same on each run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Time;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Bench;

/// <summary>
/// A busy screen: 300 shapes of every kind (some in the world, most on a canvas), 50 texts and one running
/// emitter. Measures building the draw list once the shapes are tessellated (steady state).
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private Runtime _runtime = null!;
    private ParticleEmitter _emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new ManualClock(new DateTime(2024, 1, 1)), new Screen(540, 960));
        var world = new SceneObject("World", runtime: _runtime);
        var canvas = new SceneObject("Canvas", isUi: true, runtime: _runtime);
        canvas.AddComponent<Canvas>().SortOrder = 1;
        for (var i = 0; i < 300; i++)
        {
            // Every fifth shape, 60 of the 300, goes into the world. As 5 and 7 share no factor,
            // both parents get all seven kinds from ShapeFor.
            var parent = i % 5 == 0 ? world : canvas;
            var obj = new SceneObject($"Shape{i}", parent, isUi: parent == canvas);
            obj.Transform.LocalPosition = new Vector3(40f + i * 37 % 1000, 40f + i * 53 % 1800, 0f);
            // Odd shapes are turned half round about Y, so mirrored geometry is part of the
            // measure.
            obj.Transform.LocalEulerAngles = new Vector3(0f, i % 2 == 0 ? 0f : 180f, i * 7 % 360);
            obj.AddComponent<ShapeRenderer>().Shape = ShapeFor(i);
        }

        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"Text{i}", canvas, isUi: true);
            obj.RectTransform!.SizeDelta = new Vector2(300f, 60f);
            obj.RectTransform.AnchoredPosition = new Vector2(i * 19 % 1000, i * 37 % 1800);
            var text = obj.AddComponent<Text>();
            text.Content = $"Label {i}";
            text.FontSize = 40f;
        }

        var confetti = new SceneObject("Confetti", canvas, isUi: true);
        confetti.RectTransform!.AnchoredPosition = new Vector2(540f, 960f);
        _emitter = confetti.AddComponent<ParticleEmitter>();
        _emitter.Shape = ParticleShape.Confetti;
        _emitter.Looping = true;
        _emitter.RatePerSecond = 120f;
        _emitter.Seed = 1;

        // Warm up: tessellation, buffers and a full emitter.
        for (var i = 0; i < 120; i++)
        {
            // 120 steps are two seconds, time for about 240 particles to be emitted at 120 a
            // second.
            _runtime.Step(1f / 60f);
        }
    }

    [Benchmark]
    public int BuildDrawList()
    {
        // No step runs here, so the cost of simulating the emitter stays out of this figure.
        _runtime.BuildDrawList();
        return _runtime.DrawList.VertexCount;
    }

    /// <summary>A whole headless frame: updates (the emitter simulating) and the draw list.</summary>
    [Benchmark]
    public int StepFrame()
    {
        _runtime.Step(1f / 60f);
        return _emitter.ParticleCount;
    }

    private static Shape ShapeFor(int i)
    {
        // The kind also comes from i % 7, so each kind keeps one red and varies in blue: i = 9 is
        // a circle with red 0.3 + 0.2 = 0.5 and blue 0.8 - 0.4 = 0.4.
        var color = new Color(0.3f + i % 7 * 0.1f, 0.5f, 0.8f - i % 5 * 0.1f);
        var ink = Color.FromHex("#3A2E39");
        return (i % 7) switch
        {
            0 => Shape.Rectangle(Vector2.Zero, new Vector2(80f, 50f), color).WithOutline(4f, ink),
            1 => Shape.RoundedRectangle(Vector2.Zero, new Vector2(90f, 60f), 16f, color).WithOutline(4f, ink),
            2 => Shape.Circle(Vector2.Zero, 35f, color).WithOutline(4f, ink),
            3 => Shape.Ellipse(Vector2.Zero, new Vector2(90f, 50f), color),
            4 => Shape.Polygon([new(-40, -30), new(40, -30), new(40, 30), new(10, 30), new(10, 0), new(-10, 0), new(-10, 30), new(-40, 30)], color).WithOutline(3f, ink),
            5 => Shape.Polyline([new(-50, -20), new(-15, 25), new(15, -25), new(50, 20)], 12f, ink),
            _ => Shape.Arc(Vector2.Zero, 40f, 0f, 200f, 10f, color),
        };
    }
}
