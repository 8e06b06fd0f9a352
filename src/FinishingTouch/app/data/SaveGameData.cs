namespace FinishingTouch.App;

/// <summary>Usage counters; callers change the fields directly and they reach the store at the next save.</summary>
public sealed class SaveGameData
{
    public int NumLevelCompleted;
    public int NumVideoAdView;
    public int NumInterAdView;
    public int UserActiveSession;
    public int UserActiveDay;

    /// <summary>Local midnight of the last start; the zero date (no time zone) before the first.</summary>
    public DateTime LastActiveDateTime;
}
