/*
 * Feeds polygons of different shape and winding to Triangulation.EarClip and checks the result by
 * geometry rather than by a fixed triangle list, so any valid split passes. The theory needs three
 * things together: counter-clockwise triangles, centroids inside the outline, and areas that add
 * up to the polygon's own. A second path sends a concave shape through ShapeTessellator and probes
 * the finished mesh. Star builds one of the inputs, and Inside is a separate point test that does
 * not rely on the code under test.
 */
using System.Numerics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Tests.UI;

public class TriangulationTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "triangle", [new(0, 0), new(4, 0), new(0, 3)] },
        { "square clockwise", [new(0, 0), new(0, 2), new(2, 2), new(2, 0)] },
        { "L", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "arrow", [new(0, 0), new(2, 1), new(4, 0), new(2, 4)] },
        { "star", Star(5, 10f, 4f) },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "collinear corners", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 2), new(0, 2)] },
        { "spiral hook", [new(0, 0), new(6, 0), new(6, 6), new(1, 6), new(1, 2), new(4, 2), new(4, 4), new(3, 4), new(3, 3), new(2, 3), new(2, 5), new(5, 5), new(5, 1), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverThePolygonExactlyAndStayInside(string name, Vector2[] polygon)
    {
        var triangles = Triangulation.EarClip(polygon);

        Assert.True(triangles.Count % 3 == 0, name);
        // A full split of n corners has n - 2 triangles, but a corner on a straight edge may be
        // dropped: the "collinear corners" case has 6 corners, so at most 4 triangles, yet 2 cover
        // it.
        Assert.True(triangles.Count / 3 <= polygon.Length - 2, name);
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = polygon[triangles[i]];
            var b = polygon[triangles[i + 1]];
            var c = polygon[triangles[i + 2]];
            var signed = Geometry.Cross(b - a, c - a) * 0.5f;
            Assert.True(signed > 0f, $"{name}: triangle {i / 3} is not counter-clockwise");
            Assert.True(Inside(polygon, (a + b + c) / 3f), $"{name}: triangle {i / 3} lies outside");
            area += signed;
        }

        // Abs removes the winding sign, since one square is listed clockwise while its triangles
        // must still come out counter-clockwise.
        Assert.Equal(MathF.Abs(Geometry.SignedArea(polygon)), area, 1e-3f);
    }

    [Fact]
    public void FewerThanThreeCornersGiveNoTriangles()
    {
        Assert.Empty(Triangulation.EarClip([new(0, 0), new(1, 1)]));
    }

    [Fact]
    public void AFilledConcaveShapeKeepsItsAreaThroughTheTessellator()
    {
        Vector2[] u = [new(0, 0), new(30, 0), new(30, 30), new(20, 30), new(20, 10), new(10, 10), new(10, 30), new(0, 30)];
        var mesh = new LocalMesh();
        new ShapeTessellator().Tessellate(Shape.Polygon(u, Color.White), mesh);

        // The 30 x 30 square is 900 and its 10 x 20 notch takes away 200; (15, 20) lies in that
        // notch and (5, 20) in the left arm.
        Assert.Equal(700f, mesh.Area(), 1e-2f);
        Assert.False(mesh.Contains(new Vector2(15f, 20f)));
        Assert.True(mesh.Contains(new Vector2(5f, 20f)));
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners are π / tips apart: 5 tips give 10 corners at 36° steps, even ones on the
            // outer radius.
            var a = MathF.PI * i / tips;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return points;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Each edge crossed by a ray towards +x flips the result. The strict comparison of Y
            // on both ends counts a shared corner once and skips horizontal edges, so the division
            // never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
