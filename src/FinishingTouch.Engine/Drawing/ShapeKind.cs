namespace FinishingTouch.Engine.Drawing;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ellipse,

    /// <summary>A closed polygon, convex or concave (not self-intersecting).</summary>
    Polygon,

    /// <summary>An open (or closed) thick line through points, with round caps and joins.</summary>
    Polyline,

    /// <summary>A thick circular arc with round caps; with no thickness, the filled pie slice.</summary>
    Arc,
}
