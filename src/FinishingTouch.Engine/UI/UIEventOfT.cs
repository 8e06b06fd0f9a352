/*
 * Calls its listeners in the order they were added, passing each the same value; adding or
 * removing swaps in a new array and leaves the old one untouched.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.UI;

/// <summary>A list of listeners taking a value (a switch's new state, a slider's value, a field's text).</summary>
public sealed class UIEvent<T> : ICopyable
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // Walks the array as it stood at the start, so a listener added or removed during the call
        // counts only from the next Invoke.
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Runtime.ReportCaught(Runtime.Current, "UI event listener", e);
            }
        }
    }

    /// <summary>
    /// Sharing is enough, since the array is never written to in place.
    /// </summary>
    object ICopyable.CopyFor(Func<object?, object?> remap) => new UIEvent<T> { _listeners = _listeners };
}
