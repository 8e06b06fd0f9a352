using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>
/// The distances between one drawing line and one template line, from prepared features. Every sum adds its
/// terms in point order, as the plain comparison does; the loop kernel scores a run of starting points in the
/// lanes of a vector, each lane on its own, so its bits match a comparison of each start alone.
/// </summary>
internal static class LineScorer
{
    private const int M = NormalizedShape.PointCount;

    /// <summary>Drawing against an open template line, in stored order.</summary>
    public static Score Linear(LineFeatures drawing, LineFeatures template)
    {
        var pos = 0f;
        var curv = 0f;
        var ang = 0f;
        for (var i = 0; i < M; i++)
        {
            pos += StrokeMath.PositionTerm(drawing.Points[i], template.Points[i]);
        }

        for (var i = 0; i < M; i++)
        {
            curv += StrokeMath.CurvatureTerm(drawing.Curvature[i], template.Curvature[i]);
        }

        for (var i = 0; i < M; i++)
        {
            ang += StrokeMath.AngleTerm(drawing.Direction[i], template.Direction[i]);
        }

        return new Score(pos, curv, ang);
    }

    /// <summary>
    /// Drawing against a closed template line from every starting point; the first start counts, a later one
    /// only with a strictly greater score. sums is scratch of at least 3 · <see cref="LoopFeatures.Stride"/>.
    /// </summary>
    public static Score Circular(LineFeatures drawing, LoopFeatures loop, float[] sums)
    {
        var stride = LoopFeatures.Stride;
        for (var start = 0; start < M; start += Vector<float>.Count)
        {
            ScoreStarts(drawing, loop, start, sums, stride);
        }

        var best = new Score(sums[0], sums[stride], sums[2 * stride]);
        for (var i = 1; i < M; i++)
        {
            var s = new Score(sums[i], sums[stride + i], sums[2 * stride + i]);
            if (s > best)
            {
                best = s;
            }
        }

        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ScoreStarts(LineFeatures drawing, LoopFeatures loop, int start, float[] sums, int stride)
    {
        ref var x = ref MemoryMarshal.GetArrayDataReference(loop.X);
        ref var y = ref MemoryMarshal.GetArrayDataReference(loop.Y);
        ref var turn = ref MemoryMarshal.GetArrayDataReference(loop.Curvature);
        ref var dir = ref MemoryMarshal.GetArrayDataReference(loop.Direction);
        ref var startDir = ref MemoryMarshal.GetArrayDataReference(loop.StartDirection);
        ref var endDir = ref MemoryMarshal.GetArrayDataReference(loop.EndDirection);
        var points = drawing.Points;
        var curvature = drawing.Curvature;
        var direction = drawing.Direction;
        var flat = drawing.FlatCurvatureTerm;

        var pos = Vector<float>.Zero;
        var curv = Vector<float>.Zero;
        var ang = Vector<float>.Zero;
        var s = (nuint)start;
        for (var j = 0; j < 10; j++)
        {
            pos += Position(points[j], ref x, ref y, s + (nuint)j);
            curv += new Vector<float>(flat[j]);
            ang += AngleTerm(Vector.LoadUnsafe(ref startDir, (nuint)(j * stride) + s), direction[j]);
        }

        for (var j = 10; j < 92; j++)
        {
            var at = s + (nuint)j;
            pos += Position(points[j], ref x, ref y, at);
            curv += Vector.Abs(new Vector<float>(curvature[j]) - Vector.LoadUnsafe(ref turn, at)) / new Vector<float>(360f);
            ang += AngleTerm(Vector.LoadUnsafe(ref dir, at), direction[j]);
        }

        for (var j = 92; j < M; j++)
        {
            pos += Position(points[j], ref x, ref y, s + (nuint)j);
            curv += new Vector<float>(flat[j]);
            ang += AngleTerm(Vector.LoadUnsafe(ref endDir, (nuint)((j - 92) * stride) + s), direction[j]);
        }

        pos.CopyTo(sums, start);
        curv.CopyTo(sums, stride + start);
        ang.CopyTo(sums, 2 * stride + start);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Position(Vector2 p, ref float x, ref float y, nuint at)
    {
        var dx = new Vector<float>(p.X) - Vector.LoadUnsafe(ref x, at);
        var dy = new Vector<float>(p.Y) - Vector.LoadUnsafe(ref y, at);
        var squared = dx * dx;
        squared += dy * dy;
        return Vector.SquareRoot(squared) / new Vector<float>(StrokeMath.Sqrt2);
    }

    /// <summary>|wrap(a2 − a1)| / 360 per lane, with the scalar wrap's comparisons (NaN passes through).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> AngleTerm(Vector<float> a2, float a1)
    {
        var full = new Vector<float>(360f);
        var d = a2 - new Vector<float>(a1);
        var turns = Vector.Floor(d / full) * full;
        var w = d - turns;
        w = Vector.ConditionalSelect(Vector.LessThan(w, Vector<float>.Zero), Vector<float>.Zero, w);
        w = Vector.ConditionalSelect(Vector.GreaterThan(w, full), full, w);
        w = Vector.ConditionalSelect(Vector.GreaterThan(w, new Vector<float>(180f)), w - full, w);
        return Vector.Abs(w) / full;
    }
}
