/*
 * Pins down the recognizer's visible behaviour with small hand-made shapes: which template wins,
 * what exact or approximate score it gets, and what comes back when nothing fits. Most tests build
 * a new recognizer, fill its template list and call Recognize on a drawing. Others call single
 * steps such as permutations, angles and curvature directly, where the expected number can be
 * worked out by hand. The log test captures global output, and the asynchronous test needs a
 * runtime that it steps frame by frame.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using StrokeMatch;
using static FinishingTouch.Tests.Recognition.Shapes;

namespace FinishingTouch.Tests.Recognition;

public sealed class RecognizerTests
{
    /// <summary>
    /// Exact equality is possible because drawing and template go through the same arithmetic, so
    /// each pair of points cancels to a distance of exactly 0.
    /// </summary>
    [Fact]
    public void A_drawing_identical_to_an_open_template_scores_1()
    {
        var template = Pattern("Corner", Data(Corner()));
        var result = new Recognizer { patterns = { template } }.Recognize(Data(Corner()));
        Assert.Same(template, result.gesture);
        Assert.Equal(new Score(0, 0, 0), result.score);
        Assert.Equal(1f, result.score.score);
    }

    /// <summary>
    /// With free directions the template line is also scored with its points reversed and the
    /// better score is kept. With fixed directions the stroke may still match, or match nothing,
    /// but it must score lower.
    /// </summary>
    [Fact]
    public void A_backwards_stroke_matches_fully_only_when_directions_are_free()
    {
        var backwards = Data(Reversed(Corner()));
        var free = new Recognizer { patterns = { Pattern("Free", Data(Corner()), useLinesDirections: false) } }.Recognize(backwards);
        var fixedDirection = new Recognizer { patterns = { Pattern("Fixed", Data(Corner())) } }.Recognize(backwards);
        Assert.Equal(1f, free.score.score);
        Assert.True(fixedDirection.gesture == null || fixedDirection.score.score < free.score.score);
    }

    /// <summary>
    /// A closed template is tried from each of its resampled points, so the start angle hardly
    /// matters. Resampling evens out 40 against 60 points, and scaling removes the other radius.
    /// The upper bound stays below 1 because the closed loop and the open drawing are resampled
    /// over slightly different paths.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(4f)]
    public void A_circle_drawn_from_any_start_matches_a_closed_circle_about_equally_well(float start)
    {
        var loop = Circle(40, 0f);
        loop.closedLine = true;
        var template = Pattern("Circle", Data(loop));
        var result = new Recognizer { patterns = { template } }.Recognize(Data(Circle(60, start, radius: 80f)));
        Assert.Same(template, result.gesture);
        Assert.InRange(result.score.score, 0.9f, 0.999f);
    }

    /// <summary>
    /// Closing adds a point 99% of the way from the last point back to the first, and only the
    /// template is flagged as closed. Its resampled points therefore shift a little against those
    /// of the same circle drawn open.
    /// </summary>
    [Fact]
    public void A_closed_template_never_scores_exactly_1_against_its_own_loop()
    {
        var loop = Circle(40, 0f);
        loop.closedLine = true;
        var result = new Recognizer { patterns = { Pattern("Circle", Data(loop)) } }.Recognize(Data(Circle(40, 0f)));
        Assert.True(result.score.score < 1f);
    }

    [Fact]
    public void Line_counts_must_agree_for_a_match()
    {
        var oneLine = Pattern("One", Data(Corner()));
        var twoLines = Pattern("Two", Data(Corner(), Line((0, 0), (0, 50))));
        var recognizer = new Recognizer { patterns = { oneLine, twoLines } };
        Assert.Same(twoLines, recognizer.Recognize(Data(Corner(), Line((0, 0), (0, 50)))).gesture);
        Assert.Same(oneLine, recognizer.Recognize(Data(Corner())).gesture);
        // With only the two-line template left, the corner finds nothing, although it equals that
        // template's first line.
        recognizer.patterns.Remove(oneLine);
        Assert.Null(recognizer.Recognize(Data(Corner())).gesture);
    }

    /// <summary>
    /// With a free order each arrangement of the drawn lines is tried, here two. The scale comes
    /// from the bounds of all lines together, so swapping them changes no coordinate and the right
    /// arrangement scores exactly 1.
    /// </summary>
    [Fact]
    public void Lines_drawn_in_another_order_match_only_when_the_order_is_free()
    {
        var first = Line((0, 0), (100, 0));
        var second = Line((0, 0), (0, 100), (50, 150));
        var drawnSwapped = Data(second, first);
        var free = new Recognizer { patterns = { Pattern("Free", Data(first, second), useLinesOrder: false) } }.Recognize(drawnSwapped);
        var ordered = new Recognizer { patterns = { Pattern("Ordered", Data(first, second)) } }.Recognize(drawnSwapped);
        Assert.Equal(1f, free.score.score);
        Assert.True(ordered.gesture == null || ordered.score.score < 1f);
    }

    /// <summary>
    /// All entries share one gesture and score the same. A later template must be strictly better
    /// to replace the best so far, so swapping the list swaps the winner.
    /// </summary>
    [Fact]
    public void Ties_go_to_the_earlier_template()
    {
        var first = Pattern("First", Data(Corner()));
        var twin = Pattern("Twin", first.gesture);
        var recognizer = new Recognizer { patterns = { first, twin, first } };
        Assert.Same(first, recognizer.Recognize(Data(Corner())).gesture);
        recognizer.patterns = new List<GesturePattern> { twin, first };
        Assert.Same(twin, recognizer.Recognize(Data(Corner())).gesture);
    }

    /// <summary>
    /// Covers both ways to have nothing: an empty drawing with a template present, and a drawing
    /// with no templates. The result must be a new object rather than the shared Empty instance.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_to_match_gives_a_new_result_with_no_template_at_the_largest_distances(bool emptyDrawing)
    {
        var recognizer = new Recognizer();
        if (emptyDrawing)
        {
            recognizer.patterns.Add(Pattern("Corner", Data(Corner())));
        }

        var result = recognizer.Recognize(emptyDrawing ? new GestureData() : Data(Corner()), normalizeScale: !emptyDrawing);
        Assert.Null(result.gesture);
        Assert.Equal(Score.MaxDistance, result.score);
        Assert.Equal(0f, result.score.score);
        Assert.NotSame(RecognitionResult.Empty, result);
    }

    [Fact]
    public void The_search_logs_its_best_template_and_the_score_type_names()
    {
        var recognizer = new Recognizer { patterns = { Pattern("PatternCorner", Data(Corner())) } };
        // Capturing is global state, so it has to end in the finally block even if a recognition
        // throws.
        var lines = Log.BeginCapture();
        try
        {
            recognizer.Recognize(Data(Corner()));
            recognizer.Recognize(Data(Corner(), Corner()));
        }
        finally
        {
            Log.EndCapture();
        }

        // The second drawing has two lines and matches no template, so its name is empty and two
        // spaces remain after the colon.
        Assert.Equal(
            new[]
            {
                "INFO: Search Through Patterns: PatternCorner StrokeMatch.Score StrokeMatch.Score",
                "INFO: Search Through Patterns:  StrokeMatch.Score StrokeMatch.Score",
            },
            lines);
    }

    /// <summary>
    /// The identity must come first because the search takes the first order as the one drawn. 210
    /// comes before 201 because swapping the ends of 012 gives 210, whose tail is then permuted. An
    /// empty list has one order, the empty one.
    /// </summary>
    [Fact]
    public void GenPermutations_lists_every_order_identity_first_and_leaves_its_argument()
    {
        var list = new List<int> { 0, 1, 2 };
        var orders = Recognizer.GenPermutations(list).Select(o => string.Concat(o)).ToList();
        Assert.Equal(new[] { "012", "021", "102", "120", "210", "201" }, orders);
        Assert.Equal(new[] { 0, 1, 2 }, list);
        Assert.Single(Recognizer.GenPermutations(new List<int>()));
        Assert.Equal(new[] { 0 }, Recognizer.GenPermutations(new List<int> { 0 }).Single());
    }

    /// <summary>
    /// Rightwards is 0 degrees and leftwards 180, so each point adds 180 / 360 = 0.5, and 101
    /// points give 50.5.
    /// </summary>
    [Fact]
    public void Opposite_directions_differ_by_half_a_turn_at_every_point()
    {
        var recognizer = new Recognizer();
        var right = recognizer.NormalizeDistribution(new List<Vector2> { new(0, 0), new(1, 0) }, Recognizer.Detail);
        var left = recognizer.NormalizeDistribution(new List<Vector2> { new(1, 0), new(0, 0) }, Recognizer.Detail);
        Assert.Equal(50.5f, recognizer.CalcAngleDistance(right, left), 3);
    }

    /// <summary>
    /// The turns are 20 degrees apart around the circle, but curvature takes the plain difference
    /// of 340. Only index 10 has a turn other than zero, so the sum is that single term.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 340f / 360f)]
    [InlineData(-170f, 170f, 340f / 360f)]
    public void Curvature_differences_do_not_wrap_around(float turnA, float turnB, float expected)
    {
        var recognizer = new Recognizer();
        var a = Bend(turnA);
        var b = Bend(turnB);
        var ca = recognizer.CalcCurvature(a);
        var cb = recognizer.CalcCurvature(b);
        Assert.Equal(turnA, ca[10], 2);
        Assert.Equal(turnB, cb[10], 2);
        Assert.Equal(expected, recognizer.CalcCurvatureDistance(a, b), 4);
    }

    [Fact]
    public void Recognition_time_is_whole_milliseconds_in_seconds()
    {
        Assert.Equal(1.234f, Recognizer.ToRecognitionTime(1234));
        Assert.Equal(0f, Recognizer.ToRecognitionTime(0));
    }

    /// <summary>
    /// The first edit is not announced, and the old recognizer must still agree with a fresh one.
    /// </summary>
    [Fact]
    public void Editing_a_template_in_place_is_seen_by_the_next_recognition()
    {
        var template = Pattern("Corner", Data(Corner()));
        var recognizer = new Recognizer { patterns = { template } };
        Assert.Equal(1f, recognizer.Recognize(Data(Corner())).score.score);

        template.gesture.lines[0].points[4] = new Vector2(150, 100);
        var edited = recognizer.Recognize(Data(Corner()));
        var fresh = new Recognizer { patterns = { template } }.Recognize(Data(Corner()));
        Assert.True(edited.score.score < 1f);
        Assert.Equal(fresh.score, edited.score);

        // Puts back the value Corner() has at this index, so an exact 1 is due again, this time
        // after an explicit Invalidate.
        template.gesture.lines[0].points[4] = new Vector2(100, 100);
        template.Invalidate();
        Assert.Equal(1f, recognizer.Recognize(Data(Corner())).score.score);
    }

    /// <summary>
    /// The callback must stay silent during the call, fire in the next step and not fire again in
    /// the step after that.
    /// </summary>
    [Fact]
    public void RecognizeAsync_delivers_its_result_at_a_later_frame_never_inside_the_call()
    {
        var runtime = new Runtime();
        var recognizer = new SceneObject("Level").AddComponent<Recognizer>();
        var template = Pattern("Corner", Data(Corner()));
        recognizer.patterns.Add(template);
        var results = new List<RecognitionResult>();

        recognizer.RecognizeAsync(Data(Corner()), results.Add);
        Assert.Empty(results);

        runtime.Step(1f / 60f);
        var result = Assert.Single(results);
        Assert.Same(template, result.gesture);
        Assert.Equal(1f, result.score.score);

        runtime.Step(1f / 60f);
        Assert.Single(results);
    }

    /// <summary>Twenty points straight right, then a turn by the given degrees, over 101 points after resampling.</summary>
    private static List<Vector2> Bend(float degrees)
    {
        // Gives 21 points: 0 to 10 along the x axis, then ten unit steps in the new direction.
        // Curvature looks ten points each way, so the corner at index 10 is the only point with
        // enough neighbours, and it holds the whole turn.
        var points = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            points.Add(new Vector2(i, 0));
        }

        var r = degrees * MathF.PI / 180f;
        for (var i = 1; i <= 10; i++)
        {
            points.Add(new Vector2(10 + i * MathF.Cos(r), i * MathF.Sin(r)));
        }

        return points;
    }
}
