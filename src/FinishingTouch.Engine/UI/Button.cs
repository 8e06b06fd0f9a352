using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when pressed and released on it without a drag. <see cref="OnPress"/> and
/// <see cref="OnRelease"/> are for press effects. When not interactable it does nothing but still blocks the pointer.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public UIEvent OnPress { get; private set; } = new();

    public UIEvent OnRelease { get; private set; } = new();

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
