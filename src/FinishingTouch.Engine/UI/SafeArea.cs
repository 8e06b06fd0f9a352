using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// Fits its rectangle to the screen's safe area inside the canvas, so content placed in it stays clear of
/// system bars and notches. On a desktop the safe area is the whole window.
/// </summary>
public sealed class SafeArea : Component
{
    private Rect _applied;
    private Vector2 _appliedScreen;

    protected internal override void Awake() => Apply();

    protected internal override void Update()
    {
        var screen = Runtime.Screen;
        if (screen.SafeArea != _applied || screen.Size != _appliedScreen)
        {
            Apply();
        }
    }

    public void Apply()
    {
        var rect = SceneObject.RectTransform;
        var screen = Runtime.Screen;
        _applied = screen.SafeArea;
        _appliedScreen = screen.Size;
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = new Vector2(_applied.X / screen.Width, _applied.Y / screen.Height);
        rect.AnchorMax = new Vector2(_applied.XMax / screen.Width, _applied.YMax / screen.Height);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
