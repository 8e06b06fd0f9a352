using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>A part's pose at a time; a missing value keeps the part's authored one.</summary>
public sealed class PoseKeyData
{
    public float T { get; set; }

    public float[]? At { get; set; }

    public float? Rotation { get; set; }

    public float[]? Scale { get; set; }
}
