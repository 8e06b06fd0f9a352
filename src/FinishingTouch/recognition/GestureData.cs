namespace StrokeMatch;

/// <summary>A drawing or a template shape: its strokes in drawing order, held by reference.</summary>
public sealed class GestureData
{
    public List<GestureLine> lines = new();
}
