namespace FinishingTouch.Engine.Animation;

/// <summary>The keys of one part of a figure, in time order.</summary>
public sealed class PartTrack
{
    /// <summary>Names from the figure's root down, separated by '/', e.g. "Body/Head"; empty for the root itself.</summary>
    public string Path { get; set; } = "";

    public List<PoseKey> Keys { get; set; } = new();
}
