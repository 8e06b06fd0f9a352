using FinishingTouch.App;

namespace FinishingTouch.UI;

/// <summary>A popup under the popup controller: shown and hidden as a whole.</summary>
public abstract class PopupBase : BaseController
{
    private static long _showCounter;

    /// <summary>When it was last shown, in show order; the topmost open popup has the highest.</summary>
    public long ShownOrder { get; private set; }

    public virtual void Show()
    {
        ShownOrder = ++_showCounter;
        SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
    }

    /// <summary>The desktop's Esc on the topmost popup: closes it, as its close button would.</summary>
    public virtual void OnEscape() => Hide();
}
