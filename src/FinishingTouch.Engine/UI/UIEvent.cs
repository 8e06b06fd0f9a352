using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is logged and the rest
/// still run. A copied component gets its own list with the same listeners.
/// </summary>
public sealed class UIEvent : ICopyable
{
    // Replaced on every change, so a listener may add or remove listeners while the event runs.
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Runtime.ReportCaught(Runtime.Current, "UI event listener", e);
            }
        }
    }

    object ICopyable.CopyFor(Func<object?, object?> remap) => new UIEvent { _listeners = _listeners };
}
