using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Time;

namespace FinishingTouch.Engine.Tweens;

/// <summary>
/// One running animation of a value over a duration. Made by the extension methods (<c>transform.ScaleTo</c>,
/// <c>image.FadeTo</c>, ...) or by <see cref="Count"/> and <see cref="To"/>, then shaped with the Set methods.
/// The start value is read when the tween begins, after its delay; each loop restarts from it. A new tween of the
/// same target and property (scale, position, alpha) replaces the live one there, so two never fight.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private double _delayLeft;
    private bool _begun;
    private bool _killed;
    private Action? _onComplete;

    private protected Tween(TweenRunner runner, object? target, TweenedProperty property, float duration)
    {
        Runner = runner;
        Target = target;
        Property = target == null ? TweenedProperty.None : property;
        Duration = MathF.Max(0f, duration);
        runner.Replace(this);
        runner.Add(this);
    }

    /// <summary>What the tween animates (a transform, an alpha target), or null for a free value.</summary>
    public object? Target { get; }

    /// <summary>The component whose destruction kills the tween, if any.</summary>
    public Component? Owner { get; private set; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public float Delay { get; private set; }

    /// <summary>Plays in total; -1 restarts without end.</summary>
    public int Loops { get; private set; } = 1;

    public int CompletedLoops { get; private set; }

    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played in the current loop (delay not counted).</summary>
    public float Elapsed => (float)_elapsed;

    internal TweenRunner Runner { get; }

    /// <summary>In the runner's list (an ended tween stays there until the end of the frame's tween pass).</summary>
    internal bool Listed { get; set; }

    internal TweenedProperty Property { get; }

    private protected bool HasBegun => _begun;

    /// <summary>A tween that runs an integer from one value to another and reports every new value.</summary>
    public static Tween Count(int from, int to, float duration, Action<int> onStep) =>
        new CountTween(CurrentRunner(), from, to, duration, onStep);

    /// <summary>A tween of any float, read through the getter when it begins.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new FloatTween(CurrentRunner(), getter, setter, to, duration);

    /// <summary>A tween of any float between two given values.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        new FloatTween(CurrentRunner(), () => from, setter, to, duration);

    /// <summary>Kills every live tween of the target; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => CurrentRunner().KillTweensOf(target, complete);

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this long before the first loop begins.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_begun)
        {
            Delay = MathF.Max(0f, seconds);
            _delayLeft = Delay;
        }

        return this;
    }

    /// <summary>How many times to play; -1 for endless restarts.</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps going while the game's time scale is 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>The tween dies, without completing, when the component is destroyed.</summary>
    public Tween SetOwner(Component owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Called once when the last loop ends (or on <c>Kill(complete: true)</c>).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>
    /// Plays the tween again from its beginning, with the delay, ease, loops and completion it was given; the start
    /// value is read anew. For a feedback made once and replayed, so replaying it makes no new object.
    /// </summary>
    public Tween Restart()
    {
        // As a new tween would, it takes over from the live ones on its target and property (not from itself).
        _killed = true;
        Runner.Replace(this);
        _elapsed = 0;
        _delayLeft = Delay;
        _begun = false;
        _killed = false;
        IsComplete = false;
        CompletedLoops = 0;
        if (!Listed)
        {
            Runner.Add(this);
        }

        return this;
    }

    /// <summary>
    /// <see cref="Restart"/> toward a new end: a move or scale made once and replayed to another place or size.
    /// </summary>
    public Tween RestartTo(Vector3 end)
    {
        SetEnd(end);
        return Restart();
    }

    /// <summary><see cref="Restart"/> of a float tween (<see cref="To"/>, <see cref="Float"/>) toward a new end.</summary>
    public Tween RestartTo(float end)
    {
        SetEnd(end);
        return Restart();
    }

    /// <summary><see cref="Restart"/> of a count (<see cref="Count"/>) between two new values.</summary>
    public Tween RestartCount(int from, int to)
    {
        SetCount(from, to);
        return Restart();
    }

    /// <summary>Stops the tween where it is, or, with complete, jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        _killed = true;
        Runner.NoteEnded();
    }

    /// <summary>Killed because a new tween took over its target and property.</summary>
    internal void Replace()
    {
        if (!IsActive)
        {
            return;
        }

        OnReplaced();
        _killed = true;
        Runner.NoteEnded();
    }

    /// <summary>Leaves the value for the tween that takes over; by default where it is.</summary>
    private protected virtual void OnReplaced()
    {
    }

    private protected virtual void SetEnd(Vector3 end) =>
        throw new InvalidOperationException($"A {GetType().Name} has no vector end value.");

    private protected virtual void SetEnd(float end) =>
        throw new InvalidOperationException($"A {GetType().Name} has no float end value.");

    private protected virtual void SetCount(int from, int to) =>
        throw new InvalidOperationException($"A {GetType().Name} is not a count.");

    /// <summary>Reads the start value.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for an eased progress (1 is the exact end value).</summary>
    private protected abstract void Apply(float eased);

    internal void Advance(float deltaTime)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > GameTime.Epsilon)
            {
                return;
            }

            deltaTime = (float)Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        _elapsed += deltaTime;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        if (_elapsed + GameTime.Epsilon >= Duration)
        {
            var laps = (int)Math.Min(int.MaxValue, Math.Floor((_elapsed + GameTime.Epsilon) / Duration));
            CompletedLoops = Loops < 0 ? CompletedLoops + laps : Math.Min(Loops, CompletedLoops + laps);
            if (Loops > 0 && CompletedLoops >= Loops)
            {
                Finish();
                return;
            }

            // A lap that ends within float noise of the frame restarts exactly at its start.
            _elapsed = _elapsed - laps * (double)Duration;
            if (_elapsed < GameTime.Epsilon)
            {
                _elapsed = 0;
            }
        }

        Apply(Easing.Evaluate(Ease, (float)(_elapsed / Duration)));
    }

    internal void Fail(Exception e)
    {
        Runtime.ReportCaught(Runner.Runtime, $"Tween of {Target ?? "a value"} failed and was killed", e);
        _killed = true;
        Runner.NoteEnded();
    }

    private void Finish()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        _elapsed = Duration;
        IsComplete = true;
        Runner.NoteEnded();
        try
        {
            Apply(1f);
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.ReportCaught(Runner.Runtime, $"Tween of {Target ?? "a value"} failed on completion", e);
        }
    }

    private static TweenRunner CurrentRunner() =>
        (Runtime.Current ?? throw new InvalidOperationException("No runtime on this thread: create a Runtime first.")).Tweens;
}
