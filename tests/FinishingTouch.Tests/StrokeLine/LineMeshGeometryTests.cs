/*
 * Tests the line geometry directly, without a scene or a renderer. Settings and Build supply
 * defaults, so each test states only what it varies, and the results are read as a quad count or
 * as corner positions. Join quads count towards the total and can precede the body quads in the
 * buffer, so the indices used here depend on the join type.
 */
using System.Numerics;
using FinishingTouch.Engine.Diagnostics;
using StrokeMatch;

namespace FinishingTouch.Tests.StrokeLine;

public class LineMeshGeometryTests
{
    /// <summary>
    /// RelativeSize is off, so points are taken as plain units and the default 1 x 1 area of Build
    /// does not scale them.
    /// </summary>
    private static LineMeshGeometry.Settings Settings(bool caps = false, bool lineList = false, JoinType joins = JoinType.Bevel, float thickness = 2f) =>
        new() { LineThickness = thickness, LineCaps = caps, LineList = lineList, LineJoins = joins, RelativeSize = false };

    private static QuadBuffer Build(Vector2[] points, LineMeshGeometry.Settings s, float width = 1f, float height = 1f, Vector2 pivot = default)
    {
        var buffer = new QuadBuffer();
        LineMeshGeometry.Build(points, s, width, height, pivot, buffer);
        return buffer;
    }

    [Theory]
    [InlineData(false, 1)]
    // Start cap, body, end cap, and a bevel quad at each of the two joins between them.
    [InlineData(true, 5)]
    public void Two_points_give_one_body_quad_and_caps_when_asked(bool caps, int expected)
    {
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(10, 0) }, Settings(caps));
        Assert.Equal(expected, quads.Count);
    }

    [Fact]
    public void Caps_in_a_line_list_are_not_joined()
    {
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(10, 0) }, Settings(caps: true, lineList: true));
        // Two caps and one body; the same points as a connected line give five quads, the other
        // two being bevel joins.
        Assert.Equal(3, quads.Count);
    }

    [Fact]
    public void Straight_bevel_join_adds_a_quad_without_area()
    {
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(20, 0) }, Settings());
        // Two bodies and one join. The join is at index 0, ahead of the bodies, and in a straight
        // line its corners coincide pairwise, so its area is zero.
        Assert.Equal(3, quads.Count);
        Assert.Equal(0f, quads[0].DoubleArea, 4);
        Assert.True(MathF.Abs(quads[1].DoubleArea) > 1f);
    }

    [Fact]
    public void Right_angle_miter_meets_at_one_corner_and_adds_nothing()
    {
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10) }, Settings(joins: JoinType.Miter));
        Assert.Equal(2, quads.Count);
        var first = quads[0];
        var second = quads[1];
        // The two bodies share both corners of the joint, which leaves no gap to fill with a third
        // quad. On the inner side the edges y = 1 and x = 9 meet at (9, 1).
        Assert.Equal(first.P2, second.P1);
        Assert.Equal(first.P3, second.P0);
        // The outer corner of a 2-thick line turning left at (10, 0) lies at (11, -1).
        Assert.Equal(11f, first.P3.X, 4);
        Assert.Equal(-1f, first.P3.Y, 4);
    }

    [Fact]
    public void Odd_point_of_a_line_list_is_ignored()
    {
        // The first two points form a pair; the third has no partner and so gives no quad.
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(20, 5) }, Settings(lineList: true));
        Assert.Equal(1, quads.Count);
    }

    [Fact]
    public void Margins_shrink_the_area_around_its_centre()
    {
        // With zero thickness both sides of the quad fall on the line itself, so P0 is exactly the
        // start point and P2 the end point.
        var s = Settings(thickness: 0f);
        s.RelativeSize = true;
        s.UseMargins = true;
        s.Margin = new Vector2(20f, 10f);
        var quads = Build(new[] { new Vector2(0, 0), new Vector2(1, 1) }, s, width: 200f, height: 100f, pivot: new Vector2(0.5f, 0.5f));
        // The margin is taken off the whole size: 200 - 20 = 180 and 100 - 10 = 90. Around a
        // central pivot that runs from (-90, -45) to (90, 45).
        Assert.Equal(new Vector2(-90f, -45f), quads[0].P0);
        Assert.Equal(new Vector2(90f, 45f), quads[0].P2);
    }

    [Fact]
    public void Bad_cap_type_logs_and_gives_nothing()
    {
        // The capture has to be ended even when an assertion throws, hence the finally block;
        // otherwise it would stay on after this test.
        var lines = Log.BeginCapture();
        try
        {
            var cap = LineMeshGeometry.CreateLineCap(Vector2.Zero, Vector2.One, SegmentType.Middle, Settings());
            Assert.Null(cap);
            Assert.Contains(lines, l => l.Contains("Bad SegmentType passed in to CreateLineCap. Must be SegmentType.Start or SegmentType.End"));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void Zero_length_segment_has_no_width()
    {
        // Start and end coincide, so there is no direction to take a normal from. Both corners
        // must fall back to the point itself instead of becoming NaN.
        var quad = LineMeshGeometry.CreateLineSegment(new Vector2(3, 3), new Vector2(3, 3), SegmentType.Middle, Settings());
        Assert.Equal(new Vector2(3, 3), quad.P0);
        Assert.Equal(new Vector2(3, 3), quad.P1);
    }
}
