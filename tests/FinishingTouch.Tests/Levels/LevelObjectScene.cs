/*
 * Builds a complete puzzle level in code for tests that need known positions, names and
 * animations. The constructor assembles it below an inactive root, so a test can still change
 * fields, scales and animations before anything starts. Wake then activates the root and steps one
 * frame, after which the test calls the level and reads back the exposed objects. AddFigure
 * supplies figures with short made-up animations, while Playing and StageOrder read the outcome.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// A small level object built in code, held inactive while it is put together so that its parts wake up complete:
/// a stage with PerfectGuy, SexyWomen and three other figures, a tree, the two groups, a target rectangle, hint
/// markers and result markers under a "Spots" object that is moved and scaled, so world and local values differ.
/// </summary>
internal sealed class LevelObjectScene
{
    public const float Frame = 1f / 60f;

    public LevelObjectScene(int hintCount = 3, string start = "idle_a")
    {
        Runtime = new Runtime { Strict = true };
        Root = new SceneObject("Level", null, isUi: true);
        // Must come before any component is added: the figures, groups and markers would otherwise
        // start before their animations, children and references are in place.
        Root.SetActive(false);
        Root.Transform.LocalPosition = new Vector3(540f, 960f, 0f);

        Puzzle = new SceneObject("GroupPuzzle", Root, isUi: true);
        Puzzle.AddComponent<GroupPuzzleMain>();
        Result = new SceneObject("GroupResult", Root, isUi: true);
        Result.AddComponent<GroupPuzzleResult>();
        ResultOpacity = Result.AddComponent<CanvasGroup>();

        Stage = new SceneObject("Stage", Root, isUi: true);
        Stage.Transform.LocalPosition = new Vector3(-20f, 30f, 0f);
        // The order of creation is the order below the stage: Guy, Women, Dog, Cat, Bird, Tree.
        // Tests on drawing order compare against exactly this sequence.
        Guy = AddFigure<PerfectGuy>("Guy", Stage, start);
        Women = AddFigure<SexyWomen>("Women", Stage, start);
        Others = new[]
        {
            AddFigure<AnimatedFigure>("Dog", Stage, start),
            AddFigure<AnimatedFigure>("Cat", Stage, start),
            AddFigure<AnimatedFigure>("Bird", Stage, start),
        };
        // A plain object without a figure, so a reordering of figures can be told apart from one
        // that moves whatever is on the stage.
        new SceneObject("Tree", Stage, isUi: true);

        var rectObject = new SceneObject("DrawRect", Root, isUi: true);
        // With the root at (540, 960) and no scaling, the centre lands on (590, 940), so the
        // corners span x 490 to 690 and y 890 to 990.
        rectObject.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        rectObject.Transform.LocalPosition = new Vector3(50f, -20f, 0f);
        DrawRect = rectObject.AddComponent<DrawRect>();

        var hints = new SceneObject("HintPoints", Root, isUi: true);
        HintPoints = hints.AddComponent<HintPoints>();
        for (var i = 0; i < hintCount; i++)
        {
            // Point i lies at (10i, -5i) from the root, so P1 is at (550, 955) in the world. A
            // hintCount of 0 leaves the parent without children.
            new SceneObject("P" + i, hints, isUi: true).Transform.LocalPosition = new Vector3(10f * i, -5f * i, 0f);
        }

        var spots = new SceneObject("Spots", Root, isUi: true);
        spots.Transform.LocalPosition = new Vector3(100f, 200f, 0f);
        spots.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The parent's offset and doubling apply: x is 540 + 100 + 2 * 10 = 660 and y is 960 + 200
        // + 2 * 20 = 1200. Copying the local (10, 20) to a figure would therefore land elsewhere.
        GuyPos = Marker("GuyPos", spots, new Vector3(10f, 20f, 0f));
        WomenPos = Marker("WomenPos", spots, new Vector3(-30f, 5f, 0f));
        DogPos = Marker("DogPos", spots, new Vector3(7f, -9f, 0f));

        Level = Root.AddComponent<PuzzleObject>();
        Level.GuyPos = GuyPos;
        Level.WomenPos = WomenPos;
        // Only the dog is paired with a marker; the cat and the bird serve as figures that a
        // result must leave in place.
        Level.resultTransforms.Add(new FigureTransform { sources = Others[0], transform = DogPos });
    }

    public Runtime Runtime { get; }

    public SceneObject Root { get; }

    public SceneObject Puzzle { get; }

    public SceneObject Result { get; }

    public CanvasGroup ResultOpacity { get; }

    public SceneObject Stage { get; }

    public PerfectGuy Guy { get; }

    public SexyWomen Women { get; }

    public AnimatedFigure[] Others { get; }

    public DrawRect DrawRect { get; }

    public HintPoints HintPoints { get; }

    public Transform GuyPos { get; }

    public Transform WomenPos { get; }

    public Transform DogPos { get; }

    public PuzzleObject Level { get; }

    /// <summary>Wakes the level and runs its first frame (which calls Init).</summary>
    public LevelObjectScene Wake()
    {
        Root.SetActive(true);
        Runtime.Step(Frame);
        return this;
    }

    /// <summary>
    /// Null when the figure has no graphic yet, so a comparison fails with a readable value and not
    /// with an exception.
    /// </summary>
    public static string? Playing(FigureBase figure) => figure._skeletonGraphic?.AnimationState.CurrentName;

    public string[] StageOrder() => Stage.Children.Select(c => c.Name).ToArray();

    /// <summary>A figure whose graphic has the starting animation and its base name with _a and _b.</summary>
    public static T AddFigure<T>(string name, SceneObject parent, string start, params string[] extra) where T : FigureBase, new()
    {
        var obj = new SceneObject(name, parent, isUi: true);
        new SceneObject("Head", obj, isUi: true);
        var figure = obj.AddComponent<T>();
        var animator = obj.AddComponent<FigureAnimator>();
        animator.StartingAnimation = start;
        var baseName = FigureBase.BaseName(start);
        // Distinct keeps names single: "idle_a" has the base "idle" and gives idle_a and idle_b,
        // while "walk_and_a" has the base "walknd" and gives three names.
        foreach (var animation in new[] { start, baseName + "_a", baseName + "_b" }.Concat(extra).Distinct())
        {
            animator.Animations.Add(new FigureAnimation
            {
                Name = animation,
                Duration = 1f,
                Parts = { new PartTrack { Path = "Head", Keys = { new PoseKey { Time = 0f, Rotation = 0f }, new PoseKey { Time = 1f, Rotation = 10f } } } },
            });
        }

        return figure;
    }

    private static Transform Marker(string name, SceneObject parent, Vector3 at)
    {
        var marker = new SceneObject(name, parent, isUi: true);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }
}
