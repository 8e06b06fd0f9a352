/*
 * Finds the template most like a drawing by comparing resampled lines point by point. Recognize
 * closes, scales and resamples the drawing, findPattern lists the orders its lines can take, and
 * SearchThroughPatterns prepares each template in the same way and keeps the best score. A score
 * joins three distances per line: position, curvature and direction. The template list is the only
 * state and is read anew on each call. Results are compared bit by bit, so the order of float
 * operations, the casts and the loop order are all part of the behaviour and must not be
 * rearranged.
 */
using System.Numerics;
using StrokeMatch;

namespace FinishingTouch.Tests.Recognition;

/// <summary>
/// The recognizer's algorithms written out plainly, step by step, with no caching and no shortcuts. It is the
/// yardstick for the game's fast recognizer: both must agree to the bit. Shared with the benchmarks by a link.
/// </summary>
public sealed class ReferenceRecognizer
{
    /// <summary>
    /// Counts the steps along a line, so a resampled line has 101 points.
    /// </summary>
    public const int Detail = 100;

    private const float RadToDeg = 57.29578f;
    private const float Sqrt2 = 1.4142135f;

    /// <summary>
    /// The order counts: of templates with equal scores the earliest wins.
    /// </summary>
    public List<GesturePattern> patterns = new();

    /// <summary>
    /// The scaling choice goes on to the search, because templates must be treated like the
    /// drawing; otherwise unit-square points would be measured against raw coordinates.
    /// </summary>
    public RecognitionResult Recognize(GestureData data, bool normalizeScale = true)
    {
        var q = NormalizeData(data, normalizeScale);
        return findPattern(q, normalizeScale);
    }

    /// <summary>
    /// Closing has to come before resampling, so that the 101 points are also spread over the
    /// closing stretch.
    /// </summary>
    public GestureData NormalizeData(GestureData data, bool normalizeScale)
    {
        var d = NormalizeClosedLines(data);
        if (normalizeScale)
        {
            d = NormalizeScale(d);
        }

        return NormalizeDistribution(d, Detail);
    }

