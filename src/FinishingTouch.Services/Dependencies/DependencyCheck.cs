namespace FinishingTouch.Services.Dependencies;

/// <summary>
/// The service SDK family's check (and fix) of its dependencies. It answers on a worker thread after a short delay,
/// as the real SDK does; callers continue on the game thread with <see cref="MainThreadContinuation"/>. The delay is
/// measured on the game's clock, so a headless run on its simulated clock gets the answer at the same point of play.
/// </summary>
public static class DependencyCheck
{
    public const double DefaultDelaySeconds = 0.25;

    /// <summary>Wall seconds past the delay after which the check answers even if the game clock stood still.</summary>
    public const double WallSecondsLimit = 2.0;

    /// <summary>What every check answers: <see cref="DependencyStatus.Available"/> unless a failure was asked for.</summary>
    public static DependencyStatus Outcome { get; set; } = DependencyStatus.Available;

    public static double DelaySeconds { get; set; } = DefaultDelaySeconds;

    /// <summary>Starts the check. <paramref name="clockSeconds"/> reads the game's unscaled time from the worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(Func<double> clockSeconds)
    {
        ArgumentNullException.ThrowIfNull(clockSeconds);
        var outcome = Outcome;
        var due = clockSeconds() + DelaySeconds;
        // A game that stops stepping (closed, or a test that is done with it) still gets its answer, a little later.
        var wallLimit = TimeSpan.FromSeconds(DelaySeconds + WallSecondsLimit);
        return Task.Run(async () =>
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (clockSeconds() < due && wall.Elapsed < wallLimit)
            {
                await Task.Delay(2).ConfigureAwait(false);
            }

            return outcome;
        });
    }

    /// <summary>Back to the compiled behaviour (tests).</summary>
    public static void Reset()
    {
        Outcome = DependencyStatus.Available;
        DelaySeconds = DefaultDelaySeconds;
    }
}
