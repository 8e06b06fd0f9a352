using System.Numerics;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>
/// The matching operations one by one, for tools and tests. Recognition itself goes through the prepared
/// search in <see cref="Matcher"/>, which gives the same results without recomputing per comparison.
/// </summary>
public sealed partial class Recognizer
{
    /// <summary>Every order of the list's entries from index low on, the identity first; the list is left as it was.</summary>
    public static List<List<int>> GenPermutations(List<int> list, int low = 0)
    {
        var result = new List<List<int>>();
        if (low + 1 >= list.Count)
        {
            result.Add(new List<int>(list));
            return result;
        }

        foreach (var order in GenPermutations(list, low + 1))
        {
            result.Add(new List<int>(order));
        }

        for (var i = low + 1; i < list.Count; i++)
        {
            Swap(list, low, i);
            foreach (var order in GenPermutations(list, low + 1))
            {
                result.Add(new List<int>(order));
            }

            Swap(list, low, i);
        }

        return result;
    }

    public static List<int> Swap(List<int> list, int a, int b)
    {
        (list[a], list[b]) = (list[b], list[a]);
        return list;
    }

    /// <summary>A drawing that holds data's own line objects in the given order (no copies).</summary>
    public GestureData makePermutation(List<int> indexes, GestureData data)
    {
        var result = new GestureData();
        foreach (var i in indexes)
        {
            result.lines.Add(data.lines[i]);
        }

        return result;
    }

    /// <summary>The best of patterns[beginIndex … endIndex] over the given drawing orders; strictly better wins.</summary>
    public RecognitionResult SearchThroughPatterns(
        int beginIndex,
        int endIndex,
        GestureData queryData,
        bool normalizeScale,
        List<GestureData> permutations,
        List<GestureData> singlePermutation)
    {
        GesturePattern? bestTemplate = null;
        var bestScore = Score.MaxDistance;
        for (var i = beginIndex; i <= endIndex; i++)
        {
            var p = patterns[i];
            var t = NormalizeData(p.gesture, normalizeScale);
            if (t.lines.Count != queryData.lines.Count)
            {
                continue;
            }

            foreach (var c in p.useLinesOrder ? singlePermutation : permutations)
            {
                var s = CalcScore(c, t, p.useLinesDirections);
                if (s > bestScore)
                {
                    bestScore = s;
                    bestTemplate = p;
                }
            }
        }

        return new RecognitionResult { gesture = bestTemplate, score = bestScore };
    }

    /// <summary>Mean distances over the lines of a drawing order and a normalized template.</summary>
    public Score CalcScore(GestureData data1, GestureData data2, bool useLinesDirections)
    {
        if (data1.lines.Count != data2.lines.Count)
        {
            return Score.MaxDistance;
        }

        double pos = 0, curv = 0, ang = 0;
        for (var i = 0; i < data1.lines.Count; i++)
        {
            var p1 = data1.lines[i].points;
            var p2 = data2.lines[i].points;
            var closed = data2.lines[i].closedLine;
            var s = CalcListScore(p1, p2, closed);
            if (!useLinesDirections)
            {
                var reversed = new List<Vector2>(p2);
                reversed.Reverse();
                var r = CalcListScore(p1, reversed, closed);
                s = s > r ? s : r;
            }

            pos += s.positionDistance;
            curv += s.curvatureDistance;
            ang += s.angleDistance;
        }

        var n = data1.lines.Count;
        return new Score((float)pos / n, (float)curv / n, (float)ang / n);
    }

    public Score CalcListScore(List<Vector2> points1, List<Vector2> points2, bool points2IsClosed) =>
        points2IsClosed ? CalcCircularListScore(points1, points2) : CalcLinearListScore(points1, points2);

    /// <summary>The template loop tried from every starting point; a later start wins only with a strictly greater score.</summary>
    public Score CalcCircularListScore(List<Vector2> points1, List<Vector2> points2)
    {
        var m = points2.Count;
        var best = new Score(0, 0, 0);
        var shifted = new List<Vector2>(m + 1);
        for (var i = 0; i < m; i++)
        {
            shifted.Clear();
            for (var j = 0; j <= m; j++)
            {
                shifted.Add(points2[(i + j) % m]);
            }

            var s = CalcLinearListScore(points1, shifted);
            if (i == 0 || s > best)
            {
                best = s;
            }
        }

        return best;
    }

    public Score CalcLinearListScore(List<Vector2> points1, List<Vector2> points2) =>
        new(CalcPositionDistance(points1, points2), CalcCurvatureDistance(points1, points2), CalcAngleDistance(points1, points2));

    /// <summary>Sum of point distances over points1, each divided by √2; points2 needs at least as many points.</summary>
    public float CalcPositionDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += StrokeMath.PositionTerm(points1[i], points2[i]);
        }

        return sum;
    }

    /// <summary>Sum of turn differences over points1, each divided by 360, without wrap-around.</summary>
    public float CalcCurvatureDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var c1 = CalcCurvature(points1);
        var c2 = CalcCurvature(points2);
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += StrokeMath.CurvatureTerm(c1[i], c2[i]);
        }

        return sum;
    }

    /// <summary>Sum of direction differences over points1, the shorter way round, each divided by 360.</summary>
    public float CalcAngleDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var a1 = CalcAngles(points1);
        var a2 = CalcAngles(points2);
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += StrokeMath.AngleTerm(a1[i], a2[i]);
        }

        return sum;
    }

    /// <summary>Direction around each point in degrees, from ten points back to ten ahead.</summary>
    public List<float> CalcAngles(List<Vector2> points)
    {
        var span = CollectionsMarshal.AsSpan(points);
        var result = new List<float>(span.Length);
        for (var i = 0; i < span.Length; i++)
        {
            result.Add(StrokeMath.DirectionAt(span, i));
        }

        return result;
    }

    /// <summary>Turn at each point in degrees, (−180, 180]; the first and last ten entries are 0.</summary>
    public List<float> CalcCurvature(List<Vector2> points)
    {
        var span = CollectionsMarshal.AsSpan(points);
        var count = 20 + Math.Max(0, span.Length - 20);
        var result = new List<float>(count);
        for (var i = 0; i < 10; i++)
        {
            result.Add(0f);
        }

        for (var i = 10; i < span.Length - 10; i++)
        {
            result.Add(StrokeMath.Turn(span[i - 10], span[i], span[i + 10]));
        }

        for (var i = 0; i < 10; i++)
        {
            result.Add(0f);
        }

        return result;
    }
}
