/*
 * Builds gesture lines, drawings and patterns in short form, so that a test can state its shapes
 * as plain coordinates. Line and Circle make strokes, Data groups them, and Pattern wraps the
 * result as a named template.
 */
using System.Numerics;
using StrokeMatch;

namespace FinishingTouch.Tests.Recognition;

/// <summary>Small drawings and templates for the recognizer's tests.</summary>
internal static class Shapes
{
    public static GestureLine Line(params (float X, float Y)[] points) =>
        new() { points = points.Select(p => new Vector2(p.X, p.Y)).ToList() };

    public static GestureData Data(params GestureLine[] lines) => new() { lines = lines.ToList() };

    /// <summary>
    /// Spaces the points evenly and doesn't repeat the first at the end: a count of 4 from angle 0
    /// gives 0, 90, 180 and 270 degrees. closedLine is left for the caller to set.
    /// </summary>
    public static GestureLine Circle(int count, float startAngle, float radius = 50f, float cx = 100f, float cy = 100f)
    {
        var line = new GestureLine();
        for (var i = 0; i < count; i++)
        {
            var a = startAngle + MathF.PI * 2 * i / count;
            line.points.Add(new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a)));
        }

        return line;
    }

    /// <summary>An L-shaped stroke: right along the bottom, then up.</summary>
    public static GestureLine Corner() => Line((0, 0), (60, 0), (100, 0), (100, 40), (100, 100));

    /// <summary>
    /// Calls Enumerable.Reverse by name because List's own Reverse works in place and would change
    /// the caller's line.
    /// </summary>
    public static GestureLine Reversed(GestureLine line) =>
        new() { points = Enumerable.Reverse(line.points).ToList(), closedLine = line.closedLine };

    public static GesturePattern Pattern(string name, GestureData gesture, bool useLinesOrder = true, bool useLinesDirections = true) =>
        new() { name = name, gesture = gesture, useLinesOrder = useLinesOrder, useLinesDirections = useLinesDirections };
}
