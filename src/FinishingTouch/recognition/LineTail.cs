using System.Numerics;
using FinishingTouch.Engine.Rendering;

namespace StrokeMatch;

/// <summary>
/// What a continuous line's build leaves for the next append: how many points it took, where the quads that
/// depend on its last point begin, the last segment as joined to the one before it, and the settings it used.
/// </summary>
public struct LineTail
{
    public bool Valid;
    public int PointCount;
    public int TailStart;
    public LineQuad Pending;
    public float Thickness;
    public bool UseMargins;
    public Vector2 Margin;
    public bool RelativeSize;
    public bool LineCaps;
    public JoinType LineJoins;
    public Color Color;
    public float Width;
    public float Height;
    public Vector2 Pivot;

    /// <summary>True when a build with these settings and this rectangle would draw the same quads.</summary>
    public readonly bool Matches(in LineMeshGeometry.Settings s, float width, float height, Vector2 pivot) =>
        Thickness == s.LineThickness && UseMargins == s.UseMargins && Margin == s.Margin && RelativeSize == s.RelativeSize
        && LineCaps == s.LineCaps && LineJoins == s.LineJoins && Color == s.Color && Width == width && Height == height
        && Pivot == pivot;
}
