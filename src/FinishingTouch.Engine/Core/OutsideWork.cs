namespace FinishingTouch.Engine.Core;

/// <summary>
/// Counts the requests to outside services the game is waiting on (main thread only). A headless run steps frames
/// far faster than wall time; while something is outstanding it paces its frames at real time, so a network answer
/// arrives after as many frames as it would in a window.
/// </summary>
public sealed class OutsideWork
{
    private int _pending;

    public bool IsPending => _pending > 0;

    public void Begin() => _pending++;

    public void End() => _pending = Math.Max(0, _pending - 1);
}
