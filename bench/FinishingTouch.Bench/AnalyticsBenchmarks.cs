using BenchmarkDotNet.Attributes;
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Services.Analytics;

namespace FinishingTouch.Bench;

/// <summary>
/// What a send costs the main thread, with both real services and their writer threads running (the files point at
/// /dev/null so the lines do not fill the disk). Goal: under 2 µs and only the event record allocated.
/// Each invocation sends a burst of events and the writers catch up between iterations, as they do in play; an
/// endless flood would only measure a growing queue.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 40)]
public class AnalyticsBenchmarks
{
    private const int Burst = 2000;

    private AnalyticsSetup _setup = null!;

    [GlobalSetup]
    public void Setup() => _setup = new AnalyticsSetup();

    [GlobalCleanup]
    public void Cleanup() => _setup.Dispose();

    [IterationCleanup]
    public void CatchUp()
    {
        _setup.Analytics.Flush();
        _setup.Attribution.Flush();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Burst)]
    public void EventWithoutParameters()
    {
        for (var i = 0; i < Burst; i++)
        {
            _setup.Controller.LogEvent("rate_not_now");
        }
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void EventWithOneInteger()
    {
        for (var i = 0; i < Burst; i++)
        {
            _setup.Controller.LogEvent("rate_submit", "rate_star", 4);
        }
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void LevelStartWithDayAndSession()
    {
        for (var i = 0; i < Burst; i++)
        {
            _setup.Controller.LogLevelStart(7);
        }
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void EconomyEarnWithFiveParameters()
    {
        for (var i = 0; i < Burst; i++)
        {
            _setup.Controller.LogEconomyEarn("WinLevel", "Gem", 50);
        }
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void AnalyticsServiceAlone()
    {
        for (var i = 0; i < Burst; i++)
        {
            _setup.Analytics.LogEvent(new AnalyticsEvent("level_start", AnalyticsParameter.Of("level_name", "7")));
        }
    }
}

/// <summary>A root controller with its analytics controller and both services, writing to /dev/null.</summary>
internal sealed class AnalyticsSetup : IDisposable
{
    private readonly string _folder;

    public AnalyticsSetup()
    {
        Log.ToConsole = false;
        ConfigGame.EnableAnalytics = true;
        DataManager.ResetInstance();
        DataManager.UseStore(new MemoryKeyValueStore());
        DataManager.Instance.SaveGameData.UserActiveSession = 3;
        _folder = Path.Combine(Path.GetTempPath(), "ft-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        File.CreateSymbolicLink(Path.Combine(_folder, AnalyticsService.FileName), "/dev/null");
        File.CreateSymbolicLink(Path.Combine(_folder, AttributionService.FileName), "/dev/null");
        Analytics = new AnalyticsService(_folder);
        Attribution = new AttributionService(_folder);
        Runtime = new Runtime();
        var root = new SceneObject("MainController");
        Root = root.AddComponent<MainController>();
        Root.IsServicesInitialized = true;
        Controller = new SceneObject("Analytics", root).AddComponent<AnalyticController>();
        Controller.Analytics = Analytics;
        Controller.Attribution = Attribution;
        Root.AnalyticController = Controller;
    }

    public Runtime Runtime { get; }

    public MainController Root { get; }

    public AnalyticController Controller { get; }

    public AnalyticsService Analytics { get; }

    public AttributionService Attribution { get; }

    public void Dispose()
    {
        Analytics.Dispose();
        Attribution.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
