using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>
/// Holds the one instance of each popup, all its direct children, on a canvas over the HUD. It lives in the
/// persistent part of the game and registers itself as the root controller's <c>Popup</c>. On the desktop, Esc
/// closes the topmost popup and Enter presses its main button.
/// </summary>
public sealed class PopupController : BaseController
{
    /// <summary>Over the HUD, under the debug log console.</summary>
    public const int SortOrder = 300;

    public PopupAddGem? PopupAddGem;
    public PopupSetting? PopupSetting;
    public PopupRate? PopupRate;
    public PopupGDPR? PopupGDPR;
    public PopupUpdateNewVersion? PopupUpdateNewVersion;
    public PopupNoInternet? PopupNoInternet;
    public PopupLoading? PopupLoading;
    public PopupAlert? PopupAlert;
    public PopupDebug? PopupDebug;

    /// <summary>
    /// The popups on a canvas root of their own that survives scene loads (the pointer and the drawing sort roots,
    /// so it lies over the HUD and the levels), all hidden; the controller wakes once they are in place.
    /// </summary>
    public static PopupController Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var obj = new SceneObject("PopupController", isUi: true, runtime: runtime);
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Built inactive, so the canvas has not sized itself yet: the popups are laid out on its real rectangle.
        canvas.Fit();
        var controller = obj.AddComponent<PopupController>();
        controller.PopupAddGem = PopupAddGem.Create(obj);
        controller.PopupSetting = PopupSetting.Create(obj);
        controller.PopupRate = PopupRate.Create(obj);
        controller.PopupGDPR = PopupGDPR.Create(obj);
        controller.PopupUpdateNewVersion = PopupUpdateNewVersion.Create(obj);
        controller.PopupNoInternet = PopupNoInternet.Create(obj);
        controller.PopupLoading = PopupLoading.Create(obj);
        controller.PopupAlert = PopupAlert.Create(obj);
        controller.PopupDebug = PopupDebug.Create(obj);
        foreach (var child in obj.Children)
        {
            child.SetActive(false);
        }

        runtime.Scenes.DontDestroyOnLoad(obj);
        obj.SetActive(true);
        return controller;
    }

    protected override void Awake()
    {
        var main = MainController;
        if (main != null)
        {
            main.Popup = this;
        }
    }

    protected override void OnDestroy()
    {
        Runtime.FrameTag.ClearState(FrameTag.PopupSlot);
        var main = MainController;
        if (main != null && ReferenceEquals(main.Popup, this))
        {
            main.Popup = null;
        }

        base.OnDestroy();
    }

    /// <summary>Deactivates every popup directly, without their <c>Hide()</c>: no close callbacks, no flags cleared.</summary>
    public void HideAll()
    {
        foreach (var child in SceneObject.Children)
        {
            child.SetActive(false);
        }
    }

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

    /// <summary>The open popup drawn on top (the one shown last), or null when none is open.</summary>
    public PopupBase? Topmost()
    {
        var children = SceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveSelf && child.GetComponent<PopupBase>() is { IsDestroyed: false } popup)
            {
                return popup;
            }
        }

        return null;
    }

    /// <summary>Esc: the topmost popup closes through its close button; with none open nothing happens.</summary>
    public bool EscapeTopmost()
    {
        var top = Topmost();
        top?.OnEscape();
        return top != null;
    }

    /// <summary>Enter: the topmost popup's main button is pressed, if it has one that can be pressed.</summary>
    public bool PressTopmostMainButton() => Topmost()?.PressMainButton() ?? false;

    protected override void Update()
    {
        // The bench report counts the frames in which a popup is up.
        if (Topmost() != null)
        {
            Runtime.FrameTag.SetState(FrameTag.PopupSlot, FrameKind.Popup);
        }
        else
        {
            Runtime.FrameTag.ClearState(FrameTag.PopupSlot);
        }

        var keyboard = Runtime.Keyboard;
        if (keyboard.WasPressed(Key.Escape))
        {
            EscapeTopmost();
        }
        else if (keyboard.WasPressed(Key.Enter))
        {
            PressTopmostMainButton();
        }
    }
}
