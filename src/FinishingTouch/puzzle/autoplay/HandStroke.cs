using System.Numerics;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Makes strokes as a hand would draw them from a path of points: smoothed through the points (Catmull-Rom),
/// resampled at a finger-drag spacing, with a slow wobble and a little tremor. The same seed gives the same stroke.
/// </summary>
public static class HandStroke
{
    /// <summary>Draws along <paramref name="path"/> (a closed path returns to its start).</summary>
    public static Vector2[] Draw(IReadOnlyList<Vector2> path, int seed, bool closed = false, HandStrokeStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0)
        {
            return Array.Empty<Vector2>();
        }

        var s = style ?? HandStrokeStyle.Default;
        var smooth = Smooth(path, closed);
        var extent = Extent(smooth);
        var spacing = s.Spacing > 0f ? s.Spacing : 1f;
        var even = Resample(smooth, spacing);
        return Jitter(even, extent, seed, s);
    }

    /// <summary>Places a path into a rectangle (centre, size), keeping its aspect, filling <paramref name="fill"/> of it.</summary>
    public static Vector2[] PlaceInRect(IReadOnlyList<Vector2> points, Vector2 centre, Vector2 size, float fill = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return Array.Empty<Vector2>();
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var span = max - min;
        var sx = span.X > 1e-6f ? size.X * fill / span.X : float.PositiveInfinity;
        var sy = span.Y > 1e-6f ? size.Y * fill / span.Y : float.PositiveInfinity;
        var scale = MathF.Min(sx, sy);
        if (float.IsInfinity(scale))
        {
            scale = 1f;
        }

        var mid = (min + max) * 0.5f;
        var placed = new Vector2[points.Count];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = centre + (points[i] - mid) * scale;
        }

        return placed;
    }

    /// <summary>Adds points along straight segments so that smoothing keeps corners nearly sharp.</summary>
    public static Vector2[] Densify(IReadOnlyList<Vector2> path, bool closed, int perSegment)
    {
        ArgumentNullException.ThrowIfNull(path);
        var result = new List<Vector2>();
        var count = closed ? path.Count : path.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            for (var k = 0; k < perSegment; k++)
            {
                result.Add(Vector2.Lerp(a, b, k / (float)perSegment));
            }
        }

        if (!closed && path.Count > 0)
        {
            result.Add(path[^1]);
        }

        return result.ToArray();
    }

    private static List<Vector2> Smooth(IReadOnlyList<Vector2> path, bool closed)
    {
        var pts = new List<Vector2>(path);
        if (closed)
        {
            pts.Add(path[0]);
        }

        var result = new List<Vector2> { pts[0] };
        const int steps = 8;
        for (var i = 0; i < pts.Count - 1; i++)
        {
            var p0 = Neighbour(pts, i - 1, closed);
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = Neighbour(pts, i + 2, closed);
            for (var k = 1; k <= steps; k++)
            {
                result.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
            }
        }

        return result;
    }

    private static Vector2 Neighbour(List<Vector2> pts, int i, bool closed)
    {
        if (i >= 0 && i < pts.Count)
        {
            return pts[i];
        }

        if (closed)
        {
            // The closing copy of the start sits at the end: step over it.
            var n = pts.Count - 1;
            return pts[((i % n) + n) % n];
        }

        return i < 0 ? pts[0] * 2f - pts[1] : pts[^1] * 2f - pts[^2];
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private static float Extent(List<Vector2> pts)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (max - min).Length();
    }

    private static List<Vector2> Resample(List<Vector2> pts, float spacing)
    {
        var result = new List<Vector2> { pts[0] };
        var carried = 0f;
        for (var i = 1; i < pts.Count; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            var length = Vector2.Distance(a, b);
            var along = spacing - carried;
            while (along <= length)
            {
                result.Add(Vector2.Lerp(a, b, along / length));
                along += spacing;
            }

            carried = length - (along - spacing);
        }

        if (Vector2.Distance(result[^1], pts[^1]) > spacing * 0.25f)
        {
            result.Add(pts[^1]);
        }

        return result;
    }

    private static Vector2[] Jitter(List<Vector2> pts, float extent, int seed, HandStrokeStyle s)
    {
        var rng = new StrokeRandom(seed);
        var wobble = extent * s.Wobble;
        var tremor = extent * s.Tremor;

        // A slow wobble: a few random control offsets blended smoothly along the stroke.
        const int knots = 6;
        var offsets = new Vector2[knots + 1];
        for (var k = 0; k <= knots; k++)
        {
            offsets[k] = new Vector2(rng.NextSigned(), rng.NextSigned()) * wobble;
        }

        var result = new Vector2[pts.Count];
        for (var i = 0; i < pts.Count; i++)
        {
            var u = pts.Count == 1 ? 0f : i / (float)(pts.Count - 1) * knots;
            var k = Math.Min((int)u, knots - 1);
            var f = u - k;
            f = f * f * (3f - 2f * f);
            var slow = Vector2.Lerp(offsets[k], offsets[k + 1], f);
            var fast = new Vector2(rng.NextSigned(), rng.NextSigned()) * tremor;
            result[i] = pts[i] + slow + fast;
        }

        return result;
    }
}
