namespace FinishingTouch.Engine.Animation;

/// <summary>A named pose animation of a figure: keyframed transforms of its parts over a duration.</summary>
public sealed class FigureAnimation
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one play; a loop restarts after it.</summary>
    public float Duration { get; set; }

    public List<PartTrack> Parts { get; set; } = new();
}
