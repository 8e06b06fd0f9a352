using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it and raises <see cref="OnValueChanged"/>. Its knob (<see cref="Handle"/>)
/// sits at the left end when off and the right end when on. The image of its child named "Background" is left
/// to the owner (a setting shows or hides it by its alpha).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public const string BackgroundName = "Background";

    private bool _isOn;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The knob that slides between the two ends of the switch.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The image of the child named "Background", if there is one.</summary>
    public Image? Background => SceneObject.FindChild(BackgroundName)?.GetComponent<Image>();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state and the knob without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        PlaceHandle();
    }

    private void Set(bool isOn, bool notify)
    {
        if (_isOn == isOn)
        {
            return;
        }

        _isOn = isOn;
        PlaceHandle();
        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void PlaceHandle()
    {
        if (Handle == null)
        {
            return;
        }

        var end = _isOn ? 1f : 0f;
        Handle.AnchorMin = new Vector2(end, 0.5f);
        Handle.AnchorMax = new Vector2(end, 0.5f);
        Handle.Pivot = new Vector2(end, 0.5f);
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
