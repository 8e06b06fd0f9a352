using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>A figure (node path) and the marker (node path) whose place, and scale when not unit, it takes in the result.</summary>
public sealed class ResultTransformData
{
    public string Sources { get; set; } = "";

    public string Transform { get; set; } = "";
}
