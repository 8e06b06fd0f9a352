using System.Numerics;

namespace StrokeMatch;

/// <summary>
/// A closed template line prepared for every starting point at once. Compared from start i, the loop is the
/// m + 1 points P[(i + j) mod m]; its curvature and middle directions depend only on (i + j) mod m, so they are
/// computed once per point here, and the directions near the ends (which look at the start point) once per
/// start. Arrays indexed by i + j are laid out three loops long so that a run of starts reads contiguously.
/// </summary>
internal sealed class LoopFeatures
{
    public const int M = NormalizedShape.PointCount;

    /// <summary>Points of the loop (as compared) with directions that look back at the start: the last nine.</summary>
    public const int EndCount = M - 92;

    /// <summary>Row length of the per-start tables: the starts, padded for a full vector.</summary>
    public static readonly int Stride = M + Vector<float>.Count;

    public readonly float[] X = new float[3 * M];
    public readonly float[] Y = new float[3 * M];
    public readonly float[] Curvature = new float[3 * M];
    public readonly float[] Direction = new float[3 * M];

    /// <summary>[j * Stride + i]: direction at point j (0 … 9) of the loop started at i.</summary>
    public readonly float[] StartDirection = new float[10 * Stride];

    /// <summary>[(j − 92) * Stride + i]: direction at point j (92 … 100) of the loop started at i.</summary>
    public readonly float[] EndDirection = new float[EndCount * Stride];

    /// <summary>False until <see cref="Load"/>, and again after <see cref="Invalidate"/>.</summary>
    public bool IsLoaded { get; private set; }

    public void Invalidate() => IsLoaded = false;

    public void Load(ReadOnlySpan<Vector2> points, bool reversed)
    {
        IsLoaded = true;
        Span<Vector2> p = stackalloc Vector2[M];
        points.CopyTo(p);
        if (reversed)
        {
            p.Reverse();
        }

        for (var q = 0; q < M; q++)
        {
            var back = p[(q + M - 10) % M];
            var ahead = p[(q + 10) % M];
            var turn = StrokeMath.Turn(back, p[q], ahead);
            var direction = StrokeMath.Direction(back, ahead);
            for (var copy = 0; copy < 3; copy++)
            {
                X[q + copy * M] = p[q].X;
                Y[q + copy * M] = p[q].Y;
                Curvature[q + copy * M] = turn;
                Direction[q + copy * M] = direction;
            }
        }

        for (var i = 0; i < M; i++)
        {
            var start = p[i];
            for (var j = 0; j < 10; j++)
            {
                StartDirection[j * Stride + i] = StrokeMath.Direction(start, p[(i + j + 10) % M]);
            }

            for (var j = 92; j < M; j++)
            {
                EndDirection[(j - 92) * Stride + i] = StrokeMath.Direction(p[(i + j - 10) % M], start);
            }
        }
    }
}
