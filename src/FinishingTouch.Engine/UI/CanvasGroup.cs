using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// Group opacity: everything below the object is drawn with its alpha multiplied by <see cref="Alpha"/>
/// (nested groups multiply). It can also make its subtree non-interactable or let the pointer through.
/// </summary>
public sealed class CanvasGroup : Component, IDrawGroup, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons, switches, sliders and fields below take no input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by the pointer (it goes to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool BeginGroup(DrawList list, out float previousOpacity)
    {
        previousOpacity = list.Opacity;
        if (_alpha <= 0f)
        {
            return false;
        }

        list.Opacity = previousOpacity * _alpha;
        return true;
    }

    public void EndGroup(DrawList list, float previousOpacity) => list.Opacity = previousOpacity;

    /// <summary>False when an enabled group on the object or an ancestor lets the pointer through.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>False when an enabled group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
