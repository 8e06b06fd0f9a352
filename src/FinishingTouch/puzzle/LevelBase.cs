/*
 * Covers a level with a full-screen-style colour panel that turns transparent when the component
 * starts, and can be covered again by a fade out.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Puzzle;

/// <summary>The fade panel of a level scene: the level fades in from a warm off-white.</summary>
public sealed class LevelBase : Component
{
    public static readonly Color PanelColour = new(0.99f, 0.99f, 0.96f, 1f);

    public Image? PanelLoader;

    protected override void Start()
    {
        PanelLoader?.SceneObject.SetActive(false);
        FadeIn();
    }

    public void FadeIn()
    {
        if (PanelLoader == null)
        {
            return;
        }

        // A local copy keeps the completion callback on the panel that was faded, even if the
        // field changes meanwhile.
        var panel = PanelLoader;
        panel.SceneObject.SetActive(true);
        panel.Color = PanelColour;
        panel.FadeTo(0f, 0.5f).SetOwner(this).OnComplete(() => panel.SceneObject.SetActive(false));
    }

    public void FadeOut()
    {
        if (PanelLoader == null)
        {
            return;
        }

        PanelLoader.SceneObject.SetActive(true);
        PanelLoader.Color = PanelColour.WithAlpha(0f);
        // No completion step: the panel stays active and opaque until a fade in hides it.
        PanelLoader.FadeTo(1f, 0.1f).SetOwner(this);
    }
}
