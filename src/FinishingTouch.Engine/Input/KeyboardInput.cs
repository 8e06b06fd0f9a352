namespace FinishingTouch.Engine.Input;

/// <summary>
/// Typed characters for the focused text field. The host pushes what was typed before a frame; the field reads
/// it during the frame; whatever nobody read is dropped at the end of the frame. Backspace and Enter come as
/// the characters '\b' and '\n'.
/// </summary>
public sealed class KeyboardInput
{
    public const char Backspace = '\b';
    public const char Enter = '\n';

    private readonly Queue<char> _pending = new();
    private readonly List<int> _keys = new();

    public void Push(char character) => _pending.Enqueue(character);

    public void PushText(string text)
    {
        foreach (var c in text)
        {
            _pending.Enqueue(c);
        }
    }

    public bool TryRead(out char character) => _pending.TryDequeue(out character);

    /// <summary>Keys pressed before this frame (raylib key codes, e.g. 256 Escape); cleared at the end of the frame.</summary>
    public IReadOnlyList<int> KeysPressed => _keys;

    public void PushKey(int key) => _keys.Add(key);

    public bool WasPressed(int key) => _keys.Contains(key);

    internal Queue<char> PendingQueue => _pending;

    internal ReadOnlySpan<int> KeyList => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_keys);

    internal void EndFrame()
    {
        _pending.Clear();
        _keys.Clear();
    }
}
