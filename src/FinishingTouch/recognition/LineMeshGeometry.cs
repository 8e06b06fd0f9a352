using System.Numerics;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;

namespace StrokeMatch;

/// <summary>
/// The stroke line's geometry: one quad per segment, optional end caps, bevel or miter joins.
/// Quads are written into a reusable buffer, so a rebuild allocates nothing once the buffer has grown.
/// </summary>
public static class LineMeshGeometry
{
    public const float MIN_MITER_JOIN = 0.2617993950843811f;
    public const float MIN_BEVEL_NICE_JOIN = 0.5235987901687622f;

    public static readonly Vector2 UV_TOP_LEFT = new(0f, 0f);
    public static readonly Vector2 UV_BOTTOM_LEFT = new(0f, 1f);
    public static readonly Vector2 UV_TOP_CENTER = new(0.5f, 0f);
    public static readonly Vector2 UV_BOTTOM_CENTER = new(0.5f, 1f);
    public static readonly Vector2 UV_TOP_RIGHT = new(1f, 0f);
    public static readonly Vector2 UV_BOTTOM_RIGHT = new(1f, 1f);

    /// <summary>The settings of one build; the renderer's fields.</summary>
    public struct Settings
    {
        public float LineThickness;
        public bool UseMargins;
        public Vector2 Margin;
        public bool RelativeSize;
        public bool LineList;
        public bool LineCaps;
        public JoinType LineJoins;
        public Color Color;
    }

    /// <summary>Builds the quads of the polyline into <paramref name="output"/> (cleared first).</summary>
    public static void Build(ReadOnlySpan<Vector2> points, in Settings s, float width, float height, Vector2 pivot, QuadBuffer output)
    {
        var tail = new LineTail();
        Build(points, s, width, height, pivot, output, ref tail);
    }

    /// <summary>
    /// Builds as <see cref="Build(ReadOnlySpan{Vector2}, in Settings, float, float, Vector2, QuadBuffer)"/> and
    /// remembers in <paramref name="tail"/> where the quads that depend on the last point begin, so that
    /// <see cref="Append"/> can extend the line later.
    /// </summary>
    public static void Build(ReadOnlySpan<Vector2> points, in Settings s, float width, float height, Vector2 pivot, QuadBuffer output, ref LineTail tail)
    {
        output.Clear();
        tail = default;
        var m = Mapping.Of(s, width, height, pivot);
        if (s.LineList)
        {
            var collected = output.Scratch;
            collected.Clear();
            for (var i = 1; i < points.Length; i += 2)
            {
                var start = m.Map(points[i - 1]);
                var end = m.Map(points[i]);
                if (s.LineCaps)
                {
                    collected.Add(CreateLineCap(start, end, SegmentType.Start, s));
                }

                collected.Add(CreateLineSegment(start, end, SegmentType.Middle, s));
                if (s.LineCaps)
                {
                    collected.Add(CreateLineCap(start, end, SegmentType.End, s));
                }
            }

            foreach (ref var quad in collected.AsSpan())
            {
                output.Add(quad);
            }

            return;
        }

        // One continuous line: each quad is joined to the next one, then submitted, so only the pending quad
        // (the last segment so far) is still open when the next arrives.
        if (points.Length < 2)
        {
            return;
        }

        var first = CreateLineSegment(m.Map(points[0]), m.Map(points[1]), SegmentType.Middle, s);
        LineQuad pending;
        if (s.LineCaps)
        {
            pending = CreateLineCap(m.Map(points[0]), m.Map(points[1]), SegmentType.Start, s)!.Value;
            Submit(ref pending, first, s, output);
        }
        else
        {
            pending = first;
        }

        for (var i = 2; i < points.Length; i++)
        {
            Submit(ref pending, CreateLineSegment(m.Map(points[i - 1]), m.Map(points[i]), SegmentType.Middle, s), s, output);
        }

        Finish(points, pending, m, s, output, ref tail);
    }

    /// <summary>
    /// Extends a continuous line built with <paramref name="tail"/> by the points after the first
    /// <c>tail.PointCount</c>: only the quads that depended on the old last point are made again, so an appended
    /// point costs the same however long the line is. The quads equal those of a full build. Returns the index of
    /// the first quad that changed, or -1 when the line cannot be extended (build it in full instead).
    /// </summary>
    public static int Append(ReadOnlySpan<Vector2> points, in Settings s, float width, float height, Vector2 pivot, QuadBuffer output, ref LineTail tail)
    {
        if (!tail.Valid || s.LineList || points.Length < tail.PointCount || !tail.Matches(s, width, height, pivot))
        {
            return -1;
        }

        var firstChanged = tail.TailStart;
        if (points.Length == tail.PointCount)
        {
            return output.Count;
        }

        var m = Mapping.Of(s, width, height, pivot);
        output.Truncate(tail.TailStart);
        var pending = tail.Pending;
        for (var i = tail.PointCount; i < points.Length; i++)
        {
            Submit(ref pending, CreateLineSegment(m.Map(points[i - 1]), m.Map(points[i]), SegmentType.Middle, s), s, output);
        }

        Finish(points, pending, m, s, output, ref tail);
        return firstChanged;
    }

    /// <summary>Joins the pending quad to the next, submits it, and makes the next one pending.</summary>
    private static void Submit(ref LineQuad pending, LineQuad next, in Settings s, QuadBuffer output)
    {
        Join(ref pending, ref next, s, output);
        output.Add(pending);
        pending = next;
    }

