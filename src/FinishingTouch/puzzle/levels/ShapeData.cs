using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// One vector shape. Kinds: rect, roundRect (radius), circle (radius), ellipse (size), polygon (points),
/// polyline (points, width; round caps and joins), arc (radius, from, to degrees, width).
/// Colours are "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class ShapeData
{
    // The defaults are made only when a file leaves the field out: the reader would throw them away.
    private float[]? _at;

    public string Kind { get; set; } = "";

    /// <summary>Centre (rect, roundRect, circle, ellipse, arc); ignored by point shapes.</summary>
    public float[] At
    {
        get => _at ??= [0f, 0f];
        set => _at = value;
    }

    public float[]? Size { get; set; }

    public float Radius { get; set; }

    public float[][]? Points { get; set; }

    public float From { get; set; }

    public float To { get; set; }

    public string? Fill { get; set; }

    public string? Outline { get; set; }

    /// <summary>Outline width, or the line width of polylines and arcs.</summary>
    public float Width { get; set; }

    public float Rotation { get; set; }
}
