namespace FinishingTouch.Engine.Time;

/// <summary>
/// Local date-time that moves with the game's own unscaled time from a given start, so a recorded session and its
/// replay see the same dates (and a test can start a run on a later day).
/// </summary>
public sealed class SessionClock : IClock
{
    private readonly DateTime _start;
    private readonly Func<double> _elapsedSeconds;

    public SessionClock(DateTime start, Func<double> elapsedSeconds)
    {
        _start = start;
        _elapsedSeconds = elapsedSeconds;
    }

    public DateTime Start => _start;

    public DateTime Now => _start.AddSeconds(_elapsedSeconds());

    public DateTime UtcNow => Now.ToUniversalTime();
}
