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

    /// <summary>The nine popups in field order; absent ones are skipped.</summary>
    public IEnumerable<PopupBase> All()
    {
        PopupBase?[] popups =
        [
            PopupAddGem, PopupSetting, PopupRate, PopupGDPR, PopupUpdateNewVersion, PopupNoInternet, PopupLoading,
            PopupAlert, PopupDebug,
        ];
        foreach (var popup in popups)
        {
            if (popup != null && !popup.IsDestroyed)
            {
                yield return popup;
            }
        }
    }

    public void HideAll()
    {
        foreach (var popup in All())
        {
            popup.Hide();
        }
    }

    /// <summary>The open popup shown last, or null when none is open.</summary>
    public PopupBase? Topmost()
    {
        PopupBase? top = null;
        foreach (var popup in All())
        {
            if (popup.SceneObject.ActiveInHierarchy && (top == null || popup.ShownOrder > top.ShownOrder))
            {
                top = popup;
            }
        }

        return top;
    }

    /// <summary>Esc: the topmost popup handles it (most close); with none open nothing happens.</summary>
    public bool EscapeTopmost()
    {
        var top = Topmost();
        top?.OnEscape();
        return top != null;
    }
}
