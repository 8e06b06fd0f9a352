using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A single-line text input. Pressing it takes the keyboard focus; pressing anywhere else or Enter gives it up
/// and raises <see cref="OnEndEdit"/>. While focused it reads the runtime's <see cref="KeyboardInput"/>:
/// characters are appended, backspace removes the last one. Shows its text (with a caret while focused) in
/// <see cref="TextComponent"/>, and <see cref="Placeholder"/> while empty and not focused.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler
{
    private string _text = "";
    private string _shownWithCaret = "|";
    private bool _wasPointerDown;
    private long _focusFrame = -1;

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters are taken; the others are dropped.</summary>
    public InputContentType ContentType { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => Set(value ?? "", notify: true);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    public void Focus()
    {
        IsFocused = true;
        _focusFrame = Runtime.Time.FrameCount;
        Show();
    }

    /// <summary>Gives up the focus and raises the end-of-edit event.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected internal override void Update()
    {
        var down = Runtime.Input.IsDown;
        var pressedElsewhere = down && !_wasPointerDown && Runtime.Time.FrameCount != _focusFrame;
        _wasPointerDown = down;
        if (!IsFocused)
        {
            return;
        }

        if (pressedElsewhere || !IsInteractable())
        {
            EndEdit();
            return;
        }

        while (Runtime.Keyboard.TryRead(out var c))
        {
            if (c == KeyboardInput.Enter)
            {
                EndEdit();
                return;
            }

            if (c == KeyboardInput.Backspace)
            {
                if (_text.Length > 0)
                {
                    Text = _text[..^1];
                }
            }
            else if (Accepts(c) && (CharacterLimit <= 0 || _text.Length < CharacterLimit))
            {
                Text = _text + c;
            }
        }
    }

    private bool Accepts(char c) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0),
        _ => !char.IsControl(c),
    };

    private void Set(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
        {
            text = text[..CharacterLimit];
        }

        if (text == _text)
        {
            return;
        }

        _text = text;
        _shownWithCaret = text + "|";
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = IsFocused ? _shownWithCaret : _text;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
    }
}
