/*
 * Checks the steps that turn raw strokes into a comparable form: resampling to evenly spaced
 * points, scaling into a unit square, and closing closed lines. Most tests call one step directly
 * with coordinates small enough to work out by hand, and two go through NormalizeData, which
 * combines them. The shared rule is that the steps return new lines and leave the caller's points
 * as they were. Degenerate input, such as repeated points, zero size or an empty line, has its own
 * cases.
 */
using System.Numerics;
using StrokeMatch;
using static FinishingTouch.Tests.Recognition.Shapes;

namespace FinishingTouch.Tests.Recognition;

public sealed class NormalizationTests
{
    private readonly Recognizer _recognizer = new();

    /// <summary>
    /// With no length to divide, resampling must still give the full number of points and no NaN.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_single_point_or_all_equal_points_resample_to_101_copies(int copies)
    {
        var path = Enumerable.Repeat(new Vector2(3f, -7f), copies).ToList();
        var result = _recognizer.NormalizeDistribution(path, Recognizer.Detail);
        Assert.Equal(101, result.Count);
        Assert.All(result, p => Assert.Equal(new Vector2(3f, -7f), p));
    }

    [Fact]
    public void A_straight_two_point_stroke_resamples_to_every_percent_of_its_length()
    {
        var result = _recognizer.NormalizeDistribution(new List<Vector2> { new(0, 0), new(100, 0) }, Recognizer.Detail);
        Assert.Equal(101, result.Count);
        // 101 points are both ends plus 99 between, so on a stroke 100 long point k lies at x = k.
        for (var k = 0; k <= 100; k++)
        {
            Assert.Equal(k, result[k].X, 3);
            Assert.Equal(0f, result[k].Y);
        }
    }

    [Fact]
    public void A_repeated_point_inside_a_stroke_does_not_change_the_resampled_points()
    {
        var plain = _recognizer.NormalizeDistribution(Corner().points, Recognizer.Detail);
        var withRepeat = Corner();
        // The copy next to its twin adds a segment of zero length, which must not shift any
        // sample.
        withRepeat.points.Insert(2, withRepeat.points[2]);
        Assert.Equal(plain, _recognizer.NormalizeDistribution(withRepeat.points, Recognizer.Detail));
    }

    [Fact]
    public void A_horizontal_stroke_is_framed_by_a_square_and_lands_on_the_middle_line()
    {
        var data = Data(Line((0, 0), (200, 0)));
        var frame = _recognizer.CalcRect(data);
        // The longer side, 200, sets the square, and the flat side is centred in it: y runs from
        // -100 to 100 around the stroke.
        Assert.Equal((0f, -100f, 200f, 200f), (frame.X, frame.Y, frame.Width, frame.Height));

        var scaled = _recognizer.NormalizeScale(data);
        // The stroke's y of 0 lies 100 above the frame's lower edge, and 100 / 200 = 0.5.
        Assert.Equal(new[] { new Vector2(0f, 0.5f), new Vector2(1f, 0.5f) }, scaled.lines[0].points);
    }

    [Fact]
    public void A_shape_of_zero_width_and_height_maps_every_point_to_the_origin()
    {
        // The frame has zero size here, so a plain division by it would give NaN instead of the
        // origin.
        var scaled = _recognizer.NormalizeScale(Data(Line((4, 4), (4, 4)), Line((4, 4))));
        Assert.All(scaled.lines.SelectMany(l => l.points), p => Assert.Equal(Vector2.Zero, p));
    }

    [Fact]
    public void A_closed_square_gets_a_point_99_percent_of_the_way_back_to_its_start()
    {
        var square = Line((0, 0), (1, 0), (1, 1), (0, 1));
        square.closedLine = true;
        var closed = _recognizer.NormalizeClosedLines(Data(square));
        Assert.Equal(5, closed.lines[0].points.Count);
        Assert.Equal(0f, closed.lines[0].points[4].X);
        // The closing side runs from (0, 1) to (0, 0); 99 percent of the way along it y is 0.01.
        Assert.Equal(0.01f, closed.lines[0].points[4].Y, 6);
        Assert.True(closed.lines[0].closedLine);
        // The added point belongs to the result only; the input square keeps its four.
        Assert.Equal(4, square.points.Count);
    }

    [Fact]
    public void Two_strokes_side_by_side_keep_their_places_in_one_frame()
    {
        var data = Data(Line((0, 0), (0, 100)), Line((100, 0), (100, 100)));
        var scaled = _recognizer.NormalizeScale(data);
        // One frame of 100 x 100 covers both strokes. Framing each alone would centre both at x =
        // 0.5 and lose their distance.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1) }, scaled.lines[0].points);
        Assert.Equal(new[] { new Vector2(1, 0), new Vector2(1, 1) }, scaled.lines[1].points);
    }

    [Fact]
    public void Normalization_builds_new_lines_and_leaves_its_input_alone()
    {
        var line = Corner();
        line.closedLine = true;
        var data = Data(line);
        // A copy is needed, because a second reference to the same list would change along with it
        // and hide a mutation.
        var before = line.points.ToList();
        var normalized = _recognizer.NormalizeData(data, normalizeScale: true);
        Assert.NotSame(line, normalized.lines[0]);
        Assert.True(normalized.lines[0].closedLine);
        Assert.Equal(101, normalized.lines[0].points.Count);
        Assert.Equal(before, line.points);
    }

    [Theory]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.75f, 15f)]
    public void FindByNormalized_takes_the_first_segment_holding_t(float t, float expectedX)
    {
        // The middle segment has zero length: t = 0.5 lies on it and on both neighbours; the earliest wins.
        var vs = new List<Vector2> { new(0, 0), new(10, 0), new(10, 0), new(20, 0) };
        // The position inside a segment is interpolated: t = 0.25 is halfway through 0 to 0.5,
        // giving x = 5, and t = 0.75 is halfway through 0.5 to 1, giving 15.
        var ts = new List<float> { 0f, 0.5f, 0.5f, 1f };
        Assert.Equal(expectedX, _recognizer.FindByNormalized(vs, ts, t).X);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.51f, 3f)]
    public void FindByNormalized_without_a_usable_segment_returns_an_end(float t, float expectedX)
    {
        var vs = new List<Vector2> { new(1, 0), new(2, 0), new(3, 0) };
        // Comparisons with NaN are false, so no segment can hold t. The result falls back to an
        // end: the first point for 0.5, the last for 0.51.
        var ts = new List<float> { float.NaN, float.NaN, float.NaN };
        Assert.Equal(expectedX, _recognizer.FindByNormalized(vs, ts, t).X);
    }

    [Fact]
    public void An_empty_line_is_refused()
    {
        // Refused even with scaling off, so a line without points raises an exception instead of
        // yielding an empty result.
        Assert.Throws<ArgumentException>(() => _recognizer.NormalizeData(Data(new GestureLine()), normalizeScale: false));
    }
}
