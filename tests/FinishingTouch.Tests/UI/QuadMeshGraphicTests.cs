/*
 * Checks that a mesh graphic keeps its quads between frames. OnPopulateMesh runs for the first
 * frame and again after SetVerticesDirty, while the kept quads are drawn in each step with the
 * graphic's colour and scale applied. RebuildCount tells a rebuild from a redraw.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Tests.UI;

public class QuadMeshGraphicTests
{
    private sealed class TwoQuads : QuadMeshGraphic
    {
        public float Offset { get; set; }

        protected override void OnPopulateMesh(QuadMeshBuilder builder)
        {
            for (var i = 0; i < 2; i++)
            {
                var x = Offset + i * 20f;
                // Corners go round from (x, 0) by way of (x, 10), and the vertex checks in the
                // test rely on that order.
                builder.AddQuad(new(x, 0), new(x, 10), new(x + 10, 10), new(x + 10, 0), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new Color(1f, 0f, 0f, 0.5f));
            }
        }
    }

    [Fact]
    public void QuadsAreAskedForOnlyWhenMarkedAndDrawnEveryFrame()
    {
        var runtime = new Runtime { Strict = true };
        var canvas = UiScene.Canvas(runtime);
        var graphic = UiScene.Rect(canvas, "Line", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<TwoQuads>();
        graphic.Color = new Color(1f, 1f, 1f, 0.5f);

        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        Assert.Equal(1, graphic.RebuildCount);
        // Two quads of two triangles each, with three vertices per triangle, make 12.
        Assert.Equal(12, runtime.DrawList.VertexCount);
        // The quad's alpha of 0.5 is multiplied by the graphic's 0.5.
        Assert.Equal(0.25f, runtime.DrawList.Vertices[0].Color.A, 1e-5f);
        // The third corner of the first quad is (10, 10), halved by the canvas scale.
        Assert.Equal(new Vector2(5f, 5f), runtime.DrawList.Vertices[2].Position);

        // Not marked: the kept quads are drawn, the owner's new data is not asked for.
        graphic.Offset = 100f;
        runtime.Step(1f / 60f);
        Assert.Equal(1, graphic.RebuildCount);
        Assert.Equal(Vector2.Zero, runtime.DrawList.Vertices[0].Position);

        graphic.SetVerticesDirty();
        runtime.Step(1f / 60f);
        Assert.Equal(2, graphic.RebuildCount);
        // The new offset of 100 is now picked up and lands at 50 pixels.
        Assert.Equal(new Vector2(50f, 0f), runtime.DrawList.Vertices[0].Position);
    }
}
