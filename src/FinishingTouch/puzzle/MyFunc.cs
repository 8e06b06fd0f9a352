using FinishingTouch.App;
using System.Globalization;
using System.Numerics;

namespace FinishingTouch.Puzzle;

/// <summary>Geometry of the verdict (point in polygon, extents in normalized surface space) and the money format.</summary>
public static class MyFunc
{
    /// <summary>Even-odd ray casting; a vertex at exactly the point's height counts as below it.</summary>
    public static bool ContainsPoint(Vector2[] polyPoints, Vector2 p)
    {
        var inside = false;
        var n = polyPoints.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var pi = polyPoints[i];
            var pj = polyPoints[j];
            if ((pi.Y <= p.Y && pj.Y > p.Y) || (pi.Y > p.Y && pj.Y <= p.Y))
            {
                var x = pi.X + (p.Y - pi.Y) * (pj.X - pi.X) / (pj.Y - pi.Y);
                if (x > p.X)
                {
                    inside = !inside;
                }
            }
        }

        return inside;
    }

    /// <summary>Diagonal of the bounding box; the start values assume normalized coordinates (empty gives √2).</summary>
    public static float GetSizePolygon(ReadOnlySpan<Vector2> listPoints)
    {
        var min = new Vector2(1f, 1f);
        var max = new Vector2(0f, 0f);
        foreach (var p in listPoints)
        {
            if (p.X > max.X)
            {
                max.X = p.X;
            }

            if (p.Y > max.Y)
            {
                max.Y = p.Y;
            }

            if (p.X < min.X)
            {
                min.X = p.X;
            }

            if (p.Y < min.Y)
            {
                min.Y = p.Y;
            }
        }

        var dx = max.X - min.X;
        var dy = max.Y - min.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Extent along one axis; an empty array gives 1.</summary>
    public static float GetSizeLine(ReadOnlySpan<Vector2> listPoints, bool isVertical)
    {
        var min = 1f;
        var max = 0f;
        foreach (var p in listPoints)
        {
            var c = isVertical ? p.Y : p.X;
            if (min > c)
            {
                min = c;
            }

            if (max < c)
            {
                max = c;
            }
        }

        return MathF.Abs(max - min);
    }

    public static string FormatMoney(int amount) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", amount);
}
