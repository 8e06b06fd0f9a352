namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// Thrown at the end of a strict frame that caught an exception or wrote an ERROR line: what players would only
/// see in game.log fails the test instead. The first caught exception is the inner one.
/// </summary>
public sealed class StrictModeException : Exception
{
    public StrictModeException(IReadOnlyList<string> errors, Exception? firstCaught)
        : base($"Strict run logged {errors.Count} error(s):\n{string.Join("\n", errors)}", firstCaught)
    {
        Errors = errors;
    }

    /// <summary>The ERROR lines of the frame, in the order they were written.</summary>
    public IReadOnlyList<string> Errors { get; }
}
