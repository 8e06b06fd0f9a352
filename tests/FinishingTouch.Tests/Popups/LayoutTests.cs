/*
 * Checks where the ellipse, circle and rectangle layouts place their children. Each test gets an
 * inactive layout object with its children already attached, adds the layout, sets its fields and
 * only then activates the object, because enabling is what triggers the placement. Positions are
 * measured from the layout's centre, and angles run counter-clockwise in degrees from the right.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Tests.UI;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

public sealed class LayoutTests
{
    /// <summary>
    /// The children start with an off-centre position, anchor and pivot, so a layout that leaves
    /// one of these untouched fails in AssertAt.
    /// </summary>
    private static List<RectTransform> Children(SceneObject layout, int n)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < n; i++)
        {
            var child = UiScene.Rect(layout, "Child" + i, new Vector2(7f, 9f), new Vector2(20f, 20f));
            child.RectTransform!.AnchorMin = Vector2.Zero;
            child.RectTransform.Pivot = Vector2.One;
            list.Add(child.RectTransform);
        }

        return list;
    }

    /// <summary>
    /// Returns the object inactive, so the caller can set the layout's fields before the first
    /// placement.
    /// </summary>
    private static SceneObject Layout(Runtime runtime, out List<RectTransform> children, int n)
    {
        var canvas = UiScene.Canvas(runtime);
        var obj = UiScene.Rect(canvas, "Layout", new Vector2(540f, 960f), new Vector2(400f, 400f));
        obj.SetActive(false);
        children = Children(obj, n);
        return obj;
    }

    /// <summary>
    /// Compares positions to two decimals and also requires a centred pivot and anchors, which the
    /// layout has to set itself.
    /// </summary>
    private static void AssertAt(RectTransform child, float x, float y)
    {
        Assert.Equal(x, child.LocalPosition.X, 2);
        Assert.Equal(y, child.LocalPosition.Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMax);
    }

    /// <summary>
    /// Four children stand 90 degrees apart. Width and height are full sizes, so the half axes are
    /// 100 and 50.
    /// </summary>
    [Fact]
    public void The_ellipse_places_four_children_counter_clockwise_from_the_right()
    {
        var obj = Layout(new Runtime(), out var children, 4);
        var layout = obj.AddComponent<EllipseLayout>();
        layout.width = 200f;
        layout.height = 100f;
        obj.SetActive(true);

        AssertAt(children[0], 100f, 0f);
        AssertAt(children[1], 0f, 50f);
        AssertAt(children[2], -100f, 0f);
        AssertAt(children[3], 0f, -50f);
    }

    [Fact]
    public void An_ellipse_start_past_a_full_turn_lands_in_the_right_quadrant()
    {
        var obj = Layout(new Runtime(), out var children, 4);
        var layout = obj.AddComponent<EllipseLayout>();
        layout.width = 200f;
        layout.height = 100f;
        layout.StartAngle = 200f;
        obj.SetActive(true);

        // 470 degrees is 110: upper left, on the ellipse.
        var p = children[3].LocalPosition;
        Assert.True(p.X < 0f && p.Y > 0f, $"({p.X}, {p.Y})");
        Assert.Equal(1f, p.X * p.X / (100f * 100f) + p.Y * p.Y / (50f * 50f), 3);
        // The angle is the true direction from the centre. Using 110 degrees as the ellipse's
        // parameter would also give a point on the ellipse, but with a slope only half as steep,
        // since 50 / 100 = 0.5.
        Assert.Equal(MathF.Tan(110f * MathF.PI / 180f), p.Y / p.X, 3);
    }

    [Fact]
    public void The_circle_places_four_children_at_the_top_left_bottom_and_right()
    {
        var obj = Layout(new Runtime(), out var children, 4);
        var layout = obj.AddComponent<RadialLayout>();
        layout.radius = 100f;
        // The children land at 90, 180, 270 and 360 degrees.
        layout.StartAngle = 90f;
        obj.SetActive(true);

        AssertAt(children[0], 0f, 100f);
        AssertAt(children[1], -100f, 0f);
        AssertAt(children[2], 0f, -100f);
        AssertAt(children[3], 100f, 0f);
    }

    [Fact]
    public void The_rectangle_places_eight_children_in_a_closed_ring_from_the_bottom_left()
    {
        var obj = Layout(new Runtime(), out var children, 8);
        var layout = obj.AddComponent<RectangleLayout>();
        layout.width = 300f;
        layout.height = 200f;
        // The count for a vertical side includes its corners. The two sides take 3 + 3 of the 8
        // children, which leaves one between the corners at the top and one at the bottom, so x
        // steps through -150, 0 and 150.
        layout.numberPointsY = 3;
        obj.SetActive(true);

        (float X, float Y)[] expected =
        [
            (-150f, -100f), (0f, -100f), (150f, -100f), // bottom, left to right
            (150f, 0f), // right side
            (150f, 100f), (0f, 100f), (-150f, 100f), // top, right to left
            (-150f, 0f), // left side
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            AssertAt(children[i], expected[i].X, expected[i].Y);
        }
    }

    [Fact]
    public void A_single_child_sits_at_the_start_angle_and_a_layout_places_again_when_enabled_again()
    {
        var obj = Layout(new Runtime(), out var children, 1);
        var layout = obj.AddComponent<RadialLayout>();
        layout.radius = 50f;
        layout.StartAngle = 180f;
        obj.SetActive(true);
        AssertAt(children[0], -50f, 0f);

        // Moves the child away, so the last check can pass only if enabling the layout again
        // places it again.
        children[0].LocalPosition = new Vector3(3f, 4f, 0f);
        obj.SetActive(false);
        obj.SetActive(true);
        AssertAt(children[0], -50f, 0f);
    }
}
