namespace FinishingTouch.Engine.Time;

/// <summary>The local date-time the game may read (daily counters, ad freshness). Tests inject their own.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
