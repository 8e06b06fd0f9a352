/*
 * Steps iterator-based sequences on behalf of their owning components. Starting a sequence runs it
 * at once up to its first wait; after that RunFrame and RunEndOfFrame walk the same list, each
 * resuming its own kind of wait. Advance records what a sequence waits for, and IsReady tests that
 * record on later passes. Stopping only marks a sequence as done, and the list shrinks only at the
 * end of RunEndOfFrame, so indexes stay valid while sequences start and stop others.
 */
using System.Collections;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Time;

namespace FinishingTouch.Engine.Coroutines;

/// <summary>
/// Runs delayed sequences. A sequence yields null (next frame), a wait object, another sequence to run inside it,
/// or a started <see cref="Coroutine"/> to wait for. It ends with its owner's destruction or deactivation.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new();

    // Made with the runner, not when the first sequence of the run ends (a lambda's delegate is made on first use).
    private readonly Predicate<Coroutine> _isDone = static c =>
    {
        if (!c.IsDone)
        {
            return false;
        }

        // Cleared together with the removal, so a later start of the same object adds it to the
        // list again.
        c.Listed = false;
        return true;
    };
    /// <summary>
    /// Set by Stop so that frames in which nothing ended skip the removal scan.
    /// </summary>
    private bool _hasFinished;

    internal CoroutineRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        // A delayed call that arrives typed as a plain iterator still takes the overload that
        // reuses its sequence object.
        if (routine is DelayedCall call)
        {
            return Start(owner, call);
        }

        return Run(new Coroutine(owner, routine));
    }

    /// <summary>Starts a delayed call with the sequence object of its last start (same owner), so nothing is made.</summary>
    public Coroutine Start(Component owner, DelayedCall call)
    {
        var coroutine = call.Sequence;
        call.Reset();
        if (coroutine == null || coroutine.Owner != owner)
        {
            if (coroutine != null)
            {
                // A sequence's owner is fixed when it is made, so another owner needs a new
                // object; the old one is stopped, or both would step the same call.
                Stop(coroutine);
            }

            coroutine = new Coroutine(owner, call);
            call.Sequence = coroutine;
        }
        else
        {
            // Rewinding clears IsDone, so a sequence that ended earlier this frame and is still
            // listed carries on in its old slot.
            coroutine.Rewind(call);
        }

        return Run(coroutine);
    }

    private Coroutine Run(Coroutine coroutine)
    {
        var owner = coroutine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because '{owner.SceneObject.Name}' is inactive.");
            // The caller still gets an object back, already done, so a sequence that waits for it
            // is not held up.
            Stop(coroutine);
            return coroutine;
        }

        if (!coroutine.Listed)
        {
            _running.Add(coroutine);
            coroutine.Listed = true;
        }

        // The first step runs inside the start call, so the returned sequence may already be done.
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (!coroutine.IsDone)
        {
            coroutine.IsDone = true;
            _hasFinished = true;
        }
    }

    /// <summary>
    /// Also called when an object is deactivated, once for each of its components.
    /// </summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                Stop(_running[i]);
            }
        }
    }

    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame()
    {
        Run(endOfFrame: true);
        if (_hasFinished)
        {
            _running.RemoveAll(_isDone);
            _hasFinished = false;
        }
    }

    private void Run(bool endOfFrame)
    {
        // The count is taken before the walk: sequences started by a step are appended behind it,
        // have already had their first step, and wait for a later pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
            {
                continue;
            }

            // Checked again on each pass, because the owner may have been destroyed or deactivated
            // since the last step.
            if (c.Owner.IsDestroyed || !c.Owner.SceneObject.ActiveInHierarchy)
            {
                Stop(c);
                continue;
            }

            // A sequence that yields an end-of-frame wait during RunFrame is therefore picked up
            // by the next RunEndOfFrame.
            if (endOfFrame != (c.Wait == WaitKind.EndOfFrame))
            {
                continue;
            }

            var trace = _runtime.FrameTag.Allocations;
            var start = trace.Begin();
            if (IsReady(c))
            {
                Advance(c);
            }

            trace.End(endOfFrame ? "EndOfFrameSequence" : "Sequence", c.Owner, start);
        }
    }

    private bool IsReady(Coroutine c)
    {
        var time = _runtime.Time;
        // Epsilon lets a timed wait end despite small rounding errors in the summed time. An
        // awaited sequence counts as finished when stopped, too; if it ends earlier in the same
        // pass, its waiter resumes in that pass, otherwise in a later one.
        return c.Wait switch
        {
            WaitKind.NextFrame => time.FrameCount > c.YieldFrame,
            WaitKind.EndOfFrame => true,
            WaitKind.Seconds => time.TimeAsDouble + GameTime.Epsilon >= c.ResumeAt,
            WaitKind.RealtimeSeconds => time.UnscaledTimeAsDouble + GameTime.Epsilon >= c.ResumeAt,
            WaitKind.Until => c.Condition!(),
            WaitKind.While => !c.Condition!(),
            WaitKind.Coroutine => c.Awaited!.IsDone,
            _ => true,
        };
    }

    private void Advance(Coroutine c)
    {
        // Loops without waiting when a nested routine is entered or left, so nesting costs no
        // extra frame.
        while (true)
        {
            if (c.Stack.Count == 0)
            {
                Stop(c);
                return;
            }

            var routine = c.Stack.Peek();
            bool moved;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole sequence, outer routines included, while the other
                // sequences keep running.
                Runtime.ReportCaught(_runtime, $"{c.Owner}: delayed sequence failed", e);
                Stop(c);
                return;
            }

            // The step may have stopped its own sequence, for instance by deactivating the owner;
            // whatever it yielded no longer matters.
            if (c.IsDone)
            {
                return;
            }

            if (!moved)
            {
                c.Stack.Pop();
                continue;
            }

            var time = _runtime.Time;
            // A next-frame wait needs a higher frame number: yielded in frame 10, it resumes in
            // frame 11 at the earliest, even if visited again in frame 10.
            c.YieldFrame = time.FrameCount;
            switch (routine.Current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    c.Wait = WaitKind.Seconds;
                    // Stored as an absolute time: 0.5 seconds yielded at 2.0 is due at 2.5.
                    c.ResumeAt = time.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = WaitKind.RealtimeSeconds;
                    c.ResumeAt = time.UnscaledTimeAsDouble + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    c.Wait = WaitKind.Until;
                    c.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    c.Wait = WaitKind.While;
                    c.Condition = w.Condition;
                    return;
                case Coroutine other:
                    c.Wait = WaitKind.Coroutine;
                    c.Awaited = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                // A yielded value of another type waits one frame, just like null.
                default:
                    c.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
