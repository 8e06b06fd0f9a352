using FinishingTouch.Engine.Tweens;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// Something drawn with a colour that the pointer can hit. Under a canvas its local units map to pixels through
/// the canvas; outside one, through the main camera (see <see cref="ScreenMapping"/>). Every colour it adds has
/// its alpha multiplied by the draw list's opacity (group opacity).
/// </summary>
public abstract class Graphic : Component, IDrawable, IRaycastTarget, IAlphaTarget
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                OnColorChanged();
            }
        }
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit it. A hit target takes the pointer even when nothing handles it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied over the colour by a button or switch to show pressed and disabled states.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The canvas this graphic is under, or null in the world.</summary>
    public Canvas? Canvas => ScreenMapping.FindCanvas(SceneObject);

    bool IRaycastTarget.RaycastTarget => RaycastTarget && CanvasGroup.AllowsRaycasts(SceneObject);

    /// <summary>The colour actually drawn: colour times state tint (the list's opacity is applied when added).</summary>
    protected Color DrawColor => _color * StateTint;

    public abstract void Draw(DrawList list);

    public bool HitTest(Vector2 screenPosition) =>
        ScreenMapping.TryScreenToLocal(SceneObject, screenPosition, out var local) && ContainsLocalPoint(local);

    /// <summary>Whether a point in local units is on the graphic; the rectangle by default.</summary>
    protected virtual bool ContainsLocalPoint(Vector2 local) =>
        SceneObject.RectTransform is { } rect && rect.LocalRect.Contains(local);

    protected virtual void OnColorChanged()
    {
    }
}
