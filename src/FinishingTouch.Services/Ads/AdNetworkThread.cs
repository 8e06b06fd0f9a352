using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// The network's own worker thread: it answers loads after their latency and delivers every callback. Time is read
/// from the game's unscaled clock, so a headless run on a simulated clock sees the same latencies as a window.
/// </summary>
public sealed class AdNetworkThread : IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _work = new();
    private readonly Thread _thread;
    private Func<double> _now;
    private long _order;
    private bool _stopping;
    private bool _running;
    private double _runningDue;

    public AdNetworkThread(Func<double> now)
    {
        _now = now;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ad network" };
        _thread.Start();
    }

    /// <summary>The managed thread id callbacks run on (tests check they never run on the game thread).</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public bool IsCurrentThread => Environment.CurrentManagedThreadId == _thread.ManagedThreadId;

    /// <summary>Jobs not yet run.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _work.Count;
            }
        }
    }

    /// <summary>The clock the latencies are measured on; the network binds it to the game once it runs.</summary>
    public Func<double> Now
    {
        get => _now;
        set
        {
            lock (_gate)
            {
                _now = value;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Runs the job on the worker thread once the clock has moved on by the delay (seconds).</summary>
    public void Schedule(double delay, Action job)
    {
        lock (_gate)
        {
            // A job that schedules another counts from its own due time, not from when the thread got to it, so
            // the follow-up falls on the same game time in every run (a replay's thread keeps other hours).
            var from = _running && IsCurrentThread ? _runningDue : _now();
            _work.Enqueue(job, (from + Math.Max(0, delay), _order++));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Drops every job not yet started.</summary>
    public void ClearPending()
    {
        lock (_gate)
        {
            _work.Clear();
        }
    }

    /// <summary>
    /// Blocks until no job is due and none is running (jobs due later on the game clock may wait); false on time-out.
    /// Tests use it to let the network answer before the next frame.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running || (_work.TryPeek(out _, out var key) && key.Due <= _now()))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _stopping)
                {
                    return false;
                }

                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(5) ? left : TimeSpan.FromMilliseconds(5));
            }

            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (!IsCurrentThread)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? job = null;
            lock (_gate)
            {
                while (job == null)
                {
                    if (_stopping)
                    {
                        return;
                    }

                    if (_work.TryPeek(out _, out var key) && key.Due <= _now())
                    {
                        job = _work.Dequeue();
                        _running = true;
                        _runningDue = key.Due;
                    }
                    else
                    {
                        // The game clock moves without telling us: look again shortly.
                        Monitor.Wait(_gate, _work.Count == 0 ? 50 : 1);
                    }
                }
            }

            try
            {
                job();
            }
            catch (Exception e)
            {
                Log.Error($"Ad network callback failed: {e}");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
