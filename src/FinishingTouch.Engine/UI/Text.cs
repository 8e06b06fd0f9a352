using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A text in its UI rectangle, in the shipped font. The size is in design units (like the rest of the canvas) and
/// becomes pixels with the object's scale. With <see cref="WordWrap"/> the text breaks into lines that fit the
/// rectangle's width and shrinks (down to <see cref="MinFontScale"/>) until the lines fit its height; with
/// <see cref="Clip"/> nothing is drawn outside the rectangle. A label is not a pointer target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    [NotCopied]
    private List<string>? _lines;

    [NotCopied]
    private string? _wrappedContent;

    private float _wrappedWidth;
    private float _wrappedHeight;
    private float _wrappedFontSize;
    private float _lineFontSize;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>What is written.</summary>
    public string Content { get; set; } = "";

    /// <summary>Font size in design units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The box for a text on an object without a UI rectangle (centred on it).</summary>
    public Vector2 BoxSize { get; set; } = new(400f, 100f);

    /// <summary>Break the text into lines that fit the box's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Draw nothing outside the box.</summary>
    public bool Clip { get; set; }

    /// <summary>How far a wrapped text may shrink to fit the box's height, as a share of <see cref="FontSize"/>.</summary>
    public float MinFontScale { get; set; } = 0.7f;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The wrapped lines as last laid out (design units), for layout checks.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var r = LocalBox();
            Layout(r.Width, r.Height);
            return _lines!;
        }
    }

    /// <summary>The font size the wrapped lines are drawn at, in design units.</summary>
    public float LineFontSize
    {
        get
        {
            var r = LocalBox();
            Layout(r.Width, r.Height);
            return _lineFontSize;
        }
    }

    public override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Content))
        {
            return;
        }

        var r = LocalBox();
        var m = ScreenMapping.LocalToScreen(SceneObject);
        var a = Transform2(m, new Vector2(r.X, r.Y));
        var b = Transform2(m, new Vector2(r.X, r.YMax));
        var c = Transform2(m, new Vector2(r.XMax, r.YMax));
        var d = Transform2(m, new Vector2(r.XMax, r.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var pixelsPerUnit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        Rect? clip = Clip ? box : null;
        if (!WordWrap)
        {
            list.AddText(Content, box, FontSize * pixelsPerUnit, Alignment, DrawColor, clip);
            return;
        }

        // Laid out in design units, so a scale animation moves the lines without breaking them differently.
        Layout(r.Width, r.Height);
        var lines = _lines!;
        var fontPixels = _lineFontSize * pixelsPerUnit;
        var lineHeight = fontPixels * LineSpacing;
        var total = lines.Count * lineHeight;
        var top = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.YMax,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Y + total,
            _ => box.Y + (box.Height + total) * 0.5f,
        };
        var across = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => TextAlignment.Left,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var lineBox = new Rect(box.X, top - (i + 1) * lineHeight, box.Width, lineHeight);
            list.AddText(lines[i], lineBox, fontPixels, across, DrawColor, clip);
        }
    }

    private Rect LocalBox() =>
        SceneObject.RectTransform?.LocalRect ?? new Rect(-BoxSize.X * 0.5f, -BoxSize.Y * 0.5f, BoxSize.X, BoxSize.Y);

    /// <summary>Breaks the text again only when the text, the box or the size changed.</summary>
    private void Layout(float width, float height)
    {
        if (_lines != null && ReferenceEquals(_wrappedContent, Content) && _wrappedWidth == width && _wrappedHeight == height
            && _wrappedFontSize == FontSize)
        {
            return;
        }

        _wrappedContent = Content;
        _wrappedWidth = width;
        _wrappedHeight = height;
        _wrappedFontSize = FontSize;
        var size = FontSize;
        var smallest = FontSize * Math.Clamp(MinFontScale, 0.1f, 1f);
        var lines = TextWrap.Wrap(Content, width, size);
        while (lines.Count * size * LineSpacing > height && size * 0.92f >= smallest)
        {
            size *= 0.92f;
            lines = TextWrap.Wrap(Content, width, size);
        }

        _lines = lines;
        _lineFontSize = size;
    }

    private static Vector2 Transform2(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
}
