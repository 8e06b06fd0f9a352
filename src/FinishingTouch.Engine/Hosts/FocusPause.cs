namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Turns the window's focus and minimized state into application pause changes. A window that never had focus
/// (started behind others, or on a display without a window manager) is not going to the background, so focus
/// only counts once it has been gained; minimizing always pauses.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>The new pause state when it changed this frame, else null.</summary>
    public bool? Update(bool focused, bool minimized)
    {
        _hadFocus |= focused;
        var paused = minimized || (_hadFocus && !focused);
        if (paused == Paused)
        {
            return null;
        }

        Paused = paused;
        return paused;
    }
}
