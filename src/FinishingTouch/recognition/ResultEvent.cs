using FinishingTouch.Engine.Core;

namespace StrokeMatch;

/// <summary>Carries one recognition result to each listener, in the order they were attached.</summary>
public sealed class ResultEvent : ICopyable
{
    private readonly List<Action<RecognitionResult>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<RecognitionResult> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<RecognitionResult> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(RecognitionResult result)
    {
        // A listener may attach or detach others while it runs; this call sees the list as it was.
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            _listeners[i](result);
        }
    }

    // Listeners attached in code belong to the original object; a copy starts with none.
    public object CopyFor(Func<object?, object?> remap) => new ResultEvent();
}
