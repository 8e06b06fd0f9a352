/*
 * Hangs an analytic, an attribution and an ad controller under one root and gives the first two
 * services that write into a shared temporary folder. A test acts on a controller, then calls
 * AnalyticsEvents or AttributionLines, which flush the service before parsing its file.
 * Configuration and saved data are process-wide, so the constructor resets them before it builds
 * anything and Dispose resets them again. Two scenes alive at once would therefore disturb each
 * other.
 */
using System.Collections.Concurrent;
using Controllers;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Services.Analytics;

using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Analytics;

/// <summary>
/// A root controller with the analytics, attribution and ad controllers below it, writing to real event files in a
/// fresh folder; development lines are kept instead of logged.
/// </summary>
internal sealed class AnalyticsScene : IDisposable
{
    private readonly TempFolder _folder = new("ft-analytics-");

    public AnalyticsScene(bool servicesInitialized = true)
    {
        ConfigGame.ResetToDefaults();
        // The old instance is dropped and an empty in-memory store put in before any controller
        // exists, so counters from an earlier test cannot leak in.
        DataManager.ResetInstance();
        DataManager.UseStore(new MemoryKeyValueStore());
        Runtime = new Runtime();
        var rootObject = new SceneObject("MainController");
        Root = rootObject.AddComponent<MainController>();
        Root.IsServicesInitialized = servicesInitialized;
        AnalyticsService = new AnalyticsService(_folder.Path);
        AttributionService = new AttributionService(_folder.Path);
        Analytic = new SceneObject("Analytics", rootObject).AddComponent<AnalyticController>();
        Analytic.Analytics = AnalyticsService;
        Analytic.Attribution = AttributionService;
        // Property initializers run before the constructor body, so the queue already exists here.
        Analytic.DevelopmentLog = DevelopmentLines.Enqueue;
        Attribution = new SceneObject("Attribution", rootObject).AddComponent<AttributionController>();
        Attribution.Service = AttributionService;
        Ads = new SceneObject("Ads", rootObject).AddComponent<AdController>();
        Root.AnalyticController = Analytic;
        Root.AttributionController = Attribution;
        Root.AdController = Ads;
    }

    public Runtime Runtime { get; }

    public MainController Root { get; }

    public AnalyticController Analytic { get; }

    public AttributionController Attribution { get; }

    public AdController Ads { get; }

    public AnalyticsService AnalyticsService { get; }

    public AttributionService AttributionService { get; }

    public ConcurrentQueue<string> DevelopmentLines { get; } = new();

    /// <summary>
    /// Goes through DataManager.Instance at each access, so it follows a reset instead of holding
    /// on to an old object.
    /// </summary>
    public SaveGameData Counters => DataManager.Instance.SaveGameData;

    /// <summary>What reached the analytics service so far.</summary>
    public IReadOnlyList<LoggedEvent> AnalyticsEvents()
    {
        AnalyticsService.Flush();
        return EventFiles.ReadAnalytics(AnalyticsService.Path);
    }

    /// <summary>What reached the attribution service so far (its development lines are written by then too).</summary>
    public IReadOnlyList<AttributionLine> AttributionLines()
    {
        AttributionService.Flush();
        return EventFiles.ReadAttribution(AttributionService.Path);
    }

    public void Dispose()
    {
        // The services close before their folder is deleted, because closing still writes queued
        // events.
        AnalyticsService.Dispose();
        AttributionService.Dispose();
        _folder.Dispose();
        MemorySavedData.Reset();
        ConfigGame.ResetToDefaults();
    }
}
