/*
 * Checks the mapping between local, design or world, and screen coordinates. Canvas rects are
 * compared with corners worked out by hand and mapped back again, and world shapes are checked
 * through the vertices they draw and through a Camera. On the 540 x 960 test screen one design or
 * world unit is half a pixel, which is where the halved numbers come from.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Tests.UI;

public class RectTransformMappingTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void CanvasRootSpansTheDesignSizeAndFollowsResizes()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var rect = canvas.RectTransform!;
        Assert.Equal(new Vector2(1080f, 1920f), rect.Size);
        // 540 pixels over a design width of 1080 gives 0.5, and 960 / 0.5 gives the height of
        // 1920.
        Assert.Equal(0.5f, rect.LocalScale.X, Tolerance);

        runtime.Screen.Resize(1080, 1440);
        // The width stays at 1080 and sets the scale, now 1, while the height follows the screen:
        // 1440 / 1.
        Assert.Equal(new Vector2(1080f, 1440f), rect.Size);
        Assert.Equal(1f, rect.LocalScale.X, Tolerance);
        var corners = rect.GetWorldCorners();
        // Index 2 is the top right corner.
        Assert.Equal(new Vector3(1080f, 1440f, 0f), corners[2]);
    }

    // Corners of a 100 x 50 child centred in a panel at design (540, 960) that is scaled and turned about z.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 30f)]
    [InlineData(0.5f, -135f)]
    public void WorldCornersAndScreenToLocalUnderScaledAndRotatedParents(float parentScale, float parentDegrees)
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var panel = UiScene.Rect(canvas, "Panel", new Vector2(540f, 960f), new Vector2(300f, 300f));
        panel.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, parentDegrees);
        var child = new SceneObject("Child", panel, isUi: true);
        child.RectTransform!.SizeDelta = new Vector2(100f, 50f);

        var corners = child.RectTransform.GetWorldCorners();
        // Bottom left, top left, top right, bottom right: the order in which GetWorldCorners
        // returns them, since both are compared by index.
        Vector2[] local = [new(-50f, -25f), new(-50f, 25f), new(50f, 25f), new(50f, -25f)];
        var radians = parentDegrees * MathF.PI / 180f;
        for (var i = 0; i < 4; i++)
        {
            var p = local[i] * parentScale;
            // Scale comes first, then the turn, then the move to the panel's centre and the canvas
            // scale. With scale 1 and 90 degrees, (-50, -25) turns to (25, -50), moves to (565,
            // 910) and ends at pixel (282.5, 455).
            var turned = new Vector2(p.X * MathF.Cos(radians) - p.Y * MathF.Sin(radians), p.X * MathF.Sin(radians) + p.Y * MathF.Cos(radians));
            var expected = (turned + new Vector2(540f, 960f)) * 0.5f;
            Assert.Equal(expected.X, corners[i].X, Tolerance);
            Assert.Equal(expected.Y, corners[i].Y, Tolerance);

            // Takes the corner back through the inverse mapping, which must undo the parent's
            // scale and turn as well as the canvas scale.
            var back = child.RectTransform.ScreenPointToLocal(new Vector2(corners[i].X, corners[i].Y));
            Assert.Equal(local[i].X, back.X, Tolerance);
            Assert.Equal(local[i].Y, back.Y, Tolerance);
            Assert.True(ScreenMapping.TryScreenToLocal(child, new Vector2(corners[i].X, corners[i].Y), out var mapped));
            Assert.Equal(local[i].X, mapped.X, Tolerance);
        }

        // The child shares the panel's centre, so this point lies inside it at any scale or turn.
        Assert.True(child.RectTransform.ContainsScreenPoint(new Vector2(270f, 480f)));
    }

    [Fact]
    public void WorldShapesDrawThroughTheCameraAndMirrorWithEulerY180()
    {
        var runtime = new Runtime { Strict = true };
        var figure = new SceneObject("Figure", runtime: runtime);
        figure.Transform.LocalPosition = new Vector3(400f, 600f, 0f);
        var shape = figure.AddComponent<ShapeRenderer>();
        shape.Shape = Shape.Polygon([new(0f, 0f), new(100f, 0f), new(0f, 40f)], Color.White);

        // The scene has no Camera component yet, and the shape is still drawn at half a pixel per
        // unit.
        runtime.BuildDrawList();
        var (min, max) = Bounds(runtime.DrawList.Vertices);
        Assert.Equal(new Vector2(200f, 300f), min);
        // The shape is 100 x 40 units, so it reaches 50 x 20 pixels from its origin at (200, 300).
        Assert.Equal(new Vector2(250f, 320f), max);

        // A half turn about y negates local x, so the shape now runs from 150 to 200 with its
        // height unchanged.
        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        runtime.BuildDrawList();
        (min, max) = Bounds(runtime.DrawList.Vertices);
        Assert.Equal(150f, min.X, Tolerance);
        Assert.Equal(200f, max.X, Tolerance);
        Assert.Equal(320f, max.Y, Tolerance);

        var camera = new SceneObject("Camera", runtime: runtime).AddComponent<Camera>();
        Assert.Equal(new Vector3(200f, 300f, 0f), camera.WorldToScreenPoint(new Vector3(400f, 600f, 0f)));
        Assert.Equal(new Vector3(400f, 600f, 0f), camera.ScreenToWorldPoint(new Vector3(200f, 300f, 0f)));
    }

    /// <summary>
    /// Finds the box around the vertices. It starts inside out so that the first vertex sets both
    /// ends; an empty span would return that inverted box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return (min, max);
    }
}
