using FinishingTouch.Services.Analytics;

namespace FinishingTouch.Analytics;

/// <summary>
/// The analytics and attribution services of this run, opened on the data folder at start and closed at quit
/// (closing writes every queued event). Controllers use these unless they were given services of their own.
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    private static AnalyticsServices? _current;

    private AnalyticsServices(string dataFolder, bool debugLog)
    {
        Analytics = new AnalyticsService(dataFolder);
        Attribution = new AttributionService(dataFolder) { IsDebugLogEnabled = debugLog };
    }

    public static AnalyticsServices? Current => Volatile.Read(ref _current);

    public AnalyticsService Analytics { get; }

    public AttributionService Attribution { get; }

    /// <summary>Opens both services on the data folder and makes them the run's services.</summary>
    public static AnalyticsServices Open(string dataFolder, bool debugLog = false)
    {
        var services = new AnalyticsServices(dataFolder, debugLog);
        Volatile.Write(ref _current, services);
        return services;
    }

    public void Dispose()
    {
        Interlocked.CompareExchange(ref _current, null, this);
        Analytics.Dispose();
        Attribution.Dispose();
    }
}
