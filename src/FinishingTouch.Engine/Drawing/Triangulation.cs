using System.Numerics;

namespace FinishingTouch.Engine.Drawing;

/// <summary>Ear clipping: splits a simple polygon, convex or concave, into triangles.</summary>
internal static class Triangulation
{
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Appends three corner indices per triangle to <paramref name="triangles"/>, counter-clockwise.
    /// <paramref name="scratch"/> is working room the caller keeps, so repeated calls allocate nothing.
    /// A <paramref name="convex"/> polygon (circles, ellipses, rectangles) skips the search for corners inside an ear,
    /// which a convex outline never has: the same triangles, without the work that grows with the square of its corners.
    /// </summary>
    public static void EarClip(ReadOnlySpan<Vector2> polygon, List<int> triangles, List<int> scratch, bool convex = false)
    {
        scratch.Clear();
        var n = polygon.Length;
        if (n < 3)
        {
            return;
        }

        var counterClockwise = Geometry.SignedArea(polygon) >= 0f;
        for (var i = 0; i < n; i++)
        {
            scratch.Add(counterClockwise ? i : n - 1 - i);
        }

        var scale = Extent(polygon);
        var tolerance = Epsilon * scale * scale;
        while (scratch.Count > 3)
        {
            if (!ClipOneEar(polygon, scratch, triangles, tolerance, convex))
            {
                // Self-touching or degenerate input: cut a corner anyway so the loop always ends.
                AddTriangle(scratch, 0, triangles);
                scratch.RemoveAt(0);
            }
        }

        if (MathF.Abs(Geometry.Cross(polygon[scratch[1]] - polygon[scratch[0]], polygon[scratch[2]] - polygon[scratch[0]])) > tolerance)
        {
            AddTriangle(scratch, 1, triangles);
        }
    }

    public static List<int> EarClip(ReadOnlySpan<Vector2> polygon)
    {
        var triangles = new List<int>();
        EarClip(polygon, triangles, new List<int>());
        return triangles;
    }

    private static bool ClipOneEar(ReadOnlySpan<Vector2> polygon, List<int> ring, List<int> triangles, float tolerance, bool convex)
    {
        var count = ring.Count;
        for (var i = 0; i < count; i++)
        {
            var a = polygon[ring[(i + count - 1) % count]];
            var b = polygon[ring[i]];
            var c = polygon[ring[(i + 1) % count]];
            var turn = Geometry.Cross(b - a, c - b);
            if (MathF.Abs(turn) <= tolerance && Vector2.Dot(b - a, c - b) >= 0f)
            {
                // A corner on a straight edge adds no area: drop it.
                ring.RemoveAt(i);
                return true;
            }

            if (turn <= tolerance || (!convex && !IsEmpty(polygon, ring, i, a, b, c)))
            {
                continue;
            }

            AddTriangle(ring, i, triangles);
            ring.RemoveAt(i);
            return true;
        }

        return false;
    }

    private static bool IsEmpty(ReadOnlySpan<Vector2> polygon, List<int> ring, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        var count = ring.Count;
        for (var k = 0; k < count; k++)
        {
            if (k == ear || k == (ear + 1) % count || k == (ear + count - 1) % count)
            {
                continue;
            }

            var p = polygon[ring[k]];
            if (p == a || p == b || p == c)
            {
                continue;
            }

            if (Geometry.InTriangle(p, a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static void AddTriangle(List<int> ring, int i, List<int> triangles)
    {
        var count = ring.Count;
        triangles.Add(ring[(i + count - 1) % count]);
        triangles.Add(ring[i]);
        triangles.Add(ring[(i + 1) % count]);
    }

    private static float Extent(ReadOnlySpan<Vector2> polygon)
    {
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return MathF.Max(1f, MathF.Max(max.X - min.X, max.Y - min.Y));
    }
}
