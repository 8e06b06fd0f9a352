using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace FinishingTouch.Bench;

/// <summary>
/// One verdict in a real level scene (Level1): the finger lifts after the level's solution, drawn as the built-in
/// player draws it (the frame that judges the stroke), then the next frame raises the result and shows the win.
/// The setup puts the level back into play and draws the stroke. Goal: 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocationConfig))]
public class VerdictBenchmarks
{
    private const float Frame = 1f / 60f;

    private Runtime _runtime = null!;
    private GameController _controller = null!;
    private Vector2[] _stroke = [];
    private int _wins;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, _runtime);
        var template = library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level1")
            ?? throw new InvalidOperationException("Level1 is missing");
        _controller = LevelScenes.Build(_runtime, template);
        _controller.DrawDetector!.OnRecognize.AddListener(CountWin);
        for (var i = 0; i < 60; i++)
        {
            _runtime.Step(Frame);
        }

        _stroke = ScreenStroke();

        // Two verdicts before anything is measured: what a level makes once is made.
        for (var i = 0; i < 2; i++)
        {
            DrawSolution();
            Verdict();
        }

        if (_wins != 2)
        {
            throw new InvalidOperationException($"the solution stroke won {_wins} of 2 times");
        }
    }

    [IterationSetup]
    public void DrawSolution()
    {
        // Back into play, as a replay of the level would be, then the stroke up to the last point, finger down.
        _controller.InitLevel();
        for (var i = 0; i < 3; i++)
        {
            _runtime.Step(Frame);
        }

        foreach (var point in _stroke)
        {
            _runtime.Input.SetPointer(point, true);
            _runtime.Step(Frame);
        }
    }

    [Benchmark(OperationsPerInvoke = 2, Description = "Verdict frame: the finger lifts, the stroke is judged, the win shows")]
    public bool Verdict()
    {
        _runtime.Input.SetPointer(_stroke[^1], false);
        _runtime.Step(Frame);
        _runtime.Step(Frame);
        return _controller.IsPlaying;
    }

    private void CountWin(RecognitionResult result)
    {
        if (!ReferenceEquals(result, RecognitionResult.empty))
        {
            _wins++;
        }
    }

    private Vector2[] ScreenStroke()
    {
        var hints = _controller.Puzzle?.HintPoints ?? throw new InvalidOperationException("Level1 has no hint path");
        var camera = Camera.FindMain(_runtime);
        var world = HandStroke.Draw(hints, seed: 1);
        var screen = new Vector2[world.Length];
        for (var i = 0; i < world.Length; i++)
        {
            var p = camera != null ? camera.WorldToScreenPoint(new Vector3(world[i], 0f)) : new Vector3(world[i], 0f);
            screen[i] = new Vector2(p.X, p.Y);
        }

        return screen;
    }
}
