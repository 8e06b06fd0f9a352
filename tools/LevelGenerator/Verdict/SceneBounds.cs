using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelVerdicts;

/// <summary>
/// Where a node's drawing lies in level units: every shape of it and its children, through their positions, scales
/// and rotations, outlines included. The tallest figure's height over the frame's says how much of it the scene uses.
/// </summary>
internal static class SceneBounds
{
    public const float FrameHeight = 960f;

    /// <summary>The least share of the frame's height the main figure stands, unless its story needs distance.</summary>
    public const float MainFigureShare = 1f / 3f;

    /// <summary>The box of a node and its children (Min > Max when nothing is drawn), the node placed under <paramref name="parent"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Of(LevelNode node, Matrix3x2 parent)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Walk(node, parent, ref min, ref max);
        return (min, max);
    }

    public static (Vector2 Min, Vector2 Max) Of(LevelNode node) => Of(node, Matrix3x2.Identity);

    /// <summary>The main figure (the tallest) and its height as a share of the frame; null when the level has no figure.</summary>
    public static (string Name, float Share)? MainFigure(LevelFile level)
    {
        var figures = level.Nodes.Where(n => n.Figure != null).Select(n => (n.Name, Box: Of(n))).Where(f => f.Box.Min.Y <= f.Box.Max.Y).ToList();
        if (figures.Count == 0)
        {
            return null;
        }

        var main = figures.MaxBy(f => f.Box.Max.Y - f.Box.Min.Y);
        return (main.Name, (main.Box.Max.Y - main.Box.Min.Y) / FrameHeight);
    }

    private static void Walk(LevelNode node, Matrix3x2 parent, ref Vector2 min, ref Vector2 max)
    {
        var local = Matrix3x2.CreateScale(node.Scale[0], node.Scale[1])
            * Matrix3x2.CreateRotation(node.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(node.At[0], node.At[1]);
        var world = local * parent;
        foreach (var s in node.Shapes)
        {
            foreach (var p in Corners(s))
            {
                var q = Vector2.Transform(p, world);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }

        if (node.Text != null)
        {
            foreach (var p in Box(Vector2.Zero, new Vector2(node.Size[0], node.Size[1]) * 0.5f, 0f))
            {
                var q = Vector2.Transform(p, world);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }

        foreach (var child in node.Children)
        {
            Walk(child, world, ref min, ref max);
        }
    }

    /// <summary>Points whose box holds the shape, half its outline width around it.</summary>
    private static IEnumerable<Vector2> Corners(ShapeData s)
    {
        var pad = s.Outline != null ? s.Width * 0.5f : 0f;
        var at = new Vector2(s.At[0], s.At[1]);
        switch (s.Kind)
        {
            case "polygon" or "polyline" when s.Points != null:
                foreach (var p in s.Points)
                {
                    foreach (var c in Box(new Vector2(p[0], p[1]), new Vector2(pad), 0f))
                    {
                        yield return c;
                    }
                }

                break;
            case "circle" or "arc":
                foreach (var c in Box(at, new Vector2(s.Radius + pad), 0f))
                {
                    yield return c;
                }

                break;
            default:
                if (s.Size != null)
                {
                    foreach (var c in Box(at, new Vector2(s.Size[0], s.Size[1]) * 0.5f + new Vector2(pad), s.Rotation))
                    {
                        yield return c;
                    }
                }

                break;
        }
    }

    private static IEnumerable<Vector2> Box(Vector2 centre, Vector2 half, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            yield return centre + Vector2.Transform(new Vector2(x * half.X, y * half.Y), turn);
        }
    }
}