    /// <summary>Remembers the open last segment, then closes the line: its end cap, or the segment itself.</summary>
    private static void Finish(ReadOnlySpan<Vector2> points, LineQuad pending, in Mapping m, in Settings s, QuadBuffer output, ref LineTail tail)
    {
        tail = new LineTail
        {
            Valid = true,
            PointCount = points.Length,
            TailStart = output.Count,
            Pending = pending,
            Thickness = s.LineThickness,
            UseMargins = s.UseMargins,
            Margin = s.Margin,
            RelativeSize = s.RelativeSize,
            LineCaps = s.LineCaps,
            LineJoins = s.LineJoins,
            Color = s.Color,
            Width = m.Width,
            Height = m.Height,
            Pivot = m.Pivot,
        };
        if (s.LineCaps)
        {
            var cap = CreateLineCap(m.Map(points[^2]), m.Map(points[^1]), SegmentType.End, s)!.Value;
            Submit(ref pending, cap, s, output);
        }

        output.Add(pending);
    }

    public static LineQuad CreateLineSegment(Vector2 start, Vector2 end, SegmentType type, in Settings s)
    {
        var offset = Normalized(new Vector2(start.Y - end.Y, end.X - start.X)) * (s.LineThickness / 2f);
        var quad = new LineQuad
        {
            P0 = start - offset,
            P1 = start + offset,
            P2 = end + offset,
            P3 = end - offset,
            Color = s.Color,
        };
        switch (type)
        {
            case SegmentType.Start:
                SetUvs(ref quad, UV_TOP_LEFT, UV_BOTTOM_LEFT, UV_BOTTOM_CENTER, UV_TOP_CENTER);
                break;
            case SegmentType.End:
                SetUvs(ref quad, UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_RIGHT, UV_TOP_RIGHT);
                break;
            default:
                SetUvs(ref quad, UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_CENTER, UV_TOP_CENTER);
                break;
        }

        return quad;
    }

    /// <summary>A cap half a thickness long before the start or after the end; null for a middle segment.</summary>
    public static LineQuad? CreateLineCap(Vector2 start, Vector2 end, SegmentType type, in Settings s)
    {
        var d = Normalized(end - start);
        switch (type)
        {
            case SegmentType.Start:
                return CreateLineSegment(start - d * (s.LineThickness / 2f), start, SegmentType.Start, s);
            case SegmentType.End:
                return CreateLineSegment(end, end + d * (s.LineThickness / 2f), SegmentType.End, s);
            default:
                Log.Error("Bad SegmentType passed in to CreateLineCap. Must be SegmentType.Start or SegmentType.End");
                return null;
        }
    }

    private static void Join(ref LineQuad a, ref LineQuad b, in Settings s, QuadBuffer output)
    {
        var e1 = a.P1 - a.P2;
        var e2 = b.P2 - b.P1;
        var angle = UnsignedAngleDegrees(e1, e2) * 0.017453292f;
        var u1 = Normalized(e1);
        var u2 = Normalized(e2);
        var sign = u1.X * u2.Y - u1.Y * u2.X >= 0f ? 1f : -1f;
        var miter = s.LineThickness / (2f * MathF.Tan(angle / 2f));
        var pointA = a.P2 - u1 * miter * sign;
        var pointB = a.P3 + u1 * miter * sign;
        var e1Half = e1.Length() / 2f;
        var e2Half = e2.Length() / 2f;
        bool Fits(float limit) => miter < e1Half && angle > limit && miter < e2Half;

        if (s.LineJoins == JoinType.Miter)
        {
            if (Fits(MIN_MITER_JOIN))
            {
                a.P2 = pointA;
                a.P3 = pointB;
                b.P0 = pointB;
                b.P1 = pointA;
                return;
            }
        }
        else if (s.LineJoins != JoinType.Bevel)
        {
            return;
        }

        if (Fits(MIN_BEVEL_NICE_JOIN))
        {
            if (sign < 0f)
            {
                a.P2 = pointA;
                b.P1 = pointA;
            }
            else
            {
                a.P3 = pointB;
                b.P0 = pointB;
            }
        }

        var join = new LineQuad { P0 = a.P2, P1 = a.P3, P2 = b.P0, P3 = b.P1, Color = s.Color };
        SetUvs(ref join, UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_CENTER, UV_TOP_CENTER);
        output.Add(join);
    }

    /// <summary>Where a point of the line is drawn in the graphic's local units.</summary>
    private readonly struct Mapping
    {
        public readonly float SizeX;
        public readonly float SizeY;
        public readonly float OffsetX;
        public readonly float OffsetY;
        public readonly float Width;
        public readonly float Height;
        public readonly Vector2 Pivot;

        private Mapping(float sizeX, float sizeY, float offsetX, float offsetY, float width, float height, Vector2 pivot)
        {
            SizeX = sizeX;
            SizeY = sizeY;
            OffsetX = offsetX;
            OffsetY = offsetY;
            Width = width;
            Height = height;
            Pivot = pivot;
        }

        public static Mapping Of(in Settings s, float width, float height, Vector2 pivot)
        {
            var sizeX = width;
            var sizeY = height;
            var offsetX = -pivot.X * width;
            var offsetY = -pivot.Y * height;
            if (!s.RelativeSize)
            {
                sizeX = 1f;
                sizeY = 1f;
            }

            if (s.UseMargins)
            {
                sizeX -= s.Margin.X;
                sizeY -= s.Margin.Y;
                offsetX += s.Margin.X / 2f;
                offsetY += s.Margin.Y / 2f;
            }

            return new Mapping(sizeX, sizeY, offsetX, offsetY, width, height, pivot);
        }

        public Vector2 Map(Vector2 p) => new(p.X * SizeX + OffsetX, p.Y * SizeY + OffsetY);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }

    private static float UnsignedAngleDegrees(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    private static void SetUvs(ref LineQuad q, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        q.Uv0 = uv0;
        q.Uv1 = uv1;
        q.Uv2 = uv2;
        q.Uv3 = uv3;
    }
}
