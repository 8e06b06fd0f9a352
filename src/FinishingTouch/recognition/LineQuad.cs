using System.Numerics;
using FinishingTouch.Engine.Rendering;

namespace StrokeMatch;

/// <summary>Four vertices of the stroke line mesh: positions in the graphic's local units, texture coordinates, one colour.</summary>
public struct LineQuad
{
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    public Vector2 this[int index]
    {
        readonly get => index switch { 0 => P0, 1 => P1, 2 => P2, 3 => P3, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: P0 = value; break;
                case 1: P1 = value; break;
                case 2: P2 = value; break;
                case 3: P3 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    /// <summary>Twice the signed area; zero for a degenerate quad.</summary>
    public readonly float DoubleArea =>
        Cross(P0, P1) + Cross(P1, P2) + Cross(P2, P3) + Cross(P3, P0);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
