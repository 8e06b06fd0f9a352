/*
 * Compares two ways of filling a line renderer: AddPoint with rebuilds in between, and one
 * assignment of Points with a single Rebuild. Both lines come from NewLine with the same
 * rectangle, pivot and settings, and Stroke supplies repeatable points, so a difference in the
 * quads comes from the way of building. The last test covers ownership of the array that Points
 * hands out.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using StrokeMatch;

namespace FinishingTouch.Tests.StrokeLine;

/// <summary>A line grown point by point draws exactly the quads of the same points built at once.</summary>
public sealed class LineAppendTests
{
    /// <summary>
    /// The rectangle is not square and the pivot is off centre, so a mix-up of axes or a lost pivot
    /// offset would show in the quad positions.
    /// </summary>
    private static UILineRenderer NewLine(bool caps, JoinType joins)
    {
        _ = new Runtime();
        var obj = new SceneObject("Line", isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(300f, 200f);
        obj.RectTransform.Pivot = new Vector2(0.3f, 0.6f);
        var line = obj.AddComponent<UILineRenderer>();
        line.relativeSize = true;
        line.LineThickness = 12f;
        line.LineCaps = caps;
        line.LineJoins = joins;
        return line;
    }

    /// <summary>A zigzag with sharp corners, gentle turns, repeated points and back-tracking, so every join branch runs.</summary>
    private static Vector2[] Stroke(int count, int seed)
    {
        // A fixed seed gives the same stroke on each run, so a failure can be repeated.
        var random = new Random(seed);
        var points = new Vector2[count];
        var p = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < count; i++)
        {
            // At i = 3, 10, 17 and so on the point does not move, which yields a repeated point
            // and a segment of zero length.
            if (i % 7 != 3)
            {
                // A step reaches 0.15 per axis when i is a multiple of 5 and 0.015 otherwise,
                // mixing long jumps with the short steps of a slow pointer.
                p += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * (i % 5 == 0 ? 0.3f : 0.03f);
            }

            points[i] = p;
        }

        return points;
    }

    [Theory]
    [InlineData(true, JoinType.Bevel)]
    [InlineData(false, JoinType.Bevel)]
    [InlineData(true, JoinType.Miter)]
    [InlineData(false, JoinType.Miter)]
    public void Points_added_one_by_one_give_the_quads_of_a_full_build(bool caps, JoinType joins)
    {
        var points = Stroke(300, caps ? 1 : 2);
        var grown = NewLine(caps, joins);
        grown.SetPoints(ReadOnlySpan<Vector2>.Empty);
        grown.Rebuild();
        for (var i = 0; i < points.Length; i++)
        {
            grown.AddPoint(points[i]);
            // No build follows when i is 1, 4, 7 and so on, so the next one has to take in two new
            // points at once. Appending is thereby tested with one and with several pending
            // points.
            if (i % 3 != 1)
            {
                grown.Rebuild();
            }
        }

        grown.Rebuild();
        var whole = NewLine(caps, joins);
        whole.Points = points;
        whole.Rebuild();

        // The counts are compared first, since the loop below indexes both buffers by the quads of
        // the whole line.
        Assert.Equal(whole.Quads.QuadCount, grown.Quads.QuadCount);
        for (var q = 0; q < whole.Quads.QuadCount; q++)
        {
            // Positions are compared exactly, without a tolerance: an appended quad has to come
            // from the same arithmetic as one from a full build.
            Assert.Equal(whole.Quads.QuadPositions(q).ToArray(), grown.Quads.QuadPositions(q).ToArray());
        }

        Assert.Equal(points, grown.Points);
    }

    [Fact]
    public void A_changed_setting_or_rectangle_between_points_rebuilds_the_whole_line()
    {
        var points = Stroke(40, 3);
        var grown = NewLine(caps: true, JoinType.Bevel);
        foreach (var p in points[..20])
        {
            grown.AddPoint(p);
        }

        grown.Rebuild();
        // Twenty points are already built with the old thickness and size. Keeping their quads and
        // appending only the rest would leave the first half of the line wrong.
        grown.LineThickness = 30f;
        grown.SceneObject.RectTransform!.SizeDelta = new Vector2(500f, 100f);
        foreach (var p in points[20..])
        {
            grown.AddPoint(p);
        }

        grown.Rebuild();
        var whole = NewLine(caps: true, JoinType.Bevel);
        whole.LineThickness = 30f;
        whole.SceneObject.RectTransform!.SizeDelta = new Vector2(500f, 100f);
        whole.Points = points;
        whole.Rebuild();

        Assert.Equal(whole.Quads.QuadCount, grown.Quads.QuadCount);
        for (var q = 0; q < whole.Quads.QuadCount; q++)
        {
            Assert.Equal(whole.Quads.QuadPositions(q).ToArray(), grown.Quads.QuadPositions(q).ToArray());
        }
    }

    [Fact]
    public void An_array_read_from_the_line_is_not_written_to_by_later_points()
    {
        var line = NewLine(caps: false, JoinType.Bevel);
        line.AddPoint(Vector2.Zero);
        line.AddPoint(Vector2.One);
        var seen = line.Points!;
        // Two points replace two points, so a renderer that reused its storage could overwrite the
        // array held in seen; the added third point tests the same for growth.
        line.SetPoints(new[] { new Vector2(0.2f, 0.2f), new Vector2(0.3f, 0.3f) });
        line.AddPoint(new Vector2(0.4f, 0.4f));

        Assert.Equal(new[] { Vector2.Zero, Vector2.One }, seen);
        Assert.Equal(3, line.PointCount);
    }
}
