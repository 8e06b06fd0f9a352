using System.Numerics;

namespace StrokeMatch;

/// <summary>One stroke: its points in drawing order, and whether its end joins its start (templates only).</summary>
public sealed class GestureLine
{
    public List<Vector2> points = new();

    public bool closedLine;
}
