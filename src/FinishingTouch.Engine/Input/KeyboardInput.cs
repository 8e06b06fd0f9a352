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

    public void Push(char character) => _pending.Enqueue(character);

    public void PushText(string text)
    {
        foreach (var c in text)
        {
            _pending.Enqueue(c);
        }
    }

    public bool TryRead(out char character) => _pending.TryDequeue(out character);

    internal void EndFrame() => _pending.Clear();
}
