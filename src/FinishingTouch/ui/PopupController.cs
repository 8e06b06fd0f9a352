using FinishingTouch.App;

namespace FinishingTouch.UI;

/// <summary>Opens and closes the popups.</summary>
public sealed class PopupController : BaseController
{
    public PopupAddGem? PopupAddGem;
    public PopupSetting? PopupSetting;
    public PopupRate? PopupRate;
    public PopupGDPR? PopupGDPR;
    public PopupUpdateNewVersion? PopupUpdateNewVersion;
    public PopupNoInternet? PopupNoInternet;
    public PopupLoading? PopupLoading;
    public PopupAlert? PopupAlert;
    public PopupDebug? PopupDebug;
}
