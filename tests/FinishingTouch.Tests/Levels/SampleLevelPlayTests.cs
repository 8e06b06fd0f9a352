using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Resources;
using FinishingTouch.App;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Content;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// Sample levels played headless through the real pointer: the solution drawn along the hint path as a hand would
/// draw it wins; a shape the level does not list fails. Together the samples use every feature of a level: two
/// figures, mirroring, position and scale markers, a result marker for another figure, each draw-order value, night
/// with and without brightening, variants, a level size factor and each of the three size rules.
/// The levels are judged with the house per-level thresholds, as the progression would set them up.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class SampleLevelPlayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int SettleFrames = 60;

    public static TheoryData<string> Samples() => new()
    {
        // Variant; two figures; PerfectGuy in front; diagonal size (PatternArch).
        "Level7_b",
        // Variant; night that brightens; every other figure in front; vertical size; a size factor below 1.
        "Level100_b",
        // Position and scale marker for PerfectGuy; PerfectGuy in front; horizontal size; a size factor below 1.
        "Level139",
        // Both position markers, scale, the second figure mirrored, night that brightens, order unchanged.
        "Level14",
        // Circle (diagonal size), night that brightens, scale marker.
        "Level111",
        // Night that stays dark after the win.
        "Level115",
        // Two other figures in front in order; horizontal size by "PatternHorizontal" (a wave).
        "Level130",
        // Variant with both position markers.
        "Level12_b",
        // PerfectGuy mirrored, another figure placed and rescaled by its marker, SexyWomen in front.
        HandMadeLevel.Name,
    };

    public SampleLevelPlayTests() => StaticConfiguration.Reset();

    public void Dispose() => StaticConfiguration.Reset();

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_solution_drawn_along_the_hints_wins(string level)
    {
        var (runtime, controller) = Scene(level);
        var puzzle = controller.Puzzle!;
        var closed = controller.DrawDetector!.recognizer!.patterns[0].gesture.lines[0].closedLine;

        Draw(runtime, HandStroke.Draw(puzzle.HintPoints, level.Length, closed));
        Steps(runtime, 30);

        Assert.False(controller.IsPlaying, $"{level}: the solution did not win");
        Assert.Equal(1, controller.DrawTimes);
        Assert.True(controller.ResultSuccessCheck!.ActiveInHierarchy);
        Assert.True(puzzle.GroupResult!.ActiveInHierarchy);
        Assert.False(puzzle.GroupPuzzle!.ActiveInHierarchy);
        Assert.False(controller.DrawDetector.IsCanDraw);
        AssertResultState(controller, puzzle);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_shape_the_level_does_not_know_fails(string level)
    {
        var (runtime, controller) = Scene(level);
        var puzzle = controller.Puzzle!;
        var known = controller.DrawDetector!.recognizer!.patterns.Select(p => p.name).ToHashSet();
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var wrong = new[] { "PatternZigZag", "PatternLetterM", "PatternSpiral" }.First(n => !known.Contains(n));
        var line = library.LoadPattern(wrong)!.gesture.lines[0];
        var corners = puzzle.DrawRectPoints;
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        // Well inside the target: a target may reach the frame's edge, where a press is not on the drawing surface.
        var placed = HandStroke.PlaceInRect(HandStroke.Densify(line.points.ToArray(), line.closedLine, 4), (min + max) / 2f, max - min, 0.6f);

        Draw(runtime, HandStroke.Draw(placed, 3, line.closedLine));
        Steps(runtime, 30);

        Assert.True(controller.IsPlaying, $"{level}: a drawing of {wrong} won");
        Assert.Equal(1, controller.DrawTimes);
        Assert.True(controller.DrawDetector.IsCanDraw);
        Assert.False(controller.ResultSuccessCheck!.ActiveInHierarchy);
        Assert.True(puzzle.GroupPuzzle!.ActiveInHierarchy);
        Assert.Equal(puzzle.IsEnNight, controller.PuzzleEnviroment!.ImageNight!.SceneObject.ActiveSelf);
    }

    private static (Runtime Runtime, GameController Controller) Scene(string level)
    {
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        ConfigGame.LevelDifficultDic = new Dictionary<string, int[]>(ContentFiles.Difficult) { [HandMadeLevel.Name] = new[] { 90, 60, 30 } };
        GameInfo.CurrentLevelId = level == HandMadeLevel.Name ? level : library.ReadLevelFile(level)!.Id;
        var template = level == HandMadeLevel.Name
            ? HandMadeLevel.Template(library, runtime)
            : library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + level) ?? throw new InvalidOperationException(level);
        var controller = LevelScenes.Build(runtime, template);
        Steps(runtime, SettleFrames);
        Assert.True(controller.IsPlaying);
        Assert.Equal(ConfigGame.LevelDifficultDic[GameInfo.CurrentLevelId][0] / 100f, controller.DrawDetector!.scoreToAccept);
        return (runtime, controller);
    }

    /// <summary>One pointer position per frame along the world stroke, then the finger lifts.</summary>
    private static void Draw(Runtime runtime, Vector2[] worldStroke)
    {
        var camera = Camera.FindMain(runtime)!;
        var last = Vector2.Zero;
        foreach (var world in worldStroke)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
            last = new Vector2(screen.X, screen.Y);
            runtime.Input.SetPointer(last, true);
            runtime.Step(Frame);
        }

        runtime.Input.SetPointer(last, false);
        runtime.Step(Frame);
    }

    /// <summary>What the level's own flags ask of its result state.</summary>
    private static void AssertResultState(GameController controller, PuzzleObject puzzle)
    {
        var night = controller.PuzzleEnviroment!.ImageNight!.SceneObject.ActiveSelf;
        Assert.Equal(puzzle.IsEnNight && !puzzle.IsEnResultBright, night);
        if (puzzle.GuyFlip)
        {
            AssertMirrored(puzzle.PerfectGuy!.Transform);
        }

        if (puzzle.WomenFlip)
        {
            AssertMirrored(puzzle.SexyWomen!.Transform);
        }

        if (puzzle.IsChangePos && puzzle.GuyPos != null)
        {
            AssertNear(puzzle.GuyPos.Position, puzzle.PerfectGuy!.Transform.Position);
        }

        if (puzzle.IsChangePos && puzzle.WomenPos != null)
        {
            AssertNear(puzzle.WomenPos.Position, puzzle.SexyWomen!.Transform.Position);
        }

        foreach (var entry in puzzle.resultTransforms)
        {
            AssertNear(entry.transform!.Position, entry.sources!.Transform.Position);
            Assert.Equal(entry.transform.LocalScale, entry.sources.Transform.LocalScale);
        }

        var front = puzzle.CharacterOnFront switch
        {
            ECharacter.PerfectGuy => puzzle.PerfectGuy!.SceneObject,
            ECharacter.SexyWomen => puzzle.SexyWomen!.SceneObject,
            ECharacter.Tuesday when puzzle.figures.Length > 0 => puzzle.figures[^1].SceneObject,
            _ => null,
        };
        if (front != null)
        {
            Assert.Equal(front.Parent!.Children.Count - 1, front.SiblingIndex);
        }

        foreach (var figure in puzzle.figures)
        {
            Assert.Equal(figure.ResultName, figure._skeletonGraphic!.AnimationState.CurrentName);
        }
    }

    private static void AssertMirrored(Transform figure) =>
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, figure.Rotation));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    private static void Steps(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}
