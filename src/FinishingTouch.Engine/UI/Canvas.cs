using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// The root of a UI tree: its rectangle is the design canvas (1080 units wide, as tall as the window's aspect
/// gives), anchored at the bottom-left and scaled by the screen's scale factor, so canvas world units are screen
/// pixels. Kept in step with the window on every resize. Put it on a root UI object.
/// </summary>
public sealed class Canvas : Component, ISortingLayer
{
    /// <summary>Where this canvas draws among the roots (higher is on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per design unit.</summary>
    public float ScaleFactor => Runtime.Screen.ScaleFactor;

    public Vector2 DesignSize => new(Screen.DesignWidth, Runtime.Screen.DesignHeight);

    protected internal override void Awake()
    {
        Runtime.Screen.Resized += Fit;
        Fit();
    }

    protected internal override void OnDestroy() => Runtime.Screen.Resized -= Fit;

    /// <summary>Sizes the root rectangle to the design size and scales it to pixels.</summary>
    public void Fit()
    {
        var rect = SceneObject.RectTransform;
        if (rect == null)
        {
            return;
        }

        var scale = Runtime.Screen.ScaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = DesignSize;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotation = Quaternion.Identity;
    }
}
