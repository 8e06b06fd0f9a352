namespace FinishingTouch.Engine.Input;

/// <summary>
/// Typed characters for the focused text field. The host pushes what was typed before a frame; the field reads
/// it during the frame; whatever nobody read is dropped at the end of the frame. Backspace and Enter come as
/// the characters '\b' and '\n'. Keys that act as keys (Esc, Enter) are also kept as pressed for the frame.
/// </summary>
public sealed class KeyboardInput
{
    public const char Backspace = '\b';
    public const char Enter = '\n';

    private readonly Queue<char> _pending = new();
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];

    public void Push(char character) => _pending.Enqueue(character);

    public void PushText(string text)
    {
        foreach (var c in text)
        {
            _pending.Enqueue(c);
        }
    }

    public bool TryRead(out char character) => _pending.TryDequeue(out character);

    /// <summary>The key went down before this frame.</summary>
    public void PushKey(Key key) => _pressed[(int)key] = true;

    /// <summary>Whether the key went down before this frame; every reader of the frame sees it.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    internal Queue<char> PendingQueue => _pending;

    internal void EndFrame()
    {
        _pending.Clear();
        Array.Clear(_pressed);
    }
}
