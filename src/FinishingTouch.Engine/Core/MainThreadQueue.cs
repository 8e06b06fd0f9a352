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

    // Taken out of the queue by a replay that asked for other actions first; only the game thread touches it.
    private readonly List<Action> _held = new();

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
    public int Drain() => Drain(null);

    /// <summary>As <see cref="Drain()"/>, telling <paramref name="running"/> the name of each action before it runs (a recording keeps them).</summary>
    public int Drain(Action<string>? running)
    {
        var count = _actions.Count;
        var ran = 0;
        while (ran < count && _actions.TryDequeue(out var action))
        {
            ran++;
            running?.Invoke(NameOf(action));
            Run(action);
        }

        return ran;
    }

    /// <summary>
    /// Runs the first waiting action of that name and keeps the others waiting; false when none has arrived. A replay
    /// runs the recorded actions by name, so work that arrives from several threads in another order runs as recorded.
    /// </summary>
    public bool RunNamed(string name)
    {
        while (_actions.TryDequeue(out var arrived))
        {
            _held.Add(arrived);
        }

        for (var i = 0; i < _held.Count; i++)
        {
            if (NameOf(_held[i]) == name)
            {
                var action = _held[i];
                _held.RemoveAt(i);
                Run(action);
                return true;
            }
        }

        return false;
    }

    /// <summary>What a recording calls a posted action: the method it runs, the same in every run of one build.</summary>
    public static string NameOf(Action action) => $"{action.Method.DeclaringType?.FullName}.{action.Method.Name}".Replace(' ', '_');

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.ReportCaught(Runtime.Current, "Main-thread action failed", e);
        }
    }
}
