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
        output.Clear();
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

        var collected = output.Scratch;
        collected.Clear();
        if (s.LineList)
        {
            for (var i = 1; i < points.Length; i += 2)
            {
                var start = Map(points[i - 1], sizeX, sizeY, offsetX, offsetY);
                var end = Map(points[i], sizeX, sizeY, offsetX, offsetY);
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
        }
        else
        {
            for (var i = 1; i < points.Length; i++)
            {
                var start = Map(points[i - 1], sizeX, sizeY, offsetX, offsetY);
                var end = Map(points[i], sizeX, sizeY, offsetX, offsetY);
                if (s.LineCaps && i == 1)
                {
                    collected.Add(CreateLineCap(start, end, SegmentType.Start, s));
                }

                collected.Add(CreateLineSegment(start, end, SegmentType.Middle, s));
                if (s.LineCaps && i == points.Length - 1)
                {
                    collected.Add(CreateLineCap(start, end, SegmentType.End, s));
                }
            }
        }

        var quads = collected.AsSpan();
        for (var i = 0; i < quads.Length; i++)
        {
            if (!s.LineList && i < quads.Length - 1)
            {
                Join(ref quads[i], ref quads[i + 1], s, output);
            }

            output.Add(quads[i]);
        }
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

    private static Vector2 Map(Vector2 p, float sizeX, float sizeY, float offsetX, float offsetY) =>
        new(p.X * sizeX + offsetX, p.Y * sizeY + offsetY);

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
