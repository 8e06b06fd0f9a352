using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>A named, looping pose animation: keys per part over a duration.</summary>
public sealed class AnimationData
{
    public string Name { get; set; } = "";

    public float Duration { get; set; } = 1f;

    public PartTrackData[] Tracks { get; set; } = Array.Empty<PartTrackData>();
}
