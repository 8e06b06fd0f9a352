/*
 * Tests the line renderer as a component: where relative points land, when populate callbacks run,
 * and which changes cause a new build. Rebuild does its work only when something has marked the
 * line dirty, so the tests call it once to settle the line, make a change, call it again and
 * compare the callback count or RebuildCount.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using StrokeMatch;

namespace FinishingTouch.Tests.StrokeLine;

public sealed class UILineRendererTests
{
    private static UILineRenderer NewLine(Vector2 pivot = default)
    {
        // The runtime is created before the scene object, which is not handed one explicitly, and
        // the reference itself is not needed here.
        _ = new Runtime();
        var obj = new SceneObject("Line", isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        obj.RectTransform.Pivot = pivot;
        return obj.AddComponent<UILineRenderer>();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.9f)]
    public void Relative_points_0_0_and_1_1_land_on_the_rectangle_corners_whatever_the_pivot(float pivotX, float pivotY)
    {
        var line = NewLine(new Vector2(pivotX, pivotY));
        // Zero thickness puts the quad corners on the line itself, so they can be compared with
        // the rectangle corners without a half-width offset.
        line.LineThickness = 0f;
        line.relativeSize = true;
        line.Points = new[] { Vector2.Zero, Vector2.One };
        line.Rebuild();

        var corners = new Vector3[4];
        line.SceneObject.RectTransform!.GetWorldCorners(corners);
        var drawn = line.Quads.QuadPositions(0);
        Assert.Equal(1, line.Quads.QuadCount);
        Assert.Equal(new Vector2(corners[0].X, corners[0].Y), drawn[0]);
        // Corner 2 is diagonally opposite corner 0, matching the relative point (1, 1); P2 is on
        // the end side of the quad.
        Assert.Equal(new Vector2(corners[2].X, corners[2].Y), drawn[2]);
    }

    [Fact]
    public void Populate_callbacks_run_at_the_start_of_every_build_even_without_points()
    {
        var line = NewLine();
        var calls = 0;
        line.OnPopulateCallback.Add(() =>
        {
            calls++;
            // Only the second build gets points, so the first shows that the callback runs for an
            // empty line and the second that its points are drawn.
            line.Points = calls == 2 ? new[] { Vector2.Zero, new Vector2(10f, 0f) } : null;
        });

        line.Rebuild();
        Assert.Equal((1, 0), (calls, line.Quads.QuadCount));

        // Points set by the callback are the ones drawn: it runs before the geometry.
        line.SetVerticesDirty();
        line.Rebuild();
        Assert.Equal((2, 1), (calls, line.Quads.QuadCount));

        // Nothing has changed since the last build, so the callback must not run again. Assigning
        // Points inside the callback must therefore not leave the line dirty afterwards.
        line.Rebuild();
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData("same texture", false)]
    [InlineData("other texture", true)]
    [InlineData("no texture", true)]
    [InlineData("same uv rect", false)]
    [InlineData("other uv rect", true)]
    public void Texture_and_uv_rect_ask_for_a_rebuild_only_when_they_change(string change, bool rebuilds)
    {
        var line = NewLine();
        var ink = new Texture("ink", 1, 1, new byte[4]);
        line.texture = ink;
        line.uvRect = new Rect(0f, 0f, 0.5f, 1f);
        // Settles the changes made by the setup, so RebuildCount can then rise only through the
        // change under test.
        line.Rebuild();
        var before = line.RebuildCount;

        switch (change)
        {
            case "same texture": line.texture = ink; break;
            case "other texture": line.texture = new Texture("other", 1, 1, new byte[4]); break;
            case "no texture": line.texture = null; break;
            // A new Rect with equal values: the comparison has to go by value for this case to
            // skip the build.
            case "same uv rect": line.uvRect = new Rect(0f, 0f, 0.5f, 1f); break;
            case "other uv rect": line.uvRect = new Rect(0f, 0f, 1f, 1f); break;
        }

        line.Rebuild();
        Assert.Equal(before + (rebuilds ? 1 : 0), line.RebuildCount);
    }
}
