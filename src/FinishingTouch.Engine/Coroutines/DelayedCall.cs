using System.Collections;

namespace FinishingTouch.Engine.Coroutines;

/// <summary>
/// A delayed sequence made once and started again and again: it waits its seconds of scaled time (or for the end of
/// the frame, <see cref="AtEndOfFrame"/>), then calls back.
/// <c>StartCoroutine(call)</c> reuses its sequence object, so a start allocates nothing; starting it while it still
/// waits begins the wait again (the waiting call is not made twice).
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action _callback;
    private WaitForSeconds _wait;
    private bool _endOfFrame;
    private int _step;

    public DelayedCall(float seconds, Action callback)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _wait = new WaitForSeconds(seconds);
    }

    /// <summary>A call made at the end of the frame it is started in, after drawing.</summary>
    public static DelayedCall AtEndOfFrame(Action callback) => new(0f, callback) { _endOfFrame = true };

    /// <summary>The wait before the call; a change takes effect at the next start.</summary>
    public float Seconds
    {
        get => _wait.Seconds;
        set
        {
            if (value != _wait.Seconds)
            {
                _wait = new WaitForSeconds(value);
            }
        }
    }

    /// <summary>The sequence that runs the call; kept for the next start.</summary>
    internal Coroutine? Sequence { get; set; }

    object? IEnumerator.Current => _step != 1 ? null : _endOfFrame ? WaitForEndOfFrame.Instance : _wait;

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _callback();

                // Started again by its own call: it waits once more.
                return _step != 2;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;
}
