using System.Globalization;
using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelVerdicts;

/// <summary>
/// How well the shapes that matter stand out in a night level's puzzle state, as the player sees it under the game's
/// night overlay: relative-luminance contrast of each figure against the backdrop it stands on (sky, ground, wall), and
/// of each prop's shapes near the target against whatever is drawn under them. A figure counts by its best large part
/// (head, body or long hair: what the eye finds first), a prop by its largest shape and every shape big enough to
/// be a part of the story.
/// </summary>
internal static class NightContrast
{
    /// <summary>The outline every shape has: the same dark line everywhere, so it is not what sets a shape apart.</summary>
    private const string Ink = "#3A2E39";

    /// <summary>A prop's shape this large (level units squared, about a 30 x 30 square) is a part of it that must show.</summary>
    private const float DetailArea = 900f;

    /// <summary>The least contrast a key shape may have.</summary>
    public const float Minimum = 3f;

    /// <summary>One key shape: what it is, its colour and the background's as shown at night, and their contrast.</summary>
    public sealed record Measure(string Shape, string Fore, string Back, float Ratio)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Shape} {Fore} on {Back}: {Ratio:F2}");
    }

    /// <summary>The key shapes of a level and their contrast; empty for a day level.</summary>
    public static List<Measure> Of(LevelFile level)
    {
        var result = new List<Measure>();
        if (!level.Puzzle.IsEnNight)
        {
            return result;
        }

        // Everything drawn before the figures, in drawing order: a shape stands on whatever lies under it there.
        var backdrop = level.Nodes.TakeWhile(n => n.Name != "Scene").SelectMany(n => Flatten(n, Vector2.Zero)).ToList();
        var props = level.Nodes.Where(n => n.Name == "Scene" || n.Marker == "GroupPuzzleMain").SelectMany(n => n.Children).ToList();
        var stack = backdrop.Concat(props.SelectMany(n => Flatten(n, Vector2.Zero))).ToList();
        foreach (var figure in level.Nodes.Where(n => n.Figure != null))
        {
            var shapes = Flatten(figure, Vector2.Zero).Where(s => Solid(s.Shape.Fill)).ToList();
            if (shapes.Count == 0)
            {
                continue;
            }

            // Each large part against the backdrop right behind it: a head against the sky, a body against a hill.
            var largest = shapes.Max(s => Area(s.Shape));
            var best = shapes.Where(s => Area(s.Shape) >= largest * 0.25f)
                .Select(s => (s.Shape, Back: BackAt(backdrop, backdrop.Count, s.Centre)))
                .Select(s => new Measure(figure.Name, Shown(s.Shape.Fill!), Shown(s.Back), Ratio(Shown(s.Shape.Fill!), Shown(s.Back))))
                .MaxBy(m => m.Ratio)!;
            result.Add(best);
        }

        var rect = level.Nodes.Single(n => n.Marker == "DrawRect");
        var (min, max) = (new Vector2(rect.At[0] - rect.Size[0] / 2f, rect.At[1] - rect.Size[1] / 2f), new Vector2(rect.At[0] + rect.Size[0] / 2f, rect.At[1] + rect.Size[1] / 2f));
        var index = backdrop.Count;
        foreach (var prop in props)
        {
            var shapes = Flatten(prop, Vector2.Zero).Select((s, i) => (s.Shape, s.Centre, At: index + i)).ToList();
            index += shapes.Count;
            var near = shapes.Where(s => Solid(s.Shape.Fill) && Inside(s.Centre, min, max)).ToList();
            if (near.Count == 0)
            {
                continue;
            }

            // The largest shape, and every other one big enough to be a part of the story (a hole, a hook), not a dot.
            var largest = near.Max(s => Area(s.Shape));
            foreach (var (shape, centre, at) in near.Where(s => Area(s.Shape) >= MathF.Min(largest, DetailArea)))
            {
                var back = BackAt(stack, at, centre);
                if (string.Equals(back, shape.Fill, StringComparison.OrdinalIgnoreCase))
                {
                    // One object drawn in pieces of one colour (a collar on its suit): its edge is the outline, not a contrast.
                    continue;
                }

                result.Add(new Measure(prop.Name, Shown(shape.Fill!), Shown(back), Ratio(Shown(shape.Fill!), Shown(back))));
            }
        }

        return result;
    }

    /// <summary>WCAG contrast of two opaque colours.</summary>
    public static float Ratio(string a, string b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG relative luminance of #RRGGBB.</summary>
    public static float Luminance(string colour)
    {
        var (r, g, b) = Channels(colour);
        static float Lin(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(r) + 0.7152f * Lin(g) + 0.0722f * Lin(b);
    }

    /// <summary>A colour under the game's night overlay, blended as the screen blends it.</summary>
    public static string Shown(string colour)
    {
        var (r, g, b) = Channels(colour);
        var n = ShellArt.Night;
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"#{Byte(r * (1f - n.A) + n.R * n.A):X2}{Byte(g * (1f - n.A) + n.G * n.A):X2}{Byte(b * (1f - n.A) + n.B * n.A):X2}";
    }

    private static (float R, float G, float B) Channels(string colour) =>
        (Convert.ToInt32(colour.Substring(1, 2), 16) / 255f, Convert.ToInt32(colour.Substring(3, 2), 16) / 255f, Convert.ToInt32(colour.Substring(5, 2), 16) / 255f);

    /// <summary>An opaque fill that is not the outline ink (outlines are the same dark line on every shape).</summary>
    private static bool Solid(string? fill) => fill is { Length: 7 } && !string.Equals(fill, Ink, StringComparison.OrdinalIgnoreCase);

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;

    /// <summary>The colour of the topmost shape drawn before <paramref name="before"/> that covers a point.</summary>
    private static string BackAt(List<(ShapeData Shape, Vector2 Centre)> stack, int before, Vector2 p)
    {
        for (var i = before - 1; i >= 0; i--)
        {
            var (s, c) = stack[i];
            if (Solid(s.Fill) && Covers(s, c, p))
            {
                return s.Fill!;
            }
        }

        return "#FFF6E6";
    }

    private static bool Covers(ShapeData s, Vector2 c, Vector2 p)
    {
        var d = p - c;
        switch (s.Kind)
        {
            case "circle":
                return d.Length() <= s.Radius;
            case "ellipse" when s.Size != null:
                var e = new Vector2(d.X / (s.Size[0] / 2f), d.Y / (s.Size[1] / 2f));
                return e.LengthSquared() <= 1f;
            case "roundRect" or "rect" when s.Size != null:
                return MathF.Abs(d.X) <= s.Size[0] / 2f && MathF.Abs(d.Y) <= s.Size[1] / 2f;
            case "polygon" when s.Points is { Length: >= 3 } pts:
                var inside = false;
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    if ((pts[i][1] > p.Y) != (pts[j][1] > p.Y) && p.X < (pts[j][0] - pts[i][0]) * (p.Y - pts[i][1]) / (pts[j][1] - pts[i][1]) + pts[i][0])
                    {
                        inside = !inside;
                    }
                }

                return inside;
            default:
                return false;
        }
    }

    private static float Area(ShapeData s) => s.Kind switch
    {
        "circle" => MathF.PI * s.Radius * s.Radius,
        "ellipse" or "roundRect" or "rect" when s.Size != null => s.Size[0] * s.Size[1] * (s.Kind == "ellipse" ? MathF.PI / 4f : 1f),
        "polygon" when s.Points != null => MathF.Abs(s.Points.Select((p, i) => p[0] * s.Points[(i + 1) % s.Points.Length][1] - s.Points[(i + 1) % s.Points.Length][0] * p[1]).Sum()) / 2f,
        _ => 0f,
    };

    /// <summary>Every shape of a node and its children, with its centre in level units.</summary>
    private static IEnumerable<(ShapeData Shape, Vector2 Centre)> Flatten(LevelNode node, Vector2 origin) => Flatten(node, origin, Vector2.One);

    private static IEnumerable<(ShapeData Shape, Vector2 Centre)> Flatten(LevelNode node, Vector2 origin, Vector2 parentScale)
    {
        var at = origin + new Vector2(node.At[0], node.At[1]) * parentScale;
        var scale = parentScale * new Vector2(node.Scale[0], node.Scale[1]);
        foreach (var s in node.Shapes)
        {
            var centre = s.Points is { Length: > 0 } pts
                ? new Vector2(pts.Average(p => p[0]), pts.Average(p => p[1]))
                : new Vector2(s.At[0], s.At[1]);
            yield return (s, at + centre * scale);
        }

        foreach (var child in node.Children)
        {
            foreach (var x in Flatten(child, at, scale))
            {
                yield return x;
            }
        }
    }
}
