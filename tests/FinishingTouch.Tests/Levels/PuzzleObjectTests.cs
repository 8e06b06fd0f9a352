/*
 * Checks PuzzleObject from its first Init to its result: animation names, group switching, figure
 * placement, scale, flip, drawing order and the points taken from markers. Tests build a
 * LevelObjectScene, change fields while it is still inactive, wake it, and mostly go on to call
 * ShowResult. Expected positions follow from the fixed offsets of that scene. The last tests
 * separate failures that ShowResult logs from one it lets through.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

public sealed class PuzzleObjectTests
{
    [Theory]
    [InlineData("idle_a", "idle", "idle_a", "idle_b")]
    // Every "_a" goes, not just the ending: walk_and_a loses both.
    [InlineData("walk_and_a", "walknd", "walknd_a", "walknd_b")]
    public void The_naming_rule_gives_the_base_the_play_and_the_result_names(string start, string baseName, string play, string result)
    {
        var scene = new LevelObjectScene(start: start).Wake();
        // One figure of each type, since the naming rule must hold for both main characters and
        // for the others.
        FigureBase[] figures = { scene.Guy, scene.Women, scene.Others[1] };

        foreach (var figure in figures)
        {
            Assert.Equal(baseName, figure._animationName);
            Assert.Equal(play, LevelObjectScene.Playing(figure));
        }

        scene.Level.ShowResult();
        Assert.All(figures, f => Assert.Equal(result, LevelObjectScene.Playing(f)));
        Assert.True(scene.Guy._skeletonGraphic!.AnimationState.Loop);
    }

    [Fact]
    public void A_result_animation_named_in_the_level_is_played_whatever_the_base_name()
    {
        var scene = new LevelObjectScene();
        foreach (var figure in new FigureBase[] { scene.Guy, scene.Others[2] })
        {
            // Set before the level wakes, along with an animation of that name for the animator to
            // find. Women gets neither and falls back to the base name plus "_b".
            figure.animationResult = "cheer";
            figure.GetComponent<FigureAnimator>()!.Animations.Add(new FigureAnimation { Name = "cheer", Duration = 1f });
        }

        scene.Wake().Level.ShowResult();

        Assert.Equal("cheer", LevelObjectScene.Playing(scene.Guy));
        Assert.Equal("cheer", LevelObjectScene.Playing(scene.Others[2]));
        Assert.Equal("idle_b", LevelObjectScene.Playing(scene.Women));
    }

    [Fact]
    public void The_result_moves_figures_onto_the_world_positions_of_their_markers()
    {
        var scene = new LevelObjectScene();
        scene.Level.IsChangePos = true;
        // The extra scale makes a mix-up of local and world values visible. Guy's marker lies at
        // 540 + 1.5 * 120 = 720 and 960 + 1.5 * 240 = 1320, which is (140, 210) in the stage's own
        // coordinates.
        scene.Root.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        // The cat has no result marker, so its place is recorded to show that moving the others
        // doesn't carry it along.
        var catBefore = scene.Others[1].Transform.Position;

        scene.Wake();
        // Init hides the position markers when positions are to change, and shows the puzzle group
        // with the result group hidden; ShowResult then swaps the two groups.
        Assert.False(scene.GuyPos.SceneObject.ActiveSelf);
        Assert.False(scene.WomenPos.SceneObject.ActiveSelf);
        Assert.True(scene.Puzzle.ActiveSelf);
        Assert.False(scene.Result.ActiveSelf);
        scene.Level.ShowResult();

        AssertNear(scene.GuyPos.Position, scene.Guy.Transform.Position);
        AssertNear(scene.WomenPos.Position, scene.Women.Transform.Position);
        AssertNear(scene.DogPos.Position, scene.Others[0].Transform.Position);
        AssertNear(catBefore, scene.Others[1].Transform.Position);
        Assert.False(scene.Puzzle.ActiveSelf);
        Assert.True(scene.Result.ActiveSelf);
        Assert.Equal(1f, scene.ResultOpacity.Alpha);
    }

    [Fact]
    public void Without_position_change_the_markers_stay_shown_and_the_figures_stay_put()
    {
        var scene = new LevelObjectScene();
        var guyBefore = scene.Guy.Transform.LocalPosition;

        scene.Wake().Level.ShowResult();

        Assert.True(scene.GuyPos.SceneObject.ActiveSelf);
        Assert.Equal(guyBefore, scene.Guy.Transform.LocalPosition);
    }

    /// <summary>
    /// The dog starts at 1.2. A marker off by 0.000001 counts as unit and leaves 1.2, while one off
    /// by 0.001 is applied.
    /// </summary>
    [Theory]
    // A marker at unit scale leaves the figure as it was; one that differs gives its scale.
    [InlineData(1f, 1f, 1.2f)]
    [InlineData(0.8f, 1f, 0.8f)]
    // Below the tolerance the marker still counts as unit scale.
    [InlineData(1.000001f, 1f, 1.2f)]
    [InlineData(1.001f, 1f, 1.001f)]
    public void Result_markers_rescale_only_when_their_scale_is_not_unit(float markerXy, float markerZ, float expectedXy)
    {
        var scene = new LevelObjectScene();
        scene.Level.IsChangeScale = true;
        var dog = scene.Others[0].Transform;
        dog.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        scene.DogPos.LocalScale = new Vector3(markerXy, markerXy, markerZ);
        scene.GuyPos.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        scene.WomenPos.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        scene.Wake().Level.ShowResult();

        // The marker's local scale is taken over as it is; the doubling of its parent "Spots" is
        // not multiplied in.
        Assert.Equal(new Vector3(expectedXy, expectedXy, 1f), dog.LocalScale);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), scene.Guy.Transform.LocalScale);
        // The second main character's marker gives a position only.
        Assert.Equal(Vector3.One, scene.Women.Transform.LocalScale);
    }

    /// <summary>
    /// Being last among the stage's children means being drawn on top. Tuesday moves Dog, Cat and
    /// Bird behind the tree in the list and keeps their order among themselves, and the value 7
    /// changes nothing, just like None.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.None, new[] { "Guy", "Women", "Dog", "Cat", "Bird", "Tree" })]
    [InlineData(ECharacter.PerfectGuy, new[] { "Women", "Dog", "Cat", "Bird", "Tree", "Guy" })]
    [InlineData(ECharacter.SexyWomen, new[] { "Guy", "Dog", "Cat", "Bird", "Tree", "Women" })]
    [InlineData(ECharacter.Tuesday, new[] { "Guy", "Women", "Tree", "Dog", "Cat", "Bird" })]
    [InlineData((ECharacter)7, new[] { "Guy", "Women", "Dog", "Cat", "Bird", "Tree" })]
    public void The_character_on_front_is_drawn_last(ECharacter front, string[] order)
    {
        var scene = new LevelObjectScene();
        scene.Level.CharacterOnFront = front;

        scene.Wake().Level.ShowResult();

        Assert.Equal(order, scene.StageOrder());
    }

    [Fact]
    public void Flipping_twice_leaves_the_figure_mirrored_in_the_world()
    {
        var scene = new LevelObjectScene();
        // A turned parent shows whether the flip is made in the world. A half turn in local space
        // alone would send right to about (-0.87, -0.5) here, not to (-1, 0).
        scene.Stage.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        scene.Level.GuyFlip = true;
        scene.Level.WomenFlip = true;

        scene.Wake().Level.ShowResult();
        // The second flip for Guy, after the one from ShowResult. He must stay mirrored, so
        // SetFlip sets a state and does not toggle it.
        scene.Guy.SetFlip();

        foreach (var figure in new Transform[] { scene.Guy.Transform, scene.Women.Transform })
        {
            // A mirror about the vertical axis: right turns into left, up stays up, whatever the parent's turn.
            var right = Vector3.Transform(Vector3.UnitX, figure.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, figure.Rotation);
            AssertNear(-Vector3.UnitX, right);
            AssertNear(Vector3.UnitY, up);
        }

        Assert.Equal(Quaternion.Identity, scene.Others[0].Transform.LocalRotation);
    }

    [Fact]
    public void Init_twice_is_init_once_and_the_corners_follow_the_scale_of_the_last_call()
    {
        var once = new LevelObjectScene();
        once.Level.IsChangePos = true;
        once.Wake();
        var twice = new LevelObjectScene();
        twice.Level.IsChangePos = true;
        twice.Wake();
        // Two runtimes exist in this test, so the one that owns this level is made current before
        // Init is called outside a step.
        twice.Runtime.MakeCurrent();
        twice.Level.Init();

        Assert.Equal(once.Level.DrawRectPoints, twice.Level.DrawRectPoints);
        Assert.Equal(once.Level.HintPoints, twice.Level.HintPoints);
        Assert.Equal(Snapshot(once), Snapshot(twice));

        // The rectangle is 200 x 100 at (50, -20) below a root at (540, 960).
        Assert.Equal(new[] { new Vector2(490f, 890f), new Vector2(490f, 990f), new Vector2(690f, 990f), new Vector2(690f, 890f) }, twice.Level.DrawRectPoints);
        twice.Root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The corners are stored by Init, so scaling the root changes nothing until Init runs
        // again.
        Assert.Equal(once.Level.DrawRectPoints, twice.Level.DrawRectPoints);
        twice.Level.Init();
        // At scale 2 the centre moves to (640, 920) and the half size grows to 200 by 100. Corners
        // run from lower left to upper left, upper right and lower right.
        Assert.Equal(new[] { new Vector2(440f, 820f), new Vector2(440f, 1020f), new Vector2(840f, 1020f), new Vector2(840f, 820f) }, twice.Level.DrawRectPoints);
        Assert.Equal(new Vector2(560f, 950f), twice.Level.HintPoints[1]);
    }

    [Fact]
    public void The_markers_hide_themselves_and_still_give_their_points()
    {
        var scene = new LevelObjectScene().Wake();

        // The marker objects are inactive after the first frame, so their points must be readable
        // without them being active.
        Assert.False(scene.DrawRect.SceneObject.ActiveSelf);
        Assert.False(scene.HintPoints.SceneObject.ActiveSelf);
        Assert.Equal(4, scene.DrawRect.ListPoints().Length);
        Assert.Equal(new[] { new Vector2(540f, 960f), new Vector2(550f, 955f), new Vector2(560f, 950f) }, scene.Level.ListHintPoints());
    }

    [Fact]
    public void A_hint_parent_without_children_gives_an_empty_path()
    {
        var scene = new LevelObjectScene(hintCount: 0).Wake();

        // The result is an empty array and not null, so callers can loop over it without a check.
        Assert.Empty(scene.Level.HintPoints);
        Assert.Empty(scene.Level.ListHintPoints());
    }

    [Fact]
    public void A_failing_result_animation_of_another_figure_is_logged_and_the_result_goes_on()
    {
        var scene = new LevelObjectScene();
        // The cat fails in the middle of the three figures, so the bird's animation shows that the
        // loop carries on past it.
        scene.Others[1].animationResult = "no_such_dance";
        scene.Level.WomenFlip = true;
        scene.Level.CharacterOnFront = ECharacter.Tuesday;
        scene.Wake();
        // Capturing is a static switch, so the finally block ends it even when ShowResult throws;
        // the lines collected so far stay readable afterwards.
        var log = Log.BeginCapture();
        try
        {
            scene.Level.ShowResult();
        }
        finally
        {
            Log.EndCapture();
        }

        Assert.Contains(log, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("no_such_dance", StringComparison.Ordinal));
        Assert.Equal("idle_b", LevelObjectScene.Playing(scene.Others[2]));
        // The front order and the flip still take effect, so a failed animation skips neither.
        Assert.Equal("Bird", scene.StageOrder()[^1]);
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, scene.Women.Transform.Rotation));
    }

    [Fact]
    public void A_failing_result_animation_of_a_main_character_is_not_caught()
    {
        var scene = new LevelObjectScene();
        // The same missing name as for the cat, but on a main character, where ShowResult passes
        // the exception on to its caller.
        scene.Guy.animationResult = "no_such_dance";
        scene.Wake();

        Assert.Throws<AnimationNotFoundException>(scene.Level.ShowResult);
    }

    /// <summary>
    /// Joins the state a repeated Init could disturb into one string: active flags, playing
    /// animations and stage order. Positions and scales are not part of it.
    /// </summary>
    private static string Snapshot(LevelObjectScene s) => string.Join(
        ",",
        s.Root.ActiveSelf,
        s.Puzzle.ActiveSelf,
        s.Result.ActiveSelf,
        s.GuyPos.SceneObject.ActiveSelf,
        s.WomenPos.SceneObject.ActiveSelf,
        LevelObjectScene.Playing(s.Guy),
        LevelObjectScene.Playing(s.Others[2]),
        string.Join("/", s.StageOrder()));

    /// <summary>
    /// World positions pass through several float transforms, so a distance below 0.001 counts as
    /// equal. A NaN coordinate fails, because the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
