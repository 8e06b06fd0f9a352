/*
 * Adds shared result drawings to a scene kit, each as a named group on the result layer. Shapes
 * sit at fixed offsets from the caller's point, between a Begin and its matching End.
 */
namespace LevelGenerator;

/// <summary>Result art more than one situation uses: sparkles round a fixed thing, hearts over a happy pair.</summary>
internal static class ResultArt
{
    public static void Sparkles(SceneKit k, float x, float y)
    {
        k.Begin("Sparkles", Layer.Result);
        foreach (var (dx, dy) in new[] { (-90f, 40f), (80f, 70f), (100f, -40f), (-70f, -50f) })
        {
            var cx = x + dx;
            var cy = y + dy;
            // Tips 16 out alternate with corners 4 in, listed in order round the star so its edges
            // do not cross.
            k.Poly(SceneColours.Glow, false, cx, cy + 16, cx + 4, cy + 4, cx + 16, cy, cx + 4, cy - 4, cx, cy - 16, cx - 4, cy - 4, cx - 16, cy, cx - 4, cy + 4);
        }

        k.End();
    }

    public static void Hearts(SceneKit k, float x, float y)
    {
        k.Begin("Hearts", Layer.Result);
        foreach (var (dx, dy, r) in new[] { (-40f, 0f, 16f), (30f, 40f, 12f) })
        {
            k.Circle(x + dx - r * 0.5f, y + dy, r * 0.6f, "#F28F8F", false);
            k.Circle(x + dx + r * 0.5f, y + dy, r * 0.6f, "#F28F8F", false);
            // With r = 16 the triangle reaches 16.8 sideways, just inside the lobes' 17.6.
            k.Poly("#F28F8F", false, x + dx - r * 1.05f, y + dy - r * 0.2f, x + dx + r * 1.05f, y + dy - r * 0.2f, x + dx, y + dy - r * 1.3f);
        }

        k.End();
    }
}
