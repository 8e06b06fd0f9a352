namespace FinishingTouch.Engine.Hosts;

/// <summary>How a host runs the game: for how long, what it writes at the end.</summary>
public sealed class HostSettings
{
    /// <summary>Quit after this many frames, as a player closing the window would; null runs until closed.</summary>
    public long? Frames { get; set; }

    /// <summary>Absolute or relative path of a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Print frame time and allocation figures at the end.</summary>
    public bool Bench { get; set; }

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public string Title { get; set; } = "Finishing Touch";

    /// <summary>Scripted pointer input, played by frame number (both hosts).</summary>
    public PointerScript? Script { get; set; }
}
