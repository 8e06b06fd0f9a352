using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Rendering;

/// <summary>One entry of the draw list. Triangles refer to a range of the list's vertices.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public int VertexStart;
    public int VertexCount;
    public Texture? Texture;

    public string? Text;
    public Rect Box;
    public float FontSize;
    public TextAlignment Alignment;
    public Color Color;

    /// <summary>The text is cut at <see cref="Clip"/> (screen pixels, y up).</summary>
    public bool IsClipped;
    public Rect Clip;
}
