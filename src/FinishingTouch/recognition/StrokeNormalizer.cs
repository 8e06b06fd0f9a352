using System.Numerics;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>The normalization steps on spans: the recognizer's public operations and its fast path share them.</summary>
internal static class StrokeNormalizer
{
    /// <summary>The point that closes a loop: from the last point 99 % of the way back to the first.</summary>
    public static Vector2 ClosingPoint(List<Vector2> points)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A closed line needs at least one point.");
        }

        var first = points[0];
        var last = points[^1];
        return new Vector2(last.X + (first.X - last.X) * 0.99f, last.Y + (first.Y - last.Y) * 0.99f);
    }

    /// <summary>
    /// The square frame of the shape after closing its loops (the closing points count). With no point at all
    /// it is empty at the origin; the bounds start from the first point found, which is the first line's first point
    /// whenever that exists.
    /// </summary>
    public static StrokeFrame CalcRect(GestureData data, bool withClosingPoints)
    {
        var found = false;
        float minX = 0f, maxX = 0f, minY = 0f, maxY = 0f;
        foreach (var line in data.lines)
        {
            var span = CollectionsMarshal.AsSpan(line.points);
            for (var i = 0; i < span.Length; i++)
            {
                Widen(span[i], ref found, ref minX, ref maxX, ref minY, ref maxY);
            }

            if (withClosingPoints && line.closedLine)
            {
                Widen(ClosingPoint(line.points), ref found, ref minX, ref maxX, ref minY, ref maxY);
            }
        }

        var w = maxX - minX;
        var h = maxY - minY;
        var cx = minX + w * 0.5f;
        var cy = minY + h * 0.5f;
        var side = w > h ? w : h;
        return new StrokeFrame(cx - side * 0.5f, cy - side * 0.5f, side, side);
    }

    public static Vector2 MapIntoFrame(Vector2 p, StrokeFrame r, float xMax, float yMax) =>
        new(StrokeMath.InverseLerp(r.X, xMax, p.X), StrokeMath.InverseLerp(r.Y, yMax, p.Y));

    /// <summary>Resamples path to n + 1 points evenly spaced along its length. ts is scratch of path's length.</summary>
    public static void Resample(ReadOnlySpan<Vector2> path, int n, Span<float> ts, Span<Vector2> output)
    {
        if (path.Length == 0)
        {
            throw new ArgumentException("A line needs at least one point.");
        }

        ts = ts[..path.Length];
        ts[0] = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            ts[i] = ts[i - 1] + StrokeMath.Distance(path[i - 1], path[i]);
        }

        var total = ts[^1];
        var hasNaN = false;
        for (var i = 0; i < ts.Length; i++)
        {
            ts[i] /= total;
            hasNaN |= float.IsNaN(ts[i]);
        }

        if (hasNaN || ts.Length < 2)
        {
            for (var k = 0; k <= n; k++)
            {
                output[k] = FindByNormalized(path, ts, (float)k / (float)n);
            }

            return;
        }

        // Without NaN the entries rise from 0 to exactly 1, so the first segment that holds t only moves forward.
        var segment = 0;
        for (var k = 0; k <= n; k++)
        {
            var t = (float)k / (float)n;
            while (ts[segment + 1] < t)
            {
                segment++;
            }

            output[k] = PointOnSegment(path, ts, segment, t);
        }
    }

    /// <summary>The point at relative arc length t: the first segment whose ends hold t wins.</summary>
    public static Vector2 FindByNormalized(ReadOnlySpan<Vector2> vs, ReadOnlySpan<float> ts, float t)
    {
        for (var i = 0; i <= ts.Length - 2; i++)
        {
            if (ts[i] <= t && t <= ts[i + 1])
            {
                return PointOnSegment(vs, ts, i, t);
            }
        }

        if (vs.Length == 0)
        {
            throw new ArgumentException("A line needs at least one point.");
        }

        return t > 0.5f ? vs[^1] : vs[0];
    }

    private static Vector2 PointOnSegment(ReadOnlySpan<Vector2> vs, ReadOnlySpan<float> ts, int i, float t)
    {
        var u = StrokeMath.InverseLerp(ts[i], ts[i + 1], t);
        var p = vs[i];
        var q = vs[i + 1];
        return new Vector2(p.X + (q.X - p.X) * u, p.Y + (q.Y - p.Y) * u);
    }

    private static void Widen(Vector2 p, ref bool found, ref float minX, ref float maxX, ref float minY, ref float maxY)
    {
        if (!found)
        {
            found = true;
            minX = maxX = p.X;
            minY = maxY = p.Y;
            return;
        }

        if (p.X < minX)
        {
            minX = p.X;
        }

        if (p.X > maxX)
        {
            maxX = p.X;
        }

        if (p.Y < minY)
        {
            minY = p.Y;
        }

        if (p.Y > maxY)
        {
            maxY = p.Y;
        }
    }
}
