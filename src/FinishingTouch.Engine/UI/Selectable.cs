using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// What buttons, switches, sliders and text fields share: an interactable flag (also switched off by a
/// <see cref="CanvasGroup"/> above) and a target graphic tinted while pressed or disabled.
/// A non-interactable element still takes the pointer where its graphic is, so nothing beneath is reached.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for the pressed and disabled states; the graphic on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>The pointer went down on it and is not yet released.</summary>
    public bool IsPressed { get; protected set; }

    /// <summary>Interactable, active and enabled, and no group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnDisable() => IsPressed = false;

    protected internal override void LateUpdate()
    {
        if (TargetGraphic != null)
        {
            TargetGraphic.StateTint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }
    }
}
