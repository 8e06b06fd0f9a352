using System.Numerics;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Makes strokes as people draw them from a path of points: the shape a little wider or narrower and tilted, closed
/// shapes started where people start them and left open (or run past the start), corners rounded or overshot,
/// curves smoothed, the pointer moving at an uneven speed (slow into corners, quick on the straights), with a slow
/// wobble and a little tremor. The same seed gives the same stroke.
/// </summary>
public static class HandStroke
{
    /// <summary>Draws along <paramref name="path"/>; a closed path goes round to near its start.</summary>
    public static Vector2[] Draw(IReadOnlyList<Vector2> path, int seed, bool closed = false, HandStrokeStyle? style = null, HandHabit? habit = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count < 2)
        {
            return path.ToArray();
        }

        var s = style ?? HandStrokeStyle.Default;
        var h = habit ?? HandHabit.Infer(path, closed);
        var rng = new StrokeRandom(seed);
        var points = Reorder(path, closed, h, rng);
        points = Wander(points, h, rng);
        var extent = MathF.Max(Extent(points), 1e-3f);
        var corners = new List<int>();
        var dense = Trace(points, closed, extent, rng, corners);
        dense = closed ? Close(dense, extent, h, rng) : Flick(dense, extent, rng);
        var frames = Pace(dense, corners, s, rng);
        return Jitter(frames, extent, s, rng, closed);
    }

    /// <summary>Places a path into a rectangle (centre, size), keeping its aspect, filling <paramref name="fill"/> of it.</summary>
    public static Vector2[] PlaceInRect(IReadOnlyList<Vector2> points, Vector2 centre, Vector2 size, float fill = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return Array.Empty<Vector2>();
        }

        var (min, max) = Bounds(points);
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

    /// <summary>Adds points along straight segments, so a path of a few corners has points to be drawn through.</summary>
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

    /// <summary>Bounding-box diagonal of a set of points.</summary>
    public static float Extent(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return 0f;
        }

        var (min, max) = Bounds(points);
        return (max - min).Length();
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>A closed shape starts where the habit says (most of the time) and goes either way round.</summary>
    private static List<Vector2> Reorder(IReadOnlyList<Vector2> path, bool closed, HandHabit habit, StrokeRandom rng)
    {
        var n = path.Count;
        if (!closed)
        {
            var open = path.ToList();
            if (rng.Chance(0.2f))
            {
                open.Reverse();
            }

            return open;
        }

        var start = rng.Chance(0.75f) ? HabitStart(path, habit, rng) : (int)(rng.NextFloat() * n) % n;
        var reverse = rng.Chance(0.5f);
        var result = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            result.Add(path[(start + (reverse ? n - i : i)) % n]);
        }

        return result;
    }

    private static int HabitStart(IReadOnlyList<Vector2> path, HandHabit habit, StrokeRandom rng)
    {
        var (min, max) = Bounds(path);
        var span = Vector2.Max(max - min, new Vector2(1e-6f));
        var best = 0;
        var bestKey = float.MaxValue;
        var wobble = habit.Start == HandStart.Top && habit == HandHabit.Round ? 0.25f : 0.05f;
        for (var i = 0; i < path.Count; i++)
        {
            var u = (path[i] - min) / span;
            var key = habit.Start switch
            {
                HandStart.TopLeft => u.X - u.Y,
                HandStart.Top => -u.Y,
                _ => i,
            };
            key += wobble * rng.NextFloat();
            if (key < bestKey)
            {
                bestKey = key;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Proportions wander and the shape tilts a little about its centre.</summary>
    private static List<Vector2> Wander(List<Vector2> points, HandHabit habit, StrokeRandom rng)
    {
        var (min, max) = Bounds(points);
        var centre = (min + max) * 0.5f;
        var aspect = habit.AspectMedian * MathF.Exp(habit.AspectSpread * rng.NextGaussian());
        var sx = MathF.Sqrt(aspect);
        var sy = 1f / sx;
        var tilt = 6f * rng.NextGaussian() * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(tilt);
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            var d = p - centre;
            d = new Vector2(d.X * sx, d.Y * sy);
            result.Add(centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        }

        return result;
    }

    /// <summary>
    /// The dense line of the stroke: smooth runs between corners, each corner rounded, overshot or kept sharp.
    /// A closed path ends back on its start. The dense indexes of the corners go into <paramref name="cornerAt"/>.
    /// </summary>
    private static List<Vector2> Trace(List<Vector2> points, bool closed, float extent, StrokeRandom rng, List<int> cornerAt)
    {
        var loop = new List<Vector2>(points);
        if (closed)
        {
            loop.Add(points[0]);
        }

        var corners = HandHabit.CornerIndexes(points, closed);
        var isCorner = new bool[loop.Count];
        foreach (var c in corners)
        {
            isCorner[c] = true;
        }

        if (closed && corners.Contains(0))
        {
            isCorner[^1] = true;
        }

        var breaks = new List<int> { 0 };
        breaks.AddRange(corners.Where(c => c > 0));
        breaks.Add(loop.Count - 1);
        var result = new List<Vector2>();
        for (var k = 0; k + 1 < breaks.Count; k++)
        {
            var run = Smooth(loop, breaks[k], breaks[k + 1], closed, isCorner, extent, 0.035f * rng.NextGaussian());
            if (result.Count == 0)
            {
                result.AddRange(run);
                continue;
            }

            Join(result, run, extent, rng, cornerAt);
        }

        return result;
    }

    /// <summary>Catmull-Rom through the points of one run; a run ends on a corner or on the path's own end.</summary>
    private static List<Vector2> Smooth(List<Vector2> loop, int from, int to, bool closed, bool[] isCorner, float extent, float bowShare)
    {
        Vector2 At(int i)
        {
            if (i >= 0 && i < loop.Count)
            {
                return loop[i];
            }

            var n = loop.Count - 1;
            return closed ? loop[((i % n) + n) % n] : loop[Math.Clamp(i, 0, loop.Count - 1)];
        }

        Vector2 Before(int i) => isCorner[i] || (!closed && i == 0) ? 2f * loop[i] - loop[i + 1] : At(i - 1);
        Vector2 After(int i) => isCorner[i] || (!closed && i == loop.Count - 1) ? 2f * loop[i] - loop[i - 1] : At(i + 1);

        var result = new List<Vector2> { loop[from] };
        if (to == from + 1)
        {
            // A straight side is never quite straight: it bows a little to one side.
            var a = loop[from];
            var b = loop[to];
            var normal = new Vector2(a.Y - b.Y, b.X - a.X);
            var bow = bowShare;
            var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(a, b) / (extent * 0.01f)), 2, 64);
            for (var k = 1; k <= steps; k++)
            {
                var t = k / (float)steps;
                result.Add(Vector2.Lerp(a, b, t) + normal * (bow * 4f * t * (1f - t)));
            }

            return result;
        }

        for (var i = from; i < to; i++)
        {
            var p0 = i == from ? Before(i) : loop[i - 1];
            var p1 = loop[i];
            var p2 = loop[i + 1];
            var p3 = i + 1 == to ? After(i + 1) : loop[i + 2];
            var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(p1, p2) / (extent * 0.01f)), 2, 64);
            for (var k = 1; k <= steps; k++)
            {
                result.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
            }
        }

        return result;
    }

    private static void Join(List<Vector2> result, List<Vector2> run, float extent, StrokeRandom rng, List<int> cornerAt)
    {
        var corner = run[0];
        var pick = rng.NextFloat();
        if (pick < 0.55f)
        {
            // Rounded: cut the corner with a quadratic curve.
            var r = extent * rng.Range(0.015f, 0.06f);
            r = MathF.Min(r, 0.4f * MathF.Min(Length(result, result.Count - 1, back: true), Length(run, 0, back: false)));
            var a = TrimEnd(result, r);
            var startOut = TrimStart(run, r, out var b);
            cornerAt.Add(result.Count);
            for (var k = 1; k < 6; k++)
            {
                var t = k / 6f;
                result.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * corner + t * t * b);
            }

            result.Add(b);
            result.AddRange(run.Skip(startOut));
            return;
        }

        cornerAt.Add(result.Count - 1);
        if (pick < 0.8f && result.Count >= 2 && run.Count >= 2)
        {
            // Overshoot: the finger runs on past the corner and turns back onto the next side.
            var o = extent * rng.Range(0.02f, 0.06f);
            var din = Direction(result[^2], corner);
            var dout = Direction(corner, run[1]);
            result.Add(corner + din * o);
            result.Add(corner + din * (o * 0.45f) + dout * (o * 0.35f));
        }

        result.AddRange(run.Skip(1));
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    private static float Length(List<Vector2> pts, int from, bool back)
    {
        var total = 0f;
        if (back)
        {
            for (var i = from; i > 0; i--)
            {
                total += Vector2.Distance(pts[i], pts[i - 1]);
            }
        }
        else
        {
            for (var i = from; i + 1 < pts.Count; i++)
            {
                total += Vector2.Distance(pts[i], pts[i + 1]);
            }
        }

        return total;
    }

    /// <summary>Removes <paramref name="r"/> of length from the end; returns the new end point (kept in the list).</summary>
    private static Vector2 TrimEnd(List<Vector2> pts, float r)
    {
        var left = r;
        while (pts.Count >= 2)
        {
            var seg = Vector2.Distance(pts[^1], pts[^2]);
            if (seg >= left)
            {
                var p = Vector2.Lerp(pts[^1], pts[^2], seg > 0 ? left / seg : 0f);
                pts[^1] = p;
                return p;
            }

            left -= seg;
            pts.RemoveAt(pts.Count - 1);
        }

        return pts[^1];
    }

    /// <summary>The index to continue from after skipping <paramref name="r"/> of length, and the point there.</summary>
    private static int TrimStart(List<Vector2> pts, float r, out Vector2 point)
    {
        var left = r;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var seg = Vector2.Distance(pts[i], pts[i + 1]);
            if (seg >= left)
            {
                point = Vector2.Lerp(pts[i], pts[i + 1], seg > 0 ? left / seg : 0f);
                return i + 1;
            }

            left -= seg;
        }

        point = pts[^1];
        return pts.Count;
    }

    /// <summary>A closed stroke ends short of its start (or runs a little past it), drifting in or out as it ends.</summary>
    private static List<Vector2> Close(List<Vector2> dense, float extent, HandHabit habit, StrokeRandom rng)
    {
        var start = dense[0];
        var gapShare = Math.Clamp((habit.GapMedian > 0 ? habit.GapMedian : 0.08f) * MathF.Exp(0.35f * rng.NextGaussian()), 0.03f, 0.22f);
        var gap = gapShare * extent;
        List<Vector2> result;
        if (rng.Chance(0.2f))
        {
            // Past the start: the line runs on along the first part again.
            result = new List<Vector2>(dense);
            var over = gap * rng.Range(0.7f, 1.2f);
            var walked = 0f;
            for (var i = 1; i < dense.Count && walked < over; i++)
            {
                walked += Vector2.Distance(dense[i - 1], dense[i]);
                result.Add(dense[i]);
            }
        }
        else
        {
            var cut = dense.Count - 1;
            while (cut > dense.Count / 2 && Vector2.Distance(dense[cut], start) < gap)
            {
                cut--;
            }

            result = dense.GetRange(0, cut + 1);
        }

        // The end drifts towards or away from the middle over the last quarter.
        var (min, max) = Bounds(result);
        var centre = (min + max) * 0.5f;
        var drift = 0.04f * extent * rng.NextGaussian();
        var tail = Math.Max(1, result.Count / 4);
        for (var k = 0; k < tail; k++)
        {
            var i = result.Count - tail + k;
            var u = (k + 1) / (float)tail;
            result[i] += Direction(centre, result[i]) * (drift * u * u);
        }

        return result;
    }

    /// <summary>An open stroke sometimes lands or lifts with a little hook.</summary>
    private static List<Vector2> Flick(List<Vector2> dense, float extent, StrokeRandom rng)
    {
        if (dense.Count < 3)
        {
            return dense;
        }

        if (rng.Chance(0.2f))
        {
            dense = new List<Vector2>(dense);
            dense.AddRange(Hook(dense[^2], dense[^1], extent, rng));
        }

        if (rng.Chance(0.1f))
        {
            var hook = Hook(dense[1], dense[0], extent, rng);
            hook.Reverse();
            dense = hook.Concat(dense).ToList();
        }

        return dense;
    }

    private static List<Vector2> Hook(Vector2 before, Vector2 end, float extent, StrokeRandom rng)
    {
        var dir = Direction(before, end);
        var turn = (rng.Chance(0.5f) ? 1f : -1f) * rng.Range(60f, 120f) * MathF.PI / 180f;
        var length = extent * rng.Range(0.02f, 0.045f);
        var result = new List<Vector2>();
        var p = end;
        for (var k = 1; k <= 3; k++)
        {
            var (sin, cos) = MathF.SinCos(turn * k / 3f);
            var d = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
            p += d * (length / 3f);
            result.Add(p);
        }

        return result;
    }

    /// <summary>
    /// One point per frame along the dense line: the step follows a slowly changing speed with a per-frame jitter,
    /// slows into corners and is slow at the start, scaled so its median is the style's spacing.
    /// </summary>
    private static Vector2[] Pace(List<Vector2> dense, List<int> cornerAt, HandStrokeStyle style, StrokeRandom rng)
    {
        var lengths = new float[dense.Count];
        for (var i = 1; i < dense.Count; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        }

        var total = lengths[^1];
        var spacing = style.Spacing > 0f ? style.Spacing : 1f;
        if (total <= spacing)
        {
            return new[] { dense[0], dense[^1] };
        }

        var cornerArcs = cornerAt.Where(i => i >= 0 && i < lengths.Length).Select(i => lengths[i]).ToArray();
        var knots = Math.Max(3, (int)(total / spacing / 12f));
        var slow = new float[knots + 1];
        for (var k = 0; k <= knots; k++)
        {
            slow[k] = rng.NextGaussian();
        }

        var jitterSeed = rng.NextULong();
        // A finger's quickest flicks stay within about two and a half times its usual step.
        var longest = 2.5f * spacing;
        var steps = Steps(total, spacing, slow, cornerArcs, style.SpeedSpread, jitterSeed, longest);
        var median = Median(steps);
        if (median > 0f)
        {
            steps = Steps(total, spacing * spacing / median, slow, cornerArcs, style.SpeedSpread, jitterSeed, longest);
        }

        var result = new List<Vector2> { dense[0] };
        var at = 0f;
        var seg = 1;
        foreach (var step in steps)
        {
            at += step;
            if (at >= total)
            {
                break;
            }

            while (seg < lengths.Length - 1 && lengths[seg] < at)
            {
                seg++;
            }

            var span = lengths[seg] - lengths[seg - 1];
            var u = span > 0f ? (at - lengths[seg - 1]) / span : 0f;
            result.Add(Vector2.Lerp(dense[seg - 1], dense[seg], u));
        }

        result.Add(dense[^1]);
        return result.ToArray();
    }

    private static List<float> Steps(float total, float baseStep, float[] slow, float[] cornerArcs, float spread, ulong jitterSeed, float longest)
    {
        var jitter = new StrokeRandom(unchecked((int)jitterSeed));
        var steps = new List<float>();
        var at = 0f;
        var knots = slow.Length - 1;
        while (at < total && steps.Count < 10_000)
        {
            var u = at / total * knots;
            var k = Math.Min((int)u, knots - 1);
            var f = u - k;
            f = f * f * (3f - 2f * f);
            var g = slow[k] + (slow[k + 1] - slow[k]) * f;
            var m = MathF.Exp(spread * (0.9f * g + 0.35f * jitter.NextGaussian()));
            foreach (var c in cornerArcs)
            {
                var d = (at - c) / (2.5f * baseStep);
                m *= 1f - 0.45f * MathF.Exp(-d * d);
            }

            // The finger starts slowly and speeds up.
            var n = steps.Count;
            if (n < 3)
            {
                m *= 0.45f + 0.18f * n;
            }

            var step = Math.Clamp(baseStep * m, baseStep * 0.05f, longest);
            steps.Add(step);
            at += step;
        }

        return steps;
    }

    private static float Median(List<float> values)
    {
        if (values.Count == 0)
        {
            return 0f;
        }

        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private static Vector2[] Jitter(Vector2[] pts, float extent, HandStrokeStyle s, StrokeRandom rng, bool closed)
    {
        var wobble = extent * s.Wobble;
        var tremor = extent * s.Tremor;

        // A slow wobble: a few random control offsets blended smoothly along the stroke.
        const int knots = 5;
        var offsets = new Vector2[knots + 1];
        for (var k = 0; k <= knots; k++)
        {
            offsets[k] = new Vector2(rng.NextSigned(), rng.NextSigned()) * wobble;
        }

        if (closed)
        {
            // The eye steers the end of a loop back towards its start.
            offsets[knots] = Vector2.Lerp(offsets[knots], offsets[0], 0.7f);
        }

        var result = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            var u = pts.Length == 1 ? 0f : i / (float)(pts.Length - 1) * knots;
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
