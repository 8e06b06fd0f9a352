using FinishingTouch.App;

namespace FinishingTouch.UI;

/// <summary>Opens and closes the popups.</summary>
public sealed class PopupController : BaseController
{
    public PopupLoading? PopupLoading;
}
