using System.Numerics;

namespace StrokeMatch;

/// <summary>
/// The recognizer's scalar formulas in one place, so that every path that uses them rounds the same way.
/// No fused multiply-add anywhere: each product and sum is rounded to a 32-bit float on its own.
/// </summary>
internal static class StrokeMath
{
    public const float RadToDeg = 57.29578f;
    public const float Sqrt2 = 1.4142135f;

    /// <summary>atan2 in double from float differences: its bits are the same on every OS.</summary>
    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    public static float Distance(Vector2 a, Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>0 for an empty extent, else (v − a) / (b − a) clamped to [0, 1]; NaN stays NaN.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Score.Clamp01((v - a) / (b - a));

    /// <summary>Into [0, 360] by whole turns, then above 180 one turn down: (−180, 180].</summary>
    public static float WrapHalfTurn(float d)
    {
        var w = d - MathF.Floor(d / 360f) * 360f;
        if (w < 0f)
        {
            w = 0f;
        }
        else if (w > 360f)
        {
            w = 360f;
        }

        if (w > 180f)
        {
            w -= 360f;
        }

        return w;
    }

    /// <summary>Direction from a to b in degrees, [0, 360].</summary>
    public static float Direction(Vector2 a, Vector2 b)
    {
        var angle = Atan2(b.Y - a.Y, b.X - a.X) * RadToDeg;
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle;
    }

    /// <summary>The turn at b from the direction a→b to b→c, in (−180, 180].</summary>
    public static float Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        var theta1 = Atan2(b.Y - a.Y, b.X - a.X);
        var theta2 = Atan2(c.Y - b.Y, c.X - b.X);
        return WrapHalfTurn(theta2 * RadToDeg - theta1 * RadToDeg);
    }

    public static float PositionTerm(Vector2 p1, Vector2 p2) => Distance(p1, p2) / Sqrt2;

    public static float CurvatureTerm(float c1, float c2) => MathF.Abs(c1 - c2) / 360f;

    public static float AngleTerm(float a1, float a2) => MathF.Abs(WrapHalfTurn(a2 - a1)) / 360f;

    /// <summary>Curvature of a line at index i: 0 within ten points of either end.</summary>
    public static float CurvatureAt(ReadOnlySpan<Vector2> points, int i) =>
        i >= 10 && i < points.Length - 10 ? Turn(points[i - 10], points[i], points[i + 10]) : 0f;

    /// <summary>Direction of a line around index i, from ten points back to ten points ahead (clamped to its ends).</summary>
    public static float DirectionAt(ReadOnlySpan<Vector2> points, int i) =>
        Direction(points[Math.Max(i - 10, 0)], points[Math.Min(i + 10, points.Length - 1)]);
}
