using System.Collections.Concurrent;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// The simulated mediation ad network. Loads are answered on its own worker thread after the set latency and every
/// callback of its advertisements is delivered there, never on the game thread; <see cref="RaiseOnMainThread"/> is
/// its queue of actions for the game thread, run at the next frame. Full-screen advertisements and the banner are
/// drawn in the game's window above everything else.
/// </summary>
public sealed class AdNetwork : IDisposable
{
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly Random _random;
    private Runtime? _runtime;
    private Action<Action>? _post;
    private volatile bool _initialized;
    private long _responses;
    private long _loads;
    private long _paidEvents;
    private long _rewards;
    private long _presented;

    public AdNetwork(AdNetworkSettings? settings = null)
    {
        Settings = settings ?? AdNetworkSettings.Default;
        // Without a seed of its own it draws from the run's seed, which a recording keeps.
        _random = Settings.Seed is { } seed ? new Random(seed) : SessionSeed.Random("ads");
        Thread = new AdNetworkThread(() => 0);
        Presenter = new FullScreenPresenter(this);
    }

    /// <summary>The network the game uses; the command line replaces it before the game starts.</summary>
    public static AdNetwork Shared { get; private set; } = new();

    /// <summary>The settings in force; tests may swap them while the network runs.</summary>
    public AdNetworkSettings Settings { get; set; }

    public AdNetworkThread Thread { get; }

    /// <summary>The consent each mediation adapter was given.</summary>
    public MediationConsent Consent { get; } = new();

    public FullScreenPresenter Presenter { get; }

    public bool IsInitialized => _initialized;

    /// <summary>The game the network draws into; bound by the first call from the game thread.</summary>
    public Runtime? Runtime => _runtime;

    /// <summary>Every request made so far, newest last (unit id, kind, extras).</summary>
    public ConcurrentQueue<AdRequestRecord> Requests { get; } = new();

    public long LoadCount => Interlocked.Read(ref _loads);

    public long PaidEventCount => Interlocked.Read(ref _paidEvents);

    public long RewardCount => Interlocked.Read(ref _rewards);

    public long PresentedCount => Interlocked.Read(ref _presented);

    /// <summary>Replaces the shared network (the old one's thread stops).</summary>
    public static AdNetwork Configure(AdNetworkSettings settings)
    {
        var old = Shared;
        Shared = new AdNetwork(settings);
        old.Dispose();
        return Shared;
    }

    /// <summary>
    /// Starts the network. The completion runs on the network's thread once it is ready; a network that is
    /// switched off never completes.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        Bind();
        if (!Settings.Enabled)
        {
            Log.Info("Ad network: switched off, not initialising.");
            return;
        }

        Thread.Schedule(Settings.Latency, () =>
        {
            _initialized = true;
            onComplete(new InitializationStatus(Settings.Adapter));
        });
    }

    /// <summary>Queues an action for the game thread; it runs during the next frame. Safe from any thread.</summary>
    public void RaiseOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var post = _post;
        if (post != null)
        {
            post(action);
        }
        else
        {
            _mainThread.Enqueue(action);
        }
    }

    /// <summary>Binds the network to the running game: its clock, its main-thread queue and its window.</summary>
    public void Bind(Runtime? runtime = null, Action<Action>? post = null)
    {
        runtime ??= Runtime.Current;
        if (runtime == null || ReferenceEquals(runtime, _runtime))
        {
            return;
        }

        if (_runtime != null)
        {
            // A new game in the same process (tests): what was pending for the old one is dropped.
            Thread.ClearPending();
            Presenter.Abandon();
        }

        _runtime = runtime;
        var time = runtime.Time;
        Thread.Now = () => time.UnscaledTimeAsDouble;
        var executor = new SceneObject("AdNetworkExecutor", runtime: runtime);
        runtime.Scenes.DontDestroyOnLoad(executor);
        executor.AddComponent<AdNetworkExecutor>().Network = this;
        // The engine's own queue for other threads: drained at the start of every frame.
        post ??= runtime.Post;
        _post = post;
        while (_mainThread.TryDequeue(out var waiting))
        {
            post(waiting);
        }
    }

    /// <summary>Runs the actions queued for the game thread before this call (the executor calls it every frame).</summary>
    public int RunMainThreadActions()
    {
        var count = _mainThread.Count;
        var ran = 0;
        while (ran < count && _mainThread.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Ad network main-thread action failed: {e}");
            }
        }

        return ran;
    }

    public void Dispose()
    {
        Presenter.Abandon();
        Thread.Dispose();
    }

    /// <summary>
    /// Answers a load on the worker thread after the latency: a network error, no fill, or a response from the
    /// mediation adapter. A network that is switched off answers nothing.
    /// </summary>
    internal void Load(string kind, string adUnitId, AdRequest request, Action<ResponseInfo> filled, Action<AdError> failed)
    {
        Bind();
        Requests.Enqueue(new AdRequestRecord(kind, adUnitId, new Dictionary<string, string>(request.Extras)));
        Interlocked.Increment(ref _loads);
        if (!Settings.Enabled)
        {
            return;
        }

        Thread.Schedule(Settings.Latency, () =>
        {
            if (Draw() < Settings.LoadFailure)
            {
                failed(new AdError(AdError.NetworkError, "Network error: the request timed out"));
            }
            else if (Draw() >= Settings.Fill)
            {
                failed(new AdError(AdError.NoFill, "No fill"));
            }
            else
            {
                var id = Interlocked.Increment(ref _responses);
                filled(new ResponseInfo(Settings.Adapter, kind + "-" + id));
            }
        });
    }

    /// <summary>A uniform draw in [0, 1) from the network's seeded source; safe from any thread.</summary>
    internal double Draw()
    {
        lock (_random)
        {
            return _random.NextDouble();
        }
    }

    internal int Pick(int count)
    {
        lock (_random)
        {
            return _random.Next(count);
        }
    }

    /// <summary>The revenue of one impression, as the network reports it.</summary>
    internal AdValue ImpressionValue()
    {
        Interlocked.Increment(ref _paidEvents);
        return new AdValue(Settings.ImpressionMicros, RevenuePrecision.Estimated, Settings.Currency);
    }

    internal void CountReward() => Interlocked.Increment(ref _rewards);

    internal void CountPresented() => Interlocked.Increment(ref _presented);

    /// <summary>Runs a callback on the worker thread; one that throws is logged there.</summary>
    internal void Deliver(Action callback) => Thread.Schedule(0, callback);
}
