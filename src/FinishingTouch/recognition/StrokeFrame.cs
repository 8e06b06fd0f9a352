namespace StrokeMatch;

/// <summary>The square a drawing is scaled into; (X, Y) is its corner with the smallest coordinates.</summary>
public readonly record struct StrokeFrame(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;
}
