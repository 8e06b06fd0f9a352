/*
 * Triangulates each outline twice through BothWays, once with the full ear search and once with
 * the convex shortcut, and compares the index lists. The shapes come from a table of sizes and
 * from the shipped level templates. A last test covers the other side: kinds that may be concave
 * must not be reported as convex, because the shortcut gives a different result there.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Content;

namespace FinishingTouch.Tests.UI;

/// <summary>
/// Circles, ellipses and rectangles skip the ear clipper's search for corners inside an ear: they must come out as
/// the very triangles the full search gives, in the same order, so every picture stays the same.
/// </summary>
public class ConvexTriangulationTests
{
    /// <summary>
    /// The radii run from below one unit to 2000, and most centres lie off the origin, so that
    /// rounding is tested at different scales and positions.
    /// </summary>
    public static TheoryData<string, Shape> Shapes()
    {
        var data = new TheoryData<string, Shape>();
        foreach (var radius in new[] { 0.5f, 1f, 3f, 7.5f, 20f, 33.3f, 64f, 91f, 150f, 400f, 2000f })
        {
            data.Add($"circle {radius}", Shape.Circle(new Vector2(radius * 0.37f, -12.5f), radius, Color.White));
            data.Add($"ellipse {radius}", Shape.Ellipse(new Vector2(-3f, 8f), new Vector2(radius * 2f, radius * 0.7f), Color.White));
            data.Add($"thin ellipse {radius}", Shape.Ellipse(Vector2.Zero, new Vector2(radius * 0.05f, radius * 3f), Color.White));
            // From radius 91 up the corner radius exceeds 70, half the height of the rectangle, so
            // corners too large to fit are covered as well.
            data.Add($"round rectangle {radius}", Shape.RoundedRectangle(new Vector2(11f, 0f), new Vector2(300f, 140f), radius, Color.White));
            // The size is twice the radius on both axes, so the corner arcs meet and no straight
            // side is left between them.
            data.Add($"pill {radius}", Shape.RoundedRectangle(Vector2.Zero, new Vector2(radius * 2f, radius * 2f), radius, Color.White));
            data.Add($"rectangle {radius}", Shape.Rectangle(new Vector2(radius, -radius), new Vector2(radius, radius * 3f), Color.White));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_convex_shape_gets_the_triangles_the_full_search_gives(string name, Shape shape)
    {
        // Comes first because the comparison matters only for kinds that IsConvex lets take the
        // shortcut.
        Assert.True(ShapeTessellator.IsConvex(shape.Kind), name);
        var (full, convex) = BothWays(shape);

        // Two empty lists would compare as equal, so the full result must contain something.
        Assert.NotEmpty(full);
        Assert.Equal(full, convex);
    }

    [Fact]
    public void Every_convex_shape_of_the_shipped_levels_gets_the_triangles_the_full_search_gives()
    {
        var runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var checkedShapes = 0;
        foreach (var name in ContentFiles.Levels.Keys)
        {
            var template = library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name) ?? throw new InvalidOperationException(name);
            // Inactive children are included, since shapes that start hidden in a level need the
            // same triangles once they are shown.
            foreach (var renderer in template.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            {
                if (!ShapeTessellator.IsConvex(renderer.Shape.Kind))
                {
                    continue;
                }

                var (full, convex) = BothWays(renderer.Shape);
                // Compares order as well as content, and names the level and object on failure,
                // because one test walks through all the templates.
                Assert.True(full.SequenceEqual(convex), $"{name}: {renderer.SceneObject.Name}");
                checkedShapes++;
            }
        }

        // Guards against passing without testing anything: if the templates held few convex
        // shapes, the loop would find no difference.
        Assert.True(checkedShapes > 1000, $"only {checkedShapes} shapes");
    }

    [Fact]
    public void Concave_kinds_keep_the_full_search()
    {
        Assert.False(ShapeTessellator.IsConvex(ShapeKind.Polygon));
        Assert.False(ShapeTessellator.IsConvex(ShapeKind.Arc));
        Assert.False(ShapeTessellator.IsConvex(ShapeKind.Polyline));

        // Without the search a concave outline would get a triangle outside it: the case the search is there for.
        Vector2[] notch = [new(0, 0), new(4, 0), new(4, 4), new(2, 1), new(0, 4)];
        // The corner (2, 1) points inwards. An ear cut at (0, 0) between (0, 4) and (4, 0)
        // contains it, since 2 + 1 is less than 4, and would cover part of the notch; only the
        // search for corners inside the ear rejects it.
        var full = Triangulation.EarClip(notch);
        var blind = new List<int>();
        Triangulation.EarClip(notch, blind, new List<int>(), convex: true);
        Assert.NotEqual(full, blind);
    }

    /// <summary>
    /// Both runs read the same outline array, so the lists can differ only through the convex flag.
    /// Each run gets new result and working lists, so nothing carries over from one to the other.
    /// </summary>
    private static (List<int> Full, List<int> Convex) BothWays(Shape shape)
    {
        var outline = new List<Vector2>();
        ShapeTessellator.OutlineOf(shape, outline);
        var points = outline.ToArray();
        var full = new List<int>();
        var convex = new List<int>();
        Triangulation.EarClip(points, full, new List<int>());
        Triangulation.EarClip(points, convex, new List<int>(), convex: true);
        return (full, convex);
    }
}
