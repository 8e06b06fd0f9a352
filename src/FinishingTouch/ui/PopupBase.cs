using FinishingTouch.App;

namespace FinishingTouch.UI;

/// <summary>A popup under the popup controller: shown and hidden as a whole.</summary>
public abstract class PopupBase : BaseController
{
    public virtual void Show()
    {
        SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
    }
}
