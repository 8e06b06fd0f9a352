/*
 * Pins down how a Score folds its position, curvature and angle distances into one number, how two
 * scores compare, and how the shared empty RecognitionResult is told from a fresh one. The tests
 * build values directly and need no recognizer. Together they fix the ordering a best-match search
 * can rely on: ties and NaN do not win.
 */
using StrokeMatch;

namespace FinishingTouch.Tests.Recognition;

public sealed class ScoreTests
{
    /// <summary>
    /// The expected values fit a share of 1 - distance / 50, held between 0 and 1, with position
    /// counted four times out of six. For (25, 0, 0) that is (4 × 0.5 + 1 + 1) / 6 = 4/6, and a
    /// distance of -10 earns no more than 0 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(25f, 0f, 0f, 4f / 6f)]
    [InlineData(0f, 100f, 100f, 4f / 6f)]
    [InlineData(50f, 50f, 50f, 0f)]
    [InlineData(-10f, 0f, 0f, 1f)]
    public void Score_folds_the_three_distances_with_position_weighing_four_times(float pos, float curv, float ang, float expected)
    {
        Assert.Equal(expected, new Score(pos, curv, ang).score, 5);
    }

    [Fact]
    public void MaxDistance_has_every_distance_at_the_largest_float_and_scores_0()
    {
        var max = Score.MaxDistance;
        Assert.Equal(float.MaxValue, max.positionDistance);
        Assert.Equal(float.MaxValue, max.curvatureDistance);
        Assert.Equal(float.MaxValue, max.angleDistance);
        Assert.Equal(0f, max.score);
    }

    [Fact]
    public void Equal_scores_are_not_greater_either_way_and_NaN_is_never_greater()
    {
        var a = new Score(25f, 0f, 0f);
        var b = new Score(0f, 100f, 100f);
        Assert.Equal(a.score, b.score);
        Assert.False(a > b);
        Assert.False(b > a);

        // A NaN distance makes the whole score NaN, and comparisons with NaN are false, so it
        // loses even to MaxDistance, whose score is 0.
        var nan = new Score(float.NaN, 0f, 0f);
        Assert.True(float.IsNaN(nan.score));
        Assert.False(nan > Score.MaxDistance);
        Assert.True(new Score(1f, 1f, 1f) > Score.MaxDistance);
    }

    [Fact]
    public void The_empty_result_is_one_shared_object_recognised_by_identity()
    {
        Assert.Same(RecognitionResult.empty, RecognitionResult.Empty);
        Assert.Same(RecognitionResult.Empty, RecognitionResult.Empty);
        var fresh = new RecognitionResult();
        Assert.NotSame(RecognitionResult.Empty, fresh);
        Assert.Null(RecognitionResult.Empty.gesture);
        Assert.Equal(1f, RecognitionResult.Empty.score.score);
        Assert.Equal(0f, RecognitionResult.Empty.recognitionTime);
    }
}
