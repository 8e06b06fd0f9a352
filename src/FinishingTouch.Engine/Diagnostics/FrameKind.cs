namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// What a frame was busy with, for the --bench report. When several apply, the later one in this list wins
/// (a level load during a win frame is a load frame).
/// </summary>
public enum FrameKind
{
    Idle = 0,
    Drawing = 1,
    Win = 2,
    Verdict = 3,
    Popup = 4,
    Ad = 5,
    Load = 6,
}
