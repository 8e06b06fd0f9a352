using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Where one of the other figures goes in the result: the marker's world position, and its scale when not unit.</summary>
public sealed class FigureTransform
{
    public AnimatedFigure? sources;

    public Transform? transform;
}
