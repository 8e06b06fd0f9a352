using System.Collections.Concurrent;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// Work handed to the game thread from any other thread (service callbacks, web checks, the ad network).
/// <see cref="Runtime.Step"/> drains it once per frame, right after the scene switch and before input, so a posted
/// action sees the frame's scene and its effects are seen by Start and Update of the same frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    /// <summary>Actions waiting for the next drain.</summary>
    public int Count => _actions.Count;

    /// <summary>Queues an action for the game thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call, in posting order. Actions posted while draining wait for the next
    /// frame, so a callback that posts itself again cannot hold the frame. A failing action is logged and skipped.
    /// </summary>
    public int Drain() => Drain(int.MaxValue);

    /// <summary>Runs at most <paramref name="max"/> of the actions queued before this call (a replay runs as many as were recorded).</summary>
    public int Drain(int max)
    {
        var count = Math.Min(max, _actions.Count);
        var ran = 0;
        while (ran < count && _actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Main-thread action failed: {e}");
            }
        }

        return ran;
    }
}
