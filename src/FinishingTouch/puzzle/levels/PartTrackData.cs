using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>The keys of one part (a path below the figure, e.g. "Body/Head").</summary>
public sealed class PartTrackData
{
    public string Part { get; set; } = "";

    /// <summary>An easing name between keys (Linear, InOutSine, ...).</summary>
    public string Ease { get; set; } = "InOutSine";

    public PoseKeyData[] Keys { get; set; } = Array.Empty<PoseKeyData>();
}
