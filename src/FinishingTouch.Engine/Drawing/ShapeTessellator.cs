/*
 * Converts a Shape into coloured triangles along two paths. Polylines, and arcs with a thickness,
 * are stroked as lines; the other cases become a closed outline that is ear-clipped for the fill
 * and then stroked for the border. Both paths meet in StrokeLine, which lays one rectangle per
 * segment and covers corners and ends with fans. Triangle order matters, since what is added later
 * is meant to lie on top. The working lists are overwritten by each call, so an instance can serve
 * only one call at a time.
 */
using System.Numerics;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// Turns shapes into triangles in local units. Keeps its working lists, so tessellating again allocates
/// nothing once they have grown. Curves get more segments the larger they are.
/// </summary>
internal sealed class ShapeTessellator
{
    private readonly List<Vector2> _outline = new(64);
    private readonly List<int> _triangles = new(192);
    private readonly List<int> _scratch = new(64);

    /// <summary>Segments for a full turn of a circle of the radius (about one per 6 units of arc).</summary>
    public static int SegmentsFor(float radius, float turns = 1f)
    {
        // The clamp gives small circles 12 segments and large ones 96. Radius 50 has a
        // circumference of about 314, so 53 segments; a quarter turn of it takes 13.25, rounded up
        // to 14.
        var full = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * MathF.Abs(radius) / 6f), 12, 96);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(turns)));
    }

    /// <summary>Replaces the mesh's contents with the shape: fill first, outline on top.</summary>
    public void Tessellate(Shape shape, LocalMesh mesh)
    {
        mesh.Clear();
        switch (shape.Kind)
        {
            case ShapeKind.Polyline:
                TessellateLine(shape, shape.Points, shape.Closed, mesh);
                return;
            // An arc without thickness fails this guard and goes on to the closed path, where
            // OutlineOf makes it a pie slice.
            case ShapeKind.Arc when shape.Thickness > 0f:
                _outline.Clear();
                AddArcPoints(shape.Center, shape.Radius, shape.StartAngle, shape.EndAngle, _outline);
                // The span looks straight into the list's array, so nothing may add to _outline
                // until the stroke is done.
                TessellateLine(shape, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_outline), false, mesh);
                return;
        }

        _outline.Clear();
        OutlineOf(shape, _outline);
        var outline = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_outline);
        if (shape.Fill)
        {
            FillPolygon(outline, shape.FillColor, mesh, IsConvex(shape.Kind));
        }

        if (shape.OutlineWidth > 0f)
        {
            // Half of this width falls inside the edge and covers the rim of the fill, so the
            // stroke has to come after it.
            StrokeLine(outline, shape.OutlineWidth, true, shape.OutlineColor, mesh);
        }
    }

    /// <summary>True for the kinds whose outline is convex by construction.</summary>
    internal static bool IsConvex(ShapeKind kind) =>
        kind is ShapeKind.Rectangle or ShapeKind.RoundedRectangle or ShapeKind.Circle or ShapeKind.Ellipse;

    /// <summary>Fills a simple polygon (any winding, concave allowed unless it is said to be convex).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> polygon, Color color, LocalMesh mesh, bool convex = false)
    {
        // EarClip clears its scratch list itself but only appends to this one; without the clear,
        // indices of the previous polygon would be drawn again.
        _triangles.Clear();
        Triangulation.EarClip(polygon, _triangles, _scratch, convex);
        for (var i = 0; i + 2 < _triangles.Count; i += 3)
        {
            mesh.AddTriangle(polygon[_triangles[i]], polygon[_triangles[i + 1]], polygon[_triangles[i + 2]], color);
        }
    }

    /// <summary>A thick line through the points with round caps (when open) and round joins.</summary>
    public static void StrokeLine(ReadOnlySpan<Vector2> points, float width, bool closed, Color color, LocalMesh mesh)
    {
        var half = width * 0.5f;
        if (points.Length == 0 || half <= 0f)
        {
            return;
        }

        var count = points.Length;
        // A repeated closing point is not counted: A, B, C, A becomes three points. A, B, A
        // becomes two, and is then drawn as an open line with caps.
        if (closed && count > 2 && points[0] == points[count - 1])
        {
            count--;
        }

        // Three points give three segments when closed, the last wrapping to the first, and two
        // when open. A single point gives none and ends up as the dot below.
        var segments = closed && count > 2 ? count : count - 1;
        var drewAny = false;
        Vector2 firstDirection = default, lastDirection = default;
        var haveLast = false;
        for (var s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % count];
            var d = b - a;
            var length = d.Length();
            if (length <= 1e-6f)
            {
                // Coincident points have no direction, and dividing by their length would spoil
                // the normal. lastDirection stays as it was, so the next join still compares two
                // drawn segments.
                continue;
            }

            d /= length;
            // The direction turned a quarter turn to the left, scaled to half the width: heading
            // +x with half 5 gives (0, 5).
            var n = new Vector2(-d.Y, d.X) * half;
            mesh.AddTriangle(a + n, a - n, b - n, color);
            mesh.AddTriangle(a + n, b - n, b + n, color);
            if (haveLast)
            {
                Join(a, lastDirection, d, half, color, mesh);
            }
            else
            {
                firstDirection = d;
            }

            lastDirection = d;
            haveLast = true;
            drewAny = true;
        }

        if (!drewAny)
        {
            // Every point in one place: a dot.
            Fan(points[0], half, 0f, 2f * MathF.PI, SegmentsFor(half), color, mesh);
            return;
        }

        if (closed && count > 2)
        {
            // The loop joined only the corners between successive segments; this covers the one
            // where the last meets the first.
            Join(points[0], lastDirection, firstDirection, half, color, mesh);
            return;
        }

        var start = points[0];
        var startNormal = new Vector2(-firstDirection.Y, firstDirection.X);
        // Half a turn from the left normal passes behind the start: for a line along +x, from 90
        // through 180 to 270 degrees. The end cap starts at the right normal and so bulges
        // forward.
        Fan(start, half, MathF.Atan2(startNormal.Y, startNormal.X), MathF.PI, SegmentsFor(half, 0.5f), color, mesh);
        var end = points[count - 1];
        var endNormal = new Vector2(lastDirection.Y, -lastDirection.X);
        Fan(end, half, MathF.Atan2(endNormal.Y, endNormal.X), MathF.PI, SegmentsFor(half, 0.5f), color, mesh);
    }

    /// <summary>The outline of a closed shape, counter-clockwise, in local units.</summary>
    public static void OutlineOf(Shape shape, List<Vector2> points)
    {
        var c = shape.Center;
        var h = shape.Size * 0.5f;
        switch (shape.Kind)
        {
            case ShapeKind.Rectangle:
                points.Add(c + new Vector2(-h.X, -h.Y));
                points.Add(c + new Vector2(h.X, -h.Y));
                points.Add(c + new Vector2(h.X, h.Y));
                points.Add(c + new Vector2(-h.X, h.Y));
                break;
            case ShapeKind.RoundedRectangle:
                AddRoundedRectangle(c, h, shape.CornerRadius, points);
                break;
            case ShapeKind.Circle:
                AddEllipse(c, new Vector2(shape.Radius, shape.Radius), points);
                break;
            case ShapeKind.Ellipse:
                AddEllipse(c, h, points);
                break;
            case ShapeKind.Polygon:
                points.AddRange(shape.Points);
                break;
            case ShapeKind.Arc:
                // Starting at the centre gives the slice its two straight sides.
                points.Add(c);
                AddArcPoints(c, shape.Radius, shape.StartAngle, shape.EndAngle, points);
                break;
            case ShapeKind.Polyline:
                points.AddRange(shape.Points);
                break;
        }
    }

    private static void TessellateLine(Shape shape, ReadOnlySpan<Vector2> points, bool closed, LocalMesh mesh)
    {
        // The border is a wider line underneath: thickness 10 with outline 2 strokes 14, then 10
        // over it, leaving 2 on each side. Without Fill the whole 14 stays visible.
        if (shape.OutlineWidth > 0f)
        {
            StrokeLine(points, shape.Thickness + 2f * shape.OutlineWidth, closed, shape.OutlineColor, mesh);
        }

        if (shape.Fill)
        {
            StrokeLine(points, shape.Thickness, closed, shape.FillColor, mesh);
        }
    }

    private static void Join(Vector2 at, Vector2 incoming, Vector2 outgoing, float half, Color color, LocalMesh mesh)
    {
        var turn = Geometry.Cross(incoming, outgoing);
        var dot = Vector2.Dot(incoming, outgoing);
        // The unsigned turn, from 0 for straight on, where no gap opens, to pi for a reversal,
        // which gets a half disc.
        var angle = MathF.Atan2(MathF.Abs(turn), dot);
        if (angle < 1e-3f)
        {
            return;
        }

        // The wedge goes on the outer side of the turn, from the end of one segment to the start of the next.
        var outer = turn >= 0f ? new Vector2(incoming.Y, -incoming.X) : new Vector2(-incoming.Y, incoming.X);
        var startAngle = MathF.Atan2(outer.Y, outer.X);
        // Turning left from +x to +y, the wedge starts at -90 degrees and sweeps +90, ending on
        // the right normal of the new segment. Right turns mirror this with a negative sweep.
        var sweep = turn >= 0f ? angle : -angle;
        Fan(at, half, startAngle, sweep, SegmentsFor(half, angle / (2f * MathF.PI)), color, mesh);
    }

    private static void Fan(Vector2 center, float radius, float startAngle, float sweep, int segments, Color color, LocalMesh mesh)
    {
        var previous = center + radius * new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle));
        for (var i = 1; i <= segments; i++)
        {
            var t = startAngle + sweep * i / segments;
            var next = center + radius * new Vector2(MathF.Cos(t), MathF.Sin(t));
            mesh.AddTriangle(center, previous, next, color);
            previous = next;
        }
    }

    private static void AddEllipse(Vector2 center, Vector2 radii, List<Vector2> points)
    {
        var segments = SegmentsFor(MathF.Max(radii.X, radii.Y));
        // Stops short of the full turn, whose point would repeat the first.
        for (var i = 0; i < segments; i++)
        {
            var t = 2f * MathF.PI * i / segments;
            points.Add(center + new Vector2(radii.X * MathF.Cos(t), radii.Y * MathF.Sin(t)));
        }
    }

    private static void AddRoundedRectangle(Vector2 center, Vector2 half, float cornerRadius, List<Vector2> points)
    {
        // The radius is limited to half the shorter side: a 100 by 40 rectangle asked for 30 gets
        // 20. Zero or less gives plain corners.
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
        if (r <= 0f)
        {
            points.Add(center + new Vector2(-half.X, -half.Y));
            points.Add(center + new Vector2(half.X, -half.Y));
            points.Add(center + new Vector2(half.X, half.Y));
            points.Add(center + new Vector2(-half.X, half.Y));
            return;
        }

        var segments = SegmentsFor(r, 0.25f);
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the bottom-right, each arc a quarter turn.
            var sx = corner is 0 or 1 ? 1f : -1f;
            var sy = corner is 1 or 2 ? 1f : -1f;
            var arcCenter = center + new Vector2(sx * (half.X - r), sy * (half.Y - r));
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            // Both ends of each arc are included, because the straight sides are the lines from
            // one arc's last point to the next one's first. With r of 20 that is 6 segments, 7
            // points a corner.
            for (var i = 0; i <= segments; i++)
            {
                var t = start + MathF.PI / 2f * i / segments;
                points.Add(arcCenter + r * new Vector2(MathF.Cos(t), MathF.Sin(t)));
            }
        }
    }

    private static void AddArcPoints(Vector2 center, float radius, float startDegrees, float endDegrees, List<Vector2> points)
    {
        var start = startDegrees * MathF.PI / 180f;
        // The sweep keeps its sign and is not wrapped: 0 to 90 runs counter-clockwise, while 350
        // to 10 runs 340 degrees clockwise.
        var sweep = (endDegrees - startDegrees) * MathF.PI / 180f;
        var segments = SegmentsFor(radius, sweep / (2f * MathF.PI));
        // Includes the end point, as an arc is open. Equal angles still give three points, all in
        // one place, which StrokeLine draws as a dot.
        for (var i = 0; i <= segments; i++)
        {
            var t = start + sweep * i / segments;
            points.Add(center + radius * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
    }
}
