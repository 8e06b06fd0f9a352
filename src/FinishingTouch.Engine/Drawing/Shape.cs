using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// A vector shape as data, in the local units of the object that draws it. Every change bumps
/// <see cref="Version"/>, which is how renderers know to tessellate again; after editing <see cref="Points"/>
/// in place, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Shape : ICopyable
{
    private ShapeKind _kind;
    private Vector2 _center;
    private Vector2 _size = new(100f, 100f);
    private float _radius = 50f;
    private float _cornerRadius;
    private Vector2[] _points = [];
    private bool _closed;
    private float _thickness = 10f;
    private float _startAngle;
    private float _endAngle = 180f;
    private bool _fill = true;
    private Color _fillColor = Color.White;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;

    public ShapeKind Kind { get => _kind; set => Set(ref _kind, value); }

    /// <summary>Centre of a rectangle, ellipse, circle or arc.</summary>
    public Vector2 Center { get => _center; set => Set(ref _center, value); }

    /// <summary>Width and height of a rectangle, rounded rectangle or ellipse.</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>Radius of a circle or arc.</summary>
    public float Radius { get => _radius; set => Set(ref _radius, value); }

    public float CornerRadius { get => _cornerRadius; set => Set(ref _cornerRadius, value); }

    /// <summary>Corners of a polygon or points of a polyline.</summary>
    public Vector2[] Points { get => _points; set => SetReference(ref _points, value ?? []); }

    /// <summary>A polyline that returns to its first point.</summary>
    public bool Closed { get => _closed; set => Set(ref _closed, value); }

    /// <summary>Line width of a polyline or arc.</summary>
    public float Thickness { get => _thickness; set => Set(ref _thickness, value); }

    /// <summary>Arc start in degrees, counter-clockwise from the +x axis.</summary>
    public float StartAngle { get => _startAngle; set => Set(ref _startAngle, value); }

    public float EndAngle { get => _endAngle; set => Set(ref _endAngle, value); }

    /// <summary>Whether the inside is drawn (for lines and arcs: the line itself).</summary>
    public bool Fill { get => _fill; set => Set(ref _fill, value); }

    public Color FillColor { get => _fillColor; set => Set(ref _fillColor, value); }

    /// <summary>Width of the outline, centred on the edge; 0 draws none. Lines get it as a border around them.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }

    public Color OutlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }

    public int Version { get; private set; }

    public static Shape Rectangle(Vector2 center, Vector2 size, Color color) =>
        new() { Kind = ShapeKind.Rectangle, Center = center, Size = size, FillColor = color };

    public static Shape RoundedRectangle(Vector2 center, Vector2 size, float cornerRadius, Color color) =>
        new() { Kind = ShapeKind.RoundedRectangle, Center = center, Size = size, CornerRadius = cornerRadius, FillColor = color };

    public static Shape Circle(Vector2 center, float radius, Color color) =>
        new() { Kind = ShapeKind.Circle, Center = center, Radius = radius, FillColor = color };

    public static Shape Ellipse(Vector2 center, Vector2 size, Color color) =>
        new() { Kind = ShapeKind.Ellipse, Center = center, Size = size, FillColor = color };

    public static Shape Polygon(Vector2[] points, Color color) =>
        new() { Kind = ShapeKind.Polygon, Points = points, FillColor = color };

    public static Shape Polyline(Vector2[] points, float thickness, Color color, bool closed = false) =>
        new() { Kind = ShapeKind.Polyline, Points = points, Thickness = thickness, FillColor = color, Closed = closed };

    public static Shape Arc(Vector2 center, float radius, float startAngle, float endAngle, float thickness, Color color) =>
        new()
        {
            Kind = ShapeKind.Arc,
            Center = center,
            Radius = radius,
            StartAngle = startAngle,
            EndAngle = endAngle,
            Thickness = thickness,
            FillColor = color,
        };

    /// <summary>Adds an outline and returns the shape, for building shapes in one expression.</summary>
    public Shape WithOutline(float width, Color color)
    {
        OutlineWidth = width;
        OutlineColor = color;
        return this;
    }

    public void MarkChanged() => Version++;

    public Shape Clone()
    {
        var copy = (Shape)MemberwiseClone();
        copy._points = (Vector2[])_points.Clone();
        return copy;
    }

    object ICopyable.CopyFor(Func<object?, object?> remap) => Clone();

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    private void SetReference<T>(ref T field, T value) where T : class
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
