/*
 * Checks how CanvasGroup opacity reaches the draw list and the pointer. Each test builds a small
 * canvas tree, calls BuildDrawList without stepping the runtime, and reads the vertices and
 * commands back. Group alphas multiply down the tree, must not leak to siblings drawn later, and
 * do not decide what a raycast hits.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

public class GroupOpacityTests
{
    [Theory]
    [InlineData(1f, 1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 1f, 0.8f, 0.4f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    public void NestedGroupsMultiplyTheAlphaOfEverythingBelow(float outerAlpha, float innerAlpha, float imageAlpha, float expected)
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var outer = UiScene.Rect(canvas, "Outer", new Vector2(540f, 960f), new Vector2(600f, 600f));
        outer.AddComponent<CanvasGroup>().Alpha = outerAlpha;
        var inner = UiScene.Rect(outer, "Inner", new Vector2(300f, 300f), new Vector2(400f, 400f));
        inner.AddComponent<CanvasGroup>().Alpha = innerAlpha;
        var image = UiScene.Image(inner, "Image", new Vector2(200f, 200f), new Vector2(100f, 100f));
        image.Alpha = imageAlpha;
        var label = new SceneObject("Label", inner, isUi: true).AddComponent<Text>();
        label.Content = "Hi";
        var sibling = UiScene.Image(canvas, "Sibling", new Vector2(100f, 100f), new Vector2(50f, 50f));
        sibling.Color = new Color(0f, 0f, 1f);

        runtime.BuildDrawList();

        var list = runtime.DrawList;
        // Image alpha is baked into its vertices: groups of 0.5 and 0.5 over an image of 1 give
        // 0.25.
        Assert.All(list.Vertices[..list.Commands[0].VertexCount].ToArray(), v => Assert.Equal(expected, v.Color.A, 1e-4f));
        var text = list.Commands[1];
        Assert.Equal(DrawCommandKind.Text, text.Kind);
        // A text carries its colour on the command instead, and this label has no alpha of its own
        // set, so just the two groups count.
        Assert.Equal(outerAlpha * innerAlpha, text.Color.A, 1e-4f);
        var after = list.Commands[2];
        // The sibling is outside both groups and drawn after them, so full alpha here shows that
        // the opacity was restored on the way out.
        Assert.Equal(1f, list.Vertices[after.VertexStart].Color.A);
        Assert.Equal(1f, list.Opacity);
    }

    [Fact]
    public void AnInvisibleGroupDrawsNothingButStillBlocksThePointer()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var group = UiScene.Rect(canvas, "Group", new Vector2(540f, 960f), new Vector2(600f, 600f));
        group.AddComponent<CanvasGroup>().Alpha = 0f;
        var image = UiScene.Image(group, "Image", new Vector2(300f, 300f), new Vector2(100f, 100f));

        runtime.BuildDrawList();

        Assert.Equal(0, runtime.DrawList.CommandCount);
        // The group's lower left corner is at design (240, 660), which puts the image's centre at
        // (540, 960), or screen (270, 480).
        Assert.Same(image.SceneObject, runtime.Input.Raycast(new Vector2(270f, 480f)));
    }
}
