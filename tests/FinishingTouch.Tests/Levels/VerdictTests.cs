/*
 * Checks how the controller turns a recognized drawing into a win or a fail, from the match, the
 * share of points inside the target and the measured size. A test builds a LevelSceneFixture, puts
 * a line into it, sets thresholds where needed and hands a ready match to OnRecognize. The line
 * has to be set first, because position and size are measured from it. Outcomes are read from the
 * play state, the detector and the result objects.
 */
using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace FinishingTouch.Tests.Levels;

/// <summary>The verdict of a real level scene run on its own, with the default thresholds.</summary>
public sealed class VerdictTests
{
    public static TheoryData<string, string> SizeRules() => new()
    {
        { "PatternIcon", "vertical" },
        { "PatternVerticalLine", "vertical" },
        { "PatternHorizontalLine", "horizontal" },
        { "PatternHorizontalWave", "horizontal" },
        { "PatternCircle", "diagonal" },
        // The tests are case-sensitive substrings.
        { "patternicon", "diagonal" },
        { "", "diagonal" },
    };

    [Theory]
    [MemberData(nameof(SizeRules))]
    public void The_size_measure_follows_the_template_name(string templateName, string rule)
    {
        var scene = new LevelSceneFixture();
        var (min, max) = scene.Target();
        var mid = (min + max) / 2f;
        // A vertical stroke over the full height of the target, at its middle.
        scene.SetLine(new Vector2(mid.X, min.Y), mid, new Vector2(mid.X, max.Y));
        // An upright stroke gives each rule a different number: full height is 1, no width is 0,
        // and the diagonal rule divides the height by the target's diagonal. A target 3 wide and 4
        // high would give 4 / 5 = 0.8.
        var expected = rule switch
        {
            "vertical" => 1f,
            "horizontal" => 0f,
            _ => (max.Y - min.Y) / Vector2.Distance(min, max),
        };

        Assert.Equal(expected, scene.Controller.MeasureSize(templateName), 5);
    }

    [Fact]
    public void Position_and_size_exactly_at_their_thresholds_win()
    {
        var scene = new LevelSceneFixture(beforeStart: UnitSizeFactor);
        var controller = scene.Controller;
        StrokeInsideAndOneOut(scene);
        // The size threshold is taken from the stroke itself, so both comparisons meet exact
        // equality, which has to count as reached.
        var size = controller.MeasureSize("PatternCircle");
        controller.ScorePos = 0.75f;
        controller.ScoreSize = size;

        controller.OnRecognize(LevelSceneFixture.Match("PatternCircle"));

        Assert.False(controller.IsPlaying);
        Assert.True(controller.ResultSuccessCheck!.ActiveSelf);
        Assert.False(scene.Detector.IsCanDraw);
        Assert.Null(scene.Detector.recognizer);
        Assert.True(controller.Puzzle!.GroupResult!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Just_below_either_threshold_fails(bool positionShort, bool sizeShort)
    {
        var scene = new LevelSceneFixture(beforeStart: UnitSizeFactor);
        var controller = scene.Controller;
        StrokeInsideAndOneOut(scene);
        var size = controller.MeasureSize("PatternCircle");
        // BitIncrement gives the next larger float, the smallest possible shortfall. The other
        // threshold stays exactly met, so only the one under test can cause the fail.
        controller.ScorePos = positionShort ? MathF.BitIncrement(0.75f) : 0.75f;
        controller.ScoreSize = sizeShort ? MathF.BitIncrement(size) : size;

        controller.OnRecognize(LevelSceneFixture.Match("PatternCircle"));

        AssertStillPlaying(scene, judged: 1);
    }

    [Fact]
    public void A_drawing_without_points_fails_and_the_empty_result_fails()
    {
        var scene = new LevelSceneFixture();
        // With both thresholds at zero a low score cannot be the reason for a fail. The empty line
        // has a share of NaN, for which every ordered comparison is false, so a check that only
        // rejected "share below threshold" would let it win.
        scene.Controller.ScorePos = 0f;
        scene.Controller.ScoreSize = 0f;
        scene.SetLine();
        Assert.True(float.IsNaN(scene.Controller.GetPercentPointInDrawRect()));

        scene.Controller.OnRecognize(LevelSceneFixture.Match("PatternCircle"));
        // This stroke meets the zero thresholds, which leaves the empty result as the only cause
        // of the second fail.
        StrokeInsideAndOneOut(scene);
        scene.Controller.OnRecognize(RecognitionResult.empty);

        AssertStillPlaying(scene, judged: 2);
    }

    /// <summary>
    /// The threshold of 0.3 is multiplied by the factor: 0.55 passes 0.3 x 1 = 0.3 but misses 0.3 x
    /// 2 = 0.6, which 0.65 reaches.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.55f, true)]
    [InlineData(2f, 0.55f, false)]
    [InlineData(2f, 0.65f, true)]
    public void The_level_factor_raises_the_size_threshold(float multiScoreSize, float verticalShare, bool wins)
    {
        var scene = new LevelSceneFixture(beforeStart: p => p.MultiScoreSize = multiScoreSize);
        // Holds for factor 2 as well, so the factor is not folded into ScoreSize but applied when
        // the drawing is judged.
        Assert.Equal(0.3f, scene.Controller.ScoreSize);
        var (min, max) = scene.Target();
        var mid = (min + max) / 2f;
        // Half the stroke's height on either side of the middle makes its vertical measure equal
        // to verticalShare.
        var half = (max.Y - min.Y) * verticalShare / 2f;
        scene.SetLine(new Vector2(mid.X, mid.Y - half), mid, new Vector2(mid.X, mid.Y + half));

        scene.Controller.OnRecognize(LevelSceneFixture.Match("PatternVerticalLine"));

        Assert.Equal(!wins, scene.Controller.IsPlaying);
    }

    /// <summary>Three points inside the target and one outside it: a position share of exactly 0.75.</summary>
    private static void StrokeInsideAndOneOut(LevelSceneFixture scene)
    {
        // Points are placed as fractions of the target's box, so they stay inside whatever its
        // size; the last lies beyond the upper corner on both axes. 3 / 4 is exact in a float,
        // which allows the plain equality check.
        var (min, max) = scene.Target();
        var span = max - min;
        scene.SetLine(
            min + span * new Vector2(0.2f, 0.2f),
            min + span * new Vector2(0.5f, 0.8f),
            min + span * new Vector2(0.8f, 0.3f),
            new Vector2(max.X + 0.05f, max.Y + 0.05f));
        Assert.Equal(0.75f, scene.Controller.GetPercentPointInDrawRect());
    }

    /// <summary>
    /// A failed drawing still counts in DrawTimes, but must leave the puzzle shown and drawing
    /// enabled for another try.
    /// </summary>
    private static void AssertStillPlaying(LevelSceneFixture scene, long judged)
    {
        Assert.True(scene.Controller.IsPlaying);
        Assert.True(scene.Detector.IsCanDraw);
        Assert.False(scene.Controller.ResultSuccessCheck!.ActiveSelf);
        Assert.Equal(judged, scene.Controller.DrawTimes);
        Assert.True(scene.Controller.Puzzle!.GroupPuzzle!.ActiveSelf);
    }

    // The thresholds are compared as they are: the level's size factor stays out of these cases.
    private static void UnitSizeFactor(PuzzleObject puzzle) => puzzle.MultiScoreSize = 1f;
}
