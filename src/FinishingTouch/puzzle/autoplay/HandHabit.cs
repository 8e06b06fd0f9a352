using System.Numerics;

namespace FinishingTouch.Puzzle;

/// <summary>
/// What people do with a kind of shape: how much wider than the model they draw it (median and spread of the
/// width-to-height factor), where a closed shape starts, and how wide its closing gap is left (share of the diagonal).
/// Told from the path itself, so the autoplay needs no template name.
/// </summary>
public sealed record HandHabit(string Kind, float AspectMedian, float AspectSpread, HandStart Start, float GapMedian)
{
    /// <summary>Turns sharper than this (degrees) are corners; a ten-point circle turns 36 degrees a point.</summary>
    public const float CornerTurn = 50f;

    public static readonly HandHabit Round = new("round", 1.0f, 0.14f, HandStart.Top, 0.105f);
    public static readonly HandHabit Box = new("box", 1.25f, 0.15f, HandStart.TopLeft, 0.075f);
    public static readonly HandHabit Triangle = new("triangle", 1.1f, 0.19f, HandStart.Top, 0.055f);
    public static readonly HandHabit ClosedOther = new("closed", 1.0f, 0.15f, HandStart.Top, 0.065f);
    public static readonly HandHabit Open = new("open", 1.0f, 0.16f, HandStart.AsGiven, 0f);

    public static HandHabit Infer(IReadOnlyList<Vector2> path, bool closed)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!closed)
        {
            return Open;
        }

        return CornerIndexes(path, true).Count switch
        {
            0 => Round,
            3 => Triangle,
            4 => Box,
            _ => ClosedOther,
        };
    }

    /// <summary>The points of a path where it turns by more than <see cref="CornerTurn"/> degrees.</summary>
    public static List<int> CornerIndexes(IReadOnlyList<Vector2> path, bool closed)
    {
        ArgumentNullException.ThrowIfNull(path);
        var corners = new List<int>();
        var n = path.Count;
        if (n < 3)
        {
            return corners;
        }

        var limit = MathF.Cos(CornerTurn * MathF.PI / 180f);
        for (var i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            var prev = path[(i - 1 + n) % n];
            var next = path[(i + 1) % n];
            var a = path[i] - prev;
            var b = next - path[i];
            if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f)
            {
                continue;
            }

            if (Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)) < limit)
            {
                corners.Add(i);
            }
        }

        return corners;
    }
}
