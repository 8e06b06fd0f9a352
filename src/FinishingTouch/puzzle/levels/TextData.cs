using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>A label drawn in the node's rectangle.</summary>
public sealed class TextData
{
    public string Value { get; set; } = "";

    public float Size { get; set; } = 48f;

    public string Color { get; set; } = "#3A2E39";

    /// <summary>A TextAlignment name, e.g. Center, Top, BottomLeft.</summary>
    public string Align { get; set; } = "Center";
}
