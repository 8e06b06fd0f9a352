using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Where one of the other figures goes in the result: the marker's world position, and its scale when not unit.</summary>
public sealed class FigureTransform : ICopyable
{
    public AnimatedFigure? sources;

    public Transform? transform;

    // Copies of a level point at their own figures and markers.
    public object CopyFor(Func<object?, object?> remap) =>
        new FigureTransform { sources = (AnimatedFigure?)remap(sources), transform = (Transform?)remap(transform) };
}
