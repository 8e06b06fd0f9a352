namespace FinishingTouch.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>A triangle list of vertices, textured when a texture is set.</summary>
    Triangles,

    /// <summary>A line of text placed in an axis-aligned box.</summary>
    Text,
}
