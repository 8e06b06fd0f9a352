using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace FinishingTouch.Tests.Levels;

/// <summary>A real level scene (the shell with a level built below its play controller), run on its own.</summary>
internal sealed class LevelSceneFixture
{
    public const float Frame = 1f / 60f;

    public LevelSceneFixture(string levelName = "Level1", Action<PuzzleObject>? beforeStart = null)
    {
        Runtime = new Runtime { Strict = true };
        Library = new LevelLibrary(ResourceLibrary.Shared, Runtime);
        Controller = LevelScenes.Build(Runtime, parent => Library.BuildLevel(LevelManager.LevelTemplateFolder + levelName, parent)
            ?? throw new InvalidOperationException($"no level {levelName}"));
        beforeStart?.Invoke(Controller.Puzzle!);
        Step(1);
    }

    public Runtime Runtime { get; }

    public LevelLibrary Library { get; }

    public GameController Controller { get; }

    public DrawDetector Detector => Controller.DrawDetector!;

    /// <summary>The target polygon's bounds in normalized surface coordinates.</summary>
    public (Vector2 Min, Vector2 Max) Target()
    {
        var polygon = Controller.NormalizedPolygon;
        return (polygon.Aggregate(Vector2.Min), polygon.Aggregate(Vector2.Max));
    }

    /// <summary>Puts points on the detector's line as if they had been drawn (normalized surface coordinates).</summary>
    public void SetLine(params Vector2[] points) => Detector.line!.Points = points;

    /// <summary>A result the detector would pass on: a match of the named template.</summary>
    public static RecognitionResult Match(string templateName) =>
        new() { gesture = new GesturePattern { name = templateName, id = templateName } };

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }
}
