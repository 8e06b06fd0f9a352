using System.Numerics;

namespace FinishingTouch.Engine.Rendering;

/// <summary>One vertex of the draw list, in screen pixels (y-up, origin bottom-left).</summary>
public struct Vertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public Vertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
