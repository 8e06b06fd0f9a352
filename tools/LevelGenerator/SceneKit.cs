using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// Draws a situation in level units. Every coordinate goes through one placement (mirror, scale, offset), so a
/// composition can be flipped, shrunk or moved as a whole while its target and hint points follow it.
/// </summary>
internal sealed class SceneKit
{
    public const string Ink = "#3A2E39";
    private readonly Dictionary<Layer, List<LevelNode>> _layers = new()
    {
        [Layer.Props] = new(),
        [Layer.Main] = new(),
        [Layer.Result] = new(),
    };

    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private List<ShapeData>? _shapes;
    private string _name = "";
    private Layer _layer;

    public SceneKit(Palette palette, Rng rng, bool mirror, float scale, Vector2 offset, bool moonlit = false)
    {
        Moonlit = moonlit;
        Palette = palette;
        Rng = rng;
        Mirror = mirror;
        Scale = scale;
        Offset = offset;
    }

    public Palette Palette { get; }

    /// <summary>
    /// Night scene: prop colours are drawn moonlit, so when the night overlay lifts after the win the river, the
    /// stone and the wood stay night colours under the starry sky. Result art (the answer, its light) keeps its own.
    /// </summary>
    public bool Moonlit { get; }

    /// <summary>While set, props are lights (a moon, a lamp) and keep their colour at night.</summary>
    public bool Lit { get; set; }

    public Rng Rng { get; }

    public bool Mirror { get; }

    public float Scale { get; }

    public Vector2 Offset { get; }

    public IReadOnlyList<LevelNode> Nodes(Layer layer) => _layers[layer];

    public Vector2 Place(float x, float y) => Offset + new Vector2(Mirror ? -x : x, y) * Scale;

    public void Begin(string name, Layer layer = Layer.Props)
    {
        _name = Unique(name);
        _layer = layer;
        _shapes = new List<ShapeData>();
    }

    public void End()
    {
        _layers[_layer].Add(new LevelNode { Name = _name, Size = new[] { 720f, 960f }, Shapes = _shapes!.ToArray() });
        _shapes = null;
    }

    /// <summary>A node added as is (already in level coordinates), e.g. a text label.</summary>
    public void AddNode(LevelNode node, Layer layer)
    {
        node.Name = Unique(node.Name);
        _layers[layer].Add(node);
    }

    public void Rect(float x, float y, float w, float h, string fill, float radius = 0f, bool outline = true, float rotation = 0f)
    {
        var c = Place(x, y);
        Add(new ShapeData
        {
            Kind = radius > 0f ? "roundRect" : "rect",
            At = Pair(c),
            Size = new[] { R(w * Scale), R(h * Scale) },
            Radius = R(radius * Scale),
            Fill = C(fill),
            Outline = outline ? Ink : null,
            Width = outline ? R(5f * Scale) : 0f,
            Rotation = Mirror ? -rotation : rotation,
        });
    }

    public void Circle(float x, float y, float r, string fill, bool outline = true)
    {
        Add(new ShapeData
        {
            Kind = "circle",
            At = Pair(Place(x, y)),
            Radius = R(r * Scale),
            Fill = C(fill),
            Outline = outline ? Ink : null,
            Width = outline ? R(5f * Scale) : 0f,
        });
    }

    public void Ellipse(float x, float y, float w, float h, string fill, bool outline = true, float rotation = 0f)
    {
        Add(new ShapeData
        {
            Kind = "ellipse",
            At = Pair(Place(x, y)),
            Size = new[] { R(w * Scale), R(h * Scale) },
            Fill = C(fill),
            Outline = outline ? Ink : null,
            Width = outline ? R(5f * Scale) : 0f,
            Rotation = Mirror ? -rotation : rotation,
        });
    }

    public void Poly(string fill, bool outline, params float[] xy)
    {
        Add(new ShapeData
        {
            Kind = "polygon",
            Points = Points(xy),
            Fill = C(fill),
            Outline = outline ? Ink : null,
            Width = outline ? R(5f * Scale) : 0f,
        });
    }

    /// <summary>A line with the dark rounded outline under its colour.</summary>
    public void Line(string colour, float width, params float[] xy)
    {
        var pts = Points(xy);
        Add(new ShapeData { Kind = "polyline", Points = pts, Outline = Ink, Width = R((width + 8f) * Scale) });
        Add(new ShapeData { Kind = "polyline", Points = pts, Outline = C(colour), Width = R(width * Scale) });
    }

    /// <summary>A thin line without outline (details, rain, strings).</summary>
    public void Thin(string colour, float width, params float[] xy) =>
        Add(new ShapeData { Kind = "polyline", Points = Points(xy), Outline = C(colour), Width = R(width * Scale) });

    public void Arc(float x, float y, float r, float from, float to, string colour, float width)
    {
        var (f, t) = Mirror ? (180f - to, 180f - from) : (from, to);
        Add(new ShapeData { Kind = "arc", At = Pair(Place(x, y)), Radius = R(r * Scale), From = f, To = t, Outline = C(colour), Width = R(width * Scale) });
    }

    /// <summary>A shape already in level coordinates (the drawn missing part).</summary>
    public void Raw(ShapeData shape) => Add(shape);

    public static float R(float v) => MathF.Round(v, 1);

    /// <summary>A colour as the current node shows it: moonlit in a night scene, except result art and the outline ink.</summary>
    public string C(string colour)
    {
        if (!Moonlit || Lit || _layer == Layer.Result || colour == Ink || colour.Length < 7)
        {
            return colour;
        }

        var r = Convert.ToInt32(colour.Substring(1, 2), 16);
        var g = Convert.ToInt32(colour.Substring(3, 2), 16);
        var b = Convert.ToInt32(colour.Substring(5, 2), 16);
        // A pale blue moonlight over the colour: it reads as night, yet the prop stays lighter than the deep backdrop.
        static int Mix(int c, int night) => (int)MathF.Round(c * 0.8f + night * 0.2f);
        return $"#{Mix(r, 0xA8):X2}{Mix(g, 0xB8):X2}{Mix(b, 0xF0):X2}{colour[7..]}";
    }

    public static float[] Pair(Vector2 v) => new[] { R(v.X), R(v.Y) };

    private float[][] Points(float[] xy)
    {
        var pts = new float[xy.Length / 2][];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = Pair(Place(xy[2 * i], xy[2 * i + 1]));
        }

        return pts;
    }

    private void Add(ShapeData shape)
    {
        if (_shapes == null)
        {
            throw new InvalidOperationException("Begin a node first");
        }

        _shapes.Add(shape);
    }

    private string Unique(string name)
    {
        var candidate = name;
        for (var i = 2; !_names.Add(candidate); i++)
        {
            candidate = name + i;
        }

        return candidate;
    }
}
