using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace FinishingTouch.Bench;

/// <summary>
/// Whole headless frames of a real level scene (Level1) while a stroke is drawn: a pointer movement every frame,
/// the sparkle every 0.08 s, the line growing. Each iteration draws one second (60 frames) of a fresh stroke;
/// the setup lifts the previous one (a zigzag in a corner, which the level rejects, so drawing stays on).
/// Goal: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocationConfig))]
public class DrawingFrameBenchmarks
{
    private const int Frames = 60;
    private const float Frame = 1f / 60f;

    private Runtime _runtime = null!;
    private DrawDetector _detector = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, _runtime);
        var template = library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level1")
            ?? throw new InvalidOperationException("Level1 is missing");
        var controller = LevelScenes.Build(_runtime, template);
        _detector = controller.DrawDetector!;
        for (var i = 0; i < 60; i++)
        {
            _runtime.Step(Frame);
        }

        // Two strokes before anything is measured: buffers, pool and draw list at their working size.
        for (var i = 0; i < 2; i++)
        {
            StartStroke();
            DrawOneSecond();
        }
    }

    [IterationSetup]
    public void StartStroke()
    {
        // Lift the last stroke and let the verdict pass, then press and move past the drag threshold.
        _runtime.Input.SetPointer(At(_frame), false);
        for (var i = 0; i < 4; i++)
        {
            _runtime.Step(Frame);
        }

        _frame = 0;
        _detector.IsCanDraw = true;
        _runtime.Input.SetPointer(At(0), true);
        _runtime.Step(Frame);
        _runtime.Input.SetPointer(At(1), true);
        _runtime.Step(Frame);
        _frame = 2;
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "Drawing frame: pointer move and a whole frame")]
    public int DrawOneSecond()
    {
        for (var i = 0; i < Frames; i++)
        {
            _runtime.Input.SetPointer(At(_frame++), true);
            _runtime.Step(Frame);
        }

        return _runtime.DrawList.VertexCount;
    }

    /// <summary>A zigzag low on the left of the surface, in screen pixels.</summary>
    private static Vector2 At(int frame) => new(60f + frame % 30 * 4f, 180f + (frame % 2 == 0 ? 0f : 30f) + frame / 30 * 8f);
}
