using System.Globalization;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.RemoteConfig;

/// <summary>
/// The remote configuration service: registered defaults, a fetch that runs off the main thread, the fetch
/// information, activation of the fetched values and typed reads. Fetched values are only seen after activation.
/// Continuations meant for the game go through the main-thread queue given at construction.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>A fetch that has not answered by then fails, so nobody waits for it without end.</summary>
    public static readonly TimeSpan DefaultFetchTimeout = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly IRemoteConfigSource _source;
    private readonly Action<Action> _postToMainThread;
    private readonly Func<DateTime> _utcNow;
    private readonly TimeSpan _fetchTimeout;
    private readonly List<string> _defaultKeys = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();
    private IReadOnlyDictionary<string, string>? _fetched;
    // Nothing fetched yet reads as a failure without a reason.
    private ConfigInfo _info = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, default, default);

    public RemoteConfigService(IRemoteConfigSource source, Action<Action> postToMainThread, Func<DateTime>? utcNow = null, TimeSpan? fetchTimeout = null)
    {
        _source = source;
        _postToMainThread = postToMainThread;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _fetchTimeout = fetchTimeout ?? DefaultFetchTimeout;
    }

    /// <summary>The game's instance, made at start from the command line; null when the game runs without the service.</summary>
    public static RemoteConfigService? DefaultInstance { get; set; }

    public string SourceDescription => _source.Description;

    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Every key with a default or an activated value: defaults in registration order, then server-only keys.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new List<string>(_defaultKeys);
                foreach (var key in _active.Keys.Order(StringComparer.Ordinal))
                {
                    if (!_defaults.ContainsKey(key))
                    {
                        keys.Add(key);
                    }
                }

                return keys;
            }
        }
    }

    /// <summary>Registers default values (bool, whole numbers, floats, texts), stored as their invariant text.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        var texts = defaults.Select(d => KeyValuePair.Create(d.Key, DefaultText(d.Value))).ToList();
        return Task.Run(() =>
        {
            lock (_gate)
            {
                foreach (var (key, text) in texts)
                {
                    if (_defaults.TryAdd(key, text))
                    {
                        _defaultKeys.Add(key);
                    }
                    else
                    {
                        _defaults[key] = text;
                    }
                }
            }
        });
    }

    /// <summary>
    /// Asks the server unless the last successful fetch is younger than the cache expiration (zero: always ask) and not
    /// while a throttling lasts. The task faults with <see cref="RemoteConfigFetchException"/> when no values came.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            var now = _utcNow();
            if (cacheExpiration > TimeSpan.Zero && _info.LastFetchStatus == LastFetchStatus.Success && _info.FetchTime != default && now - _info.FetchTime < cacheExpiration)
            {
                return Task.CompletedTask;
            }

            if (now < _info.ThrottledEndTime)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                return Task.FromException(new RemoteConfigFetchException("still throttled", FetchFailureReason.Throttled));
            }

            _info = _info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.Invalid };
        }

        return Task.Run(FetchFromSourceAsync);
    }

    /// <summary>Makes the last fetched values the ones read; false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched == null)
            {
                return false;
            }

            _active = _fetched;
            _fetched = null;
            return true;
        }
    });

    /// <summary>The activated value, else the registered default, else an empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            if (_defaults.TryGetValue(key, out var fallback))
            {
                return new ConfigValue(fallback, ValueSource.DefaultValue);
            }

            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    /// <summary>Runs the continuation on the main thread once the task has ended; the returned task ends after it.</summary>
    public Task ContinueWithOnMainThread(Task task, Action<Task> continuation)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(
            finished => _postToMainThread(() =>
            {
                try
                {
                    continuation(finished);
                    done.SetResult();
                }
                catch (Exception e)
                {
                    Log.Error("Remote configuration: a continuation failed: " + e);
                    done.SetException(e);
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return done.Task;
    }

    private async Task FetchFromSourceAsync()
    {
        FetchAnswer answer;
        using var cancel = new CancellationTokenSource(_fetchTimeout);
        try
        {
            answer = await _source.FetchAsync(cancel.Token).WaitAsync(_fetchTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            answer = FetchAnswer.Failed($"no answer from {_source.Description} within {_fetchTimeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            answer = FetchAnswer.Failed($"no answer from {_source.Description} within {_fetchTimeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            answer = FetchAnswer.Failed($"{_source.Description}: {e.Message}");
        }

        lock (_gate)
        {
            var now = _utcNow();
            if (answer.Values != null)
            {
                _fetched = answer.Values;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, _info.ThrottledEndTime, now);
                return;
            }

            if (answer.ThrottledUntil is { } until)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
            }
            else
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }
        }

        var message = answer.Error ?? $"{_source.Description} asks to wait until {answer.ThrottledUntil:O}";
        Log.Warning("Remote configuration: " + message);
        throw new RemoteConfigFetchException(message, answer.ThrottledUntil != null ? FetchFailureReason.Throttled : FetchFailureReason.Error);
    }

    private static string DefaultText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        null => "",
        _ => value.ToString() ?? "",
    };
}
