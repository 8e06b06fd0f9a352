/*
 * Turns pointer presses and drags into a fraction of the slider's width and lays out the fill and
 * handle to match. Both handlers convert the screen position to local units and assign Value,
 * which passes through Set, the one place that limits, stores, lays out and then notifies.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A horizontal value from 0 to 1, set by pressing or dragging along its rectangle. The fill stretches from the
/// left edge to the value and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private float _value;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Assigning this or the handle moves nothing by itself; layout happens in Awake and on each
    /// value change.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable())
        {
            IsPressed = true;
            SetFromScreen(e.Position);
        }
    }

    /// <summary>
    /// Not gated on interactability, so a press still ends if the slider was disabled meanwhile.
    /// </summary>
    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable())
        {
            SetFromScreen(e.Position);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Place();
    }

    private void SetFromScreen(Vector2 screen)
    {
        var rect = SceneObject.RectTransform;
        if (rect == null || !ScreenMapping.TryScreenToLocal(SceneObject, screen, out var local))
        {
            return;
        }

        var r = rect.LocalRect;
        // With a left edge of -100 and width 200, local X 50 gives 150 / 200 = 0.75; drags past
        // the ends are clamped in Set.
        Value = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp passes NaN through, and NaN never equals itself, so it would defeat the
        // unchanged check below.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (value == _value)
        {
            return;
        }

        _value = value;
        Place();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Place()
    {
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(_value, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect != null)
        {
            // Coinciding anchors leave the handle's own size in force, unlike the fill, which
            // stretches with its parent.
            HandleRect.AnchorMin = new Vector2(_value, 0.5f);
            HandleRect.AnchorMax = new Vector2(_value, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