    public GestureData NormalizeClosedLines(GestureData data)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine, points = new List<Vector2>(line.points) };
            // Ends the loop just short of its start: from a last point (100, 0) to a first point
            // (0, 0) the added point is about (1, 0). The point goes into the copy, so the
            // caller's line keeps its length. A closed line without points throws
            // ArgumentOutOfRangeException here.
            if (line.closedLine)
            {
                var first = line.points[0];
                var last = line.points[line.points.Count - 1];
                copy.points.Add(new Vector2(last.X + (first.X - last.X) * 0.99f, last.Y + (first.Y - last.Y) * 0.99f));
            }

            result.lines.Add(copy);
        }

        return result;
    }

    /// <summary>
    /// Returns the square around the centre of the bounds, with the longer side as its size, so
    /// scaling keeps the proportions. Bounds from (0, 0) to (100, 40) give the square at (0, -30)
    /// with side 100. Needs at least one point, which NormalizeScale checks first. A NaN fails each
    /// comparison and is passed over, unless it is in the very first point, where it stays.
    /// </summary>
    public (float X, float Y, float Width, float Height) CalcRect(GestureData data)
    {
        var first = data.lines.SelectMany(l => l.points).First();
        float minX = first.X, maxX = first.X, minY = first.Y, maxY = first.Y;
        foreach (var line in data.lines)
        {
            foreach (var p in line.points)
            {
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

        var w = maxX - minX;
        var h = maxY - minY;
        var cx = minX + w * 0.5f;
        var cy = minY + h * 0.5f;
        var side = w > h ? w : h;
        return (cx - side * 0.5f, cy - side * 0.5f, side, side);
    }

    /// <summary>
    /// Maps all lines together into the unit square, so their relative places survive. In a square
    /// at (0, -30) with side 100, the point (100, 40) becomes (1, 0.7). If all points coincide the
    /// side is 0 and each maps to (0, 0).
    /// </summary>
    public GestureData NormalizeScale(GestureData data)
    {
        var result = new GestureData();
        // Without any point there are no bounds; the empty lines are kept so that the line count
        // stays the same.
        if (!data.lines.Any(l => l.points.Count > 0))
        {
            foreach (var line in data.lines)
            {
                result.lines.Add(new GestureLine { closedLine = line.closedLine });
            }

            return result;
        }

        var r = CalcRect(data);
        var xMax = r.X + r.Width;
        var yMax = r.Y + r.Height;
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine };
            foreach (var p in line.points)
            {
                copy.points.Add(new Vector2(InverseLerp(r.X, xMax, p.X), InverseLerp(r.Y, yMax, p.Y)));
            }

            result.lines.Add(copy);
        }

        return result;
    }

    public GestureData NormalizeDistribution(GestureData data, int n)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            result.lines.Add(new GestureLine { closedLine = line.closedLine, points = NormalizeDistribution(line.points, n) });
        }

        return result;
    }

    /// <summary>
    /// Places n + 1 points at equal steps of path length. d holds the length up to each point and
    /// ts the same as a fraction of the whole. A path of length 0 makes each fraction 0 / 0 = NaN,
    /// which FindByNormalized handles.
    /// </summary>
    public List<Vector2> NormalizeDistribution(List<Vector2> path, int n)
    {
        var d = new List<float> { 0f };
        for (var i = 1; i < path.Count; i++)
        {
            d.Add(d[i - 1] + Distance(path[i - 1], path[i]));
        }

        var total = d[d.Count - 1];
        var ts = new List<float>();
        foreach (var v in d)
        {
            ts.Add(v / total);
        }

        var result = new List<Vector2>();
        for (var k = 0; k <= n; k++)
        {
            var t = (float)k / (float)n;
            result.Add(FindByNormalized(path, ts, t));
        }

        return result;
    }

    /// <summary>
    /// Takes the first segment whose range holds t, so a t on a shared corner belongs to the
    /// earlier one. With ts 0, 0.25, 1 and t = 0.5 the second segment is used, a third of the way
    /// along.
    /// </summary>
    public Vector2 FindByNormalized(List<Vector2> vs, List<float> ts, float t)
    {
        for (var i = 0; i <= ts.Count - 2; i++)
        {
            var a = ts[i];
            var b = ts[i + 1];
            if (a <= t && t <= b)
            {
                var u = InverseLerp(a, b, t);
                var p = vs[i];
                var q = vs[i + 1];
                return new Vector2(p.X + (q.X - p.X) * u, p.Y + (q.Y - p.Y) * u);
            }
        }

        if (vs.Count == 0)
        {
            throw new ArgumentException("A line needs at least one point.");
        }

        // Reached when the fractions are NaN, as for a single point: the first half of the samples
        // takes the first point and the rest the last.
        return t > 0.5f ? vs[vs.Count - 1] : vs[0];
    }

    public RecognitionResult findPattern(GestureData queryData, bool normalizeScale)
    {
        var indexes = new List<int>();
        for (var i = 0; i < queryData.lines.Count; i++)
        {
            indexes.Add(i);
        }

        // A drawing of n lines has n! orders. An empty drawing still has one, the empty order, so
        // reading the first entry below is valid.
        var permutations = new List<GestureData>();
        foreach (var order in GenPermutations(indexes, 0))
        {
            permutations.Add(makePermutation(order, queryData));
        }

        // The identity comes first out of GenPermutations, so this is the order as drawn.
        var singlePermutation = new List<GestureData> { permutations[0] };
        var best = SearchThroughPatterns(0, patterns.Count - 1, queryData, normalizeScale, permutations, singlePermutation);
        if (best.score > Score.MaxDistance)
        {
            return new RecognitionResult { gesture = best.gesture, score = best.score };
        }

        var none = new RecognitionResult();
        none.score.InitMax();
        return none;
    }

    /// <summary>
    /// Fixes the item at position low and permutes the rest, first with the item already there and
    /// then with each later one swapped in. For 0, 1, 2 that gives 012, 021, 102, 120, 210, 201.
    /// </summary>
    public static List<List<int>> GenPermutations(List<int> list, int low = 0)
    {
        var result = new List<List<int>>();
        if (low + 1 >= list.Count)
        {
            result.Add(new List<int>(list));
            return result;
        }

        foreach (var p in GenPermutations(list, low + 1))
        {
            result.Add(new List<int>(p));
        }

        for (var i = low + 1; i < list.Count; i++)
        {
            Swap(list, low, i);
            foreach (var p in GenPermutations(list, low + 1))
            {
                result.Add(new List<int>(p));
            }

            // Undoes the swap, so each round starts from the same arrangement and the caller gets
            // its list back unchanged.
            Swap(list, low, i);
        }

        return result;
    }

    public static List<int> Swap(List<int> list, int a, int b)
    {
        (list[a], list[b]) = (list[b], list[a]);
        return list;
    }

    public GestureData makePermutation(List<int> indexes, GestureData data)
    {
        var result = new GestureData();
        foreach (var i in indexes)
        {
            result.lines.Add(data.lines[i]);
        }

        return result;
    }

    /// <summary>
    /// The end index is inclusive; with no templates it is -1 and the loop does not run.
    /// </summary>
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
            // Done before the line counts are compared, so a template with an empty line throws
            // even when its count would have ruled it out.
            var t = NormalizeData(p.gesture, normalizeScale);
            if (t.lines.Count != queryData.lines.Count)
            {
                continue;
            }

            var candidates = p.useLinesOrder ? singlePermutation : permutations;
            foreach (var c in candidates)
            {
                var s = CalcScore(c, t, p.useLinesDirections);
                // Strictly better only, so on a tie the earlier template, or the earlier line
                // order, is kept.
                if (s > bestScore)
                {
                    bestScore = s;
                    bestTemplate = p;
                }
            }
        }

        return new RecognitionResult { gesture = bestTemplate, score = bestScore };
    }

    /// <summary>
    /// Scores the lines pair by pair and averages each distance. The closed flag comes from data2,
    /// the template side.
    /// </summary>
    public Score CalcScore(GestureData data1, GestureData data2, bool useLinesDirections)
    {
        if (data1.lines.Count != data2.lines.Count)
        {
            return Score.MaxDistance;
        }

        var kept = new List<Score>();
        for (var i = 0; i < data1.lines.Count; i++)
        {
            var p1 = data1.lines[i].points;
            var p2 = data2.lines[i].points;
            var closed = data2.lines[i].closedLine;
            var s = CalcListScore(p1, p2, closed);
            if (useLinesDirections)
            {
                kept.Add(s);
            }
            else
            {
                var reversed = new List<Vector2>(p2);
                reversed.Reverse();
                var r = CalcListScore(p1, reversed, closed);
                // If both directions are equally good the reversed score is taken, which can
                // matter for the bits of its three distances.
                kept.Add(s > r ? s : r);
            }
        }

        // Summed in double and narrowed to float before dividing; summing in float could round
        // differently. With no lines on either side the division gives NaN.
        double pos = 0, curv = 0, ang = 0;
        foreach (var s in kept)
        {
            pos += s.positionDistance;
            curv += s.curvatureDistance;
            ang += s.angleDistance;
        }

        var n = data1.lines.Count;
        return new Score((float)pos / n, (float)curv / n, (float)ang / n);
    }

    public Score CalcListScore(List<Vector2> points1, List<Vector2> points2, bool points2IsClosed) =>
        points2IsClosed ? CalcCircularListScore(points1, points2) : CalcLinearListScore(points1, points2);

    /// <summary>
    /// Tries each point of the closed line as its start and keeps the best score. The shifted copy
    /// returns to its start: with 4 points and i = 2 it reads 2, 3, 0, 1, 2. That extra last point
    /// also feeds the angles and curvature near the end.
    /// </summary>
    public Score CalcCircularListScore(List<Vector2> points1, List<Vector2> points2)
    {
        var m = points2.Count;
        var best = new Score(0, 0, 0);
        for (var i = 0; i < m; i++)
        {
            var shifted = new List<Vector2>();
            for (var j = 0; j <= m; j++)
            {
                shifted.Add(points2[(i + j) % m]);
            }

            var s = CalcLinearListScore(points1, shifted);
            // The first shift is always taken, since the initial zero distances stand for a
            // perfect score that nothing could beat.
            if (i == 0 || s > best)
            {
                best = s;
            }
        }

        return best;
    }

    public Score CalcLinearListScore(List<Vector2> points1, List<Vector2> points2) =>
        new(CalcPositionDistance(points1, points2), CalcCurvatureDistance(points1, points2), CalcAngleDistance(points1, points2));

    /// <summary>
    /// Dividing by the diagonal of the unit square keeps each point's share within about 1 for
    /// scaled lines. points2 must have at least as many points as points1.
    /// </summary>
    public float CalcPositionDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += Distance(points1[i], points2[i]) / Sqrt2;
        }

        return sum;
    }

    /// <summary>
    /// Gives the direction at each point, from 0 to 360 degrees, along the chord from ten points
    /// before to ten after. Near the ends the chord is cut short at the first or last point.
    /// Straight down comes out as -90 and is stored as 270.
    /// </summary>
    public List<float> CalcAngles(List<Vector2> points)
    {
        var result = new List<float>();
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[Math.Max(i - 10, 0)];
            var b = points[Math.Min(i + 10, points.Count - 1)];
            var angle = Atan2(b.Y - a.Y, b.X - a.X) * RadToDeg;
            if (angle < 0)
            {
                angle += 360;
            }

            result.Add(angle);
        }

        return result;
    }

    /// <summary>
    /// Gives the turn at each point between the ten points before and the ten after, so a
    /// right-angled left turn reads 90. Points without ten neighbours on both sides get 0. A line
    /// shorter than 20 points still yields 20 entries, so indexing by its points stays in range.
    /// </summary>
    public List<float> CalcCurvature(List<Vector2> points)
    {
        var result = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            result.Add(0);
        }

        for (var i = 10; i < points.Count - 10; i++)
        {
            var a = points[i - 10];
            var b = points[i];
            var c = points[i + 10];
            var theta1 = Atan2(b.Y - a.Y, b.X - a.X);
            var theta2 = Atan2(c.Y - b.Y, c.X - b.X);
            // Each angle is turned into degrees before subtracting; subtracting first would round
            // differently.
            var d = theta2 * RadToDeg - theta1 * RadToDeg;
            result.Add(WrapHalfTurn(d));
        }

        for (var i = 0; i < 10; i++)
        {
            result.Add(0);
        }

        return result;
    }

    /// <summary>
    /// The turns are subtracted without wrapping, unlike directions: 170 against -170 counts as 340
    /// / 360.
    /// </summary>
    public float CalcCurvatureDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var c1 = CalcCurvature(points1);
        var c2 = CalcCurvature(points2);
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += MathF.Abs(c1[i] - c2[i]) / 360f;
        }

        return sum;
    }

    /// <summary>
    /// Directions are compared the short way round: 350 against 10 gives -340, wrapped to 20, so
    /// the point adds 20 / 360.
    /// </summary>
    public float CalcAngleDistance(List<Vector2> points1, List<Vector2> points2)
    {
        var a1 = CalcAngles(points1);
        var a2 = CalcAngles(points2);
        var sum = 0f;
        for (var i = 0; i < points1.Count; i++)
        {
            sum += MathF.Abs(WrapHalfTurn(a2[i] - a1[i])) / 360f;
        }

        return sum;
    }

    /// <summary>
    /// Brings a difference in degrees into the range above -180 up to and including 180: -340
    /// becomes 20 and 200 becomes -160. The clamp catches results that rounding pushes just outside
    /// 0 to 360. NaN fails each comparison and passes through.
    /// </summary>
    private static float WrapHalfTurn(float d)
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

    /// <summary>
    /// Computed in double and then narrowed; MathF.Atan2 could differ in the last bit.
    /// </summary>
    private static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    private static float Distance(Vector2 a, Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Clamps to 0 to 1 and returns 0 for an empty range instead of dividing by zero. A NaN value
    /// passes through, as both comparisons fail.
    /// </summary>
    private static float InverseLerp(float a, float b, float v)
    {
        if (a == b)
        {
            return 0f;
        }

        var u = (v - a) / (b - a);
        return u < 0f ? 0f : u > 1f ? 1f : u;
    }
}
