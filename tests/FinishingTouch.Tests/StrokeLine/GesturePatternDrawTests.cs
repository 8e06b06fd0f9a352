/*
 * Checks the line component that draws a gesture template as a preview. Each test takes a fresh
 * 200 x 100 preview from NewPreview, sets its template or settings, calls Rebuild, and then reads
 * back the points, the quad count or the settings. Rebuild has to come before the reads, because
 * it replaces Points from the template and fills Quads.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using StrokeMatch;
using static FinishingTouch.Tests.Recognition.Shapes;

namespace FinishingTouch.Tests.StrokeLine;

public sealed class GesturePatternDrawTests
{
    // A 200 x 100 rectangle around its centre: its local rect is (-100, -50, 200, 100).
    private static GesturePatternDraw NewPreview()
    {
        _ = new Runtime();
        var obj = new SceneObject("Preview", isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        return obj.AddComponent<GesturePatternDraw>();
    }

    /// <summary>
    /// Two diagonals through (x, y) as two point pairs, so one cross adds four points and two
    /// quads. The order matters because the test compares points index by index.
    /// </summary>
    private static Vector2[] Cross(float x, float y, float e) =>
        new[] { new Vector2(x - e, y - e), new Vector2(x + e, y + e), new Vector2(x - e, y + e), new Vector2(x + e, y - e) };

    [Fact]
    public void A_template_is_drawn_as_pairs_with_the_closing_pair_and_a_cross_at_each_line_end()
    {
        var preview = NewPreview();
        preview.endingSize = 0.05f;
        var open = Line((0.1f, 0.1f), (0.5f, 0.1f), (0.5f, 0.5f));
        // The last point lies above the unit square on purpose: the line itself keeps 1.5, while
        // the cross at its end uses the clamped value 1.
        var loop = Line((0.2f, 0.8f), (0.4f, 0.8f), (0.25f, 1.5f));
        loop.closedLine = true;
        preview.pattern = Pattern("Preview", Data(open, loop));
        preview.Rebuild();

        // The cross sits at r.x + r.width / 2 + r.width * q.x (likewise for y), q the end clamped into the unit square.
        var expected = new List<Vector2>
        {
            new(0.1f, 0.1f), new(0.5f, 0.1f), new(0.5f, 0.1f), new(0.5f, 0.5f),
        };
        // For the end (0.5, 0.1 to 0.5) the last point is (0.5, 0.5): x = -100 + 100 + 200 * 0.5 =
        // 100 and y = -50 + 50 + 100 * 0.5 = 50.
        expected.AddRange(Cross(100f, 50f, 0.05f));
        expected.AddRange(new Vector2[] { new(0.2f, 0.8f), new(0.4f, 0.8f), new(0.4f, 0.8f), new(0.25f, 1.5f), new(0.25f, 1.5f), new(0.2f, 0.8f) });
        // The cross of a closed line sits at its last template point, not at the start where the
        // closing pair ends: (0.25, 1) gives x = 200 * 0.25 = 50 and y = 100 * 1 = 100.
        expected.AddRange(Cross(50f, 100f, 0.05f));

        var points = preview.Points!;
        Assert.Equal(expected.Count, points.Length);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-4f, $"point {i}: {points[i]}, expected {expected[i]}");
        }

        // Pairs, not a polyline: one quad per pair and no joins.
        Assert.Equal(expected.Count / 2, preview.Quads.QuadCount);
    }

    [Fact]
    public void Without_a_template_the_points_are_left_as_they_are()
    {
        var preview = NewPreview();
        var own = new[] { Vector2.Zero, Vector2.One };
        preview.Points = own;
        preview.pattern = null;
        preview.Rebuild();
        Assert.Same(own, preview.Points);
        Assert.Equal(1, preview.Quads.QuadCount);
    }

    [Fact]
    public void Editing_the_settings_forces_pairs_of_relative_points_and_no_negative_cross()
    {
        var preview = NewPreview();
        // This first build uses up the initial dirty state, so the count taken next is a baseline
        // and the later build can only come from the edit.
        preview.Rebuild();
        var builds = preview.RebuildCount;
        preview.relativeSize = false;
        preview.LineList = false;
        preview.endingSize = -1f;

        preview.OnSettingsEdited();
        preview.Rebuild();

        Assert.True(preview.relativeSize);
        Assert.True(preview.LineList);
        Assert.Equal(0f, preview.endingSize);
        Assert.Equal(builds + 1, preview.RebuildCount);
    }
}
