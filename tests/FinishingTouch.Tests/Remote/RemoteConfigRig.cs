using System.Collections.Concurrent;
using System.Diagnostics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.RemoteConfig;

namespace FinishingTouch.Tests.Remote;

/// <summary>
/// A remote-config controller on a scene object, its service on a given source, and a main-thread queue that only
/// the test thread drains: nothing the service posts runs until the test pumps.
/// </summary>
internal sealed class RemoteConfigRig : IDisposable
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public RemoteConfigRig(IRemoteConfigSource source, TimeSpan? fetchTimeout = null, Func<DateTime>? utcNow = null)
    {
        Runtime = new Runtime();
        Service = new RemoteConfigService(source, _queue.Enqueue, utcNow, fetchTimeout);
        Controller = new SceneObject("RemoteConfigController").AddComponent<RemoteConfigController>();
        Controller.Service = Service;
        Lines = Log.BeginCapture();
    }

    public Runtime Runtime { get; }

    public RemoteConfigService Service { get; }

    public RemoteConfigController Controller { get; }

    public List<string> Lines { get; }

    public int Pumped { get; private set; }

    public static RemoteConfigRig ForServer(LoopbackConfigServer server, TimeSpan? httpTimeout = null) =>
        new(new HttpRemoteConfigSource(server.Address, httpTimeout ?? RemoteConfigService.DefaultFetchTimeout));

    /// <summary>Starts the controller's flow and pumps the main-thread queue until the fetch is done; returns the time it took.</summary>
    public TimeSpan StartAndWait(TimeSpan? limit = null)
    {
        var watch = Stopwatch.StartNew();
        Controller.InitializeServices();
        PumpUntil(Controller.IsLoaded, limit ?? TimeSpan.FromSeconds(20));
        return watch.Elapsed;
    }

    public void PumpUntil(Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Pump();
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException("the remote configuration did not finish");
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>Runs what was queued before the call, as one frame's drain does; what those post waits for the next.</summary>
    public void Pump()
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        for (var count = _queue.Count; count > 0 && _queue.TryDequeue(out var action); count--)
        {
            Pumped++;
            action();
        }
    }

    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int IndexOf(string text) => Lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.EndCapture();
}
