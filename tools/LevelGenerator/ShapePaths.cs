/*
 * Converts template shapes into recognizer patterns, hint paths in level units and hand strokes in
 * screen points. HintPath places the points in a rectangle, measures the length along them, marks
 * the corners and fills the gaps with evenly spaced points. HandDrawn takes that path, maps it
 * through ToScreen and passes it to HandStroke.Draw, so a change to the hint spacing also changes
 * the drawn strokes.
 */
using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelGenerator;

/// <summary>Template shapes placed into level rectangles: hint paths, hand drawings in screen points, recognizer patterns.</summary>
internal static class ShapePaths
{
    /// <summary>The level is shown at 1.5x, centred on a 1080 x 1920 screen.</summary>
    public static Vector2 ToScreen(Vector2 level) => new(level.X * 1.5f + 540f, level.Y * 1.5f + 960f);

    public static GesturePattern ToPattern(TemplateShape t) => new()
    {
        id = t.Name,
        name = t.Name,
        useLinesOrder = true,
        useLinesDirections = false,
        gesture = new GestureData { lines = { new GestureLine { points = t.Points.ToList(), closedLine = t.Closed } } },
    };

    /// <summary>The hint path of a shape in a rectangle: its corners plus evenly spaced points, in drawing order.</summary>
    public static Vector2[] HintPath(TemplateShape t, Vector2 centre, Vector2 size, float fill)
    {
        var placed = HandStroke.PlaceInRect(t.Points, centre, size, fill);
        // A closed shape gets its first point again at the end, so the closing side is measured
        // and filled like the others.
        var loop = t.Closed ? placed.Append(placed[0]).ToArray() : placed;
        var lengths = new float[loop.Length];
        for (var i = 1; i < loop.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(loop[i - 1], loop[i]);
        }

        var total = lengths[^1];
        // With HintCount 8, a closed shape has 8 gaps, the last leading back to the start; an open
        // one has 7, so both ends are counted.
        var count = t.Closed ? t.HintCount : t.HintCount - 1;
        var spacing = total / count;
        var marks = new List<(float At, Vector2 P, bool Corner)>();
        for (var i = 0; i < loop.Length; i++)
        {
            var end = !t.Closed && (i == 0 || i == loop.Length - 1);
            if (end || IsCorner(loop, i, t.Closed))
            {
                marks.Add((lengths[i], loop[i], true));
            }
        }

        for (var k = 0; k <= count; k++)
        {
            var at = k * spacing;
            if (t.Closed && k == count)
            {
                break;
            }

            // A regular point closer than 0.4 of a spacing to a mark is dropped, so corners keep
            // their exact place without crowded neighbours.
            if (marks.Any(m => MathF.Abs(m.At - at) < spacing * 0.4f))
            {
                continue;
            }

            marks.Add((at, PointAt(loop, lengths, at), false));
        }

        var ordered = marks.OrderBy(m => m.At).Select(m => m.P).ToList();
        // The lengths run from 0 to total, so a last mark just before the start of a loop looks
        // far from it; the straight distance catches that pair.
        if (t.Closed && ordered.Count > 1 && Vector2.Distance(ordered[0], ordered[^1]) < spacing * 0.4f)
        {
            ordered.RemoveAt(ordered.Count - 1);
        }

        return ordered.ToArray();
    }

    /// <summary>A hand drawing of a shape in a rectangle (level units in, screen points out).</summary>
    public static Vector2[] HandDrawn(TemplateShape t, Vector2 centre, Vector2 size, float fill, int seed) =>
        HandStroke.Draw(HintPath(t, centre, size, fill).Select(ToScreen).ToArray(), seed, t.Closed);

    private static bool IsCorner(Vector2[] loop, int i, bool closed)
    {
        var n = loop.Length;
        Vector2 prev, next;
        if (closed)
        {
            // The repeated last point is left out of the wrap-around, so point 0 has the point
            // before the closing one as its neighbour.
            var m = n - 1;
            var k = i % m;
            prev = loop[(k - 1 + m) % m];
            next = loop[(k + 1) % m];
            if (i == n - 1)
            {
                return false;
            }
        }
        else
        {
            if (i == 0 || i == n - 1)
            {
                return false;
            }

            prev = loop[i - 1];
            next = loop[i + 1];
        }

        var a = Vector2.Normalize(loop[i] - prev);
        var b = Vector2.Normalize(next - loop[i]);
        // A turn above 28 degrees counts: 45 degrees gives 0.71, below cos 28 = 0.88, while 20
        // degrees gives 0.94.
        return Vector2.Dot(a, b) < MathF.Cos(28f * MathF.PI / 180f);
    }

    private static Vector2 PointAt(Vector2[] loop, float[] lengths, float at)
    {
        for (var i = 1; i < loop.Length; i++)
        {
            if (lengths[i] >= at)
            {
                var span = lengths[i] - lengths[i - 1];
                var u = span > 0f ? (at - lengths[i - 1]) / span : 0f;
                return Vector2.Lerp(loop[i - 1], loop[i], u);
            }
        }

        return loop[^1];
    }
}
