/*
 * Shows a spinner until it is hidden or its timer runs out. Show starts the HideLater coroutine
 * and Hide cancels it, with _autoHide holding the handle of the pending one. MainButton is not
 * overridden, so Enter does nothing here.
 */
using System.Collections;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Drawing;

namespace FinishingTouch.UI;

/// <summary>The busy indicator; it hides itself 10 s after it was last shown, whatever it waits for.</summary>
public sealed class PopupLoading : PopupBase
{
    public const float AutoHideSeconds = 10f;

    private Coroutine? _autoHide;

    public static PopupLoading Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupLoading");
        var popup = obj.AddComponent<PopupLoading>();
        var panel = PopupArt.Panel(obj, 620f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Please Wait", PopupArt.Sun);
        var spinner = PopupArt.Element(panel, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(200f, 200f));
        PopupArt.Add(spinner, Shape.Arc(Vector2.Zero, 80f, 0f, 360f, 26f, PopupArt.Mist));
        // A 100-degree segment over the full ring makes the rotation visible.
        PopupArt.Add(spinner, Shape.Arc(Vector2.Zero, 80f, 0f, 100f, 26f, PopupArt.Sky));
        spinner.AddComponent<RotateLoop>();
        PopupArt.Label(panel, "LoadingText", "Loading...", 60f, new Vector2(0f, -170f), new Vector2(700f, 100f));
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    public override void Show()
    {
        base.Show();
        // Drops the earlier timer so the wait starts over: shown at 0 s and again at 7 s, it hides
        // at 17 s, not 10.
        StopCoroutine(_autoHide);
        _autoHide = StartCoroutine(HideLater());
    }

    public override void Hide()
    {
        StopCoroutine(_autoHide);
        _autoHide = null;
        base.Hide();
    }

    private IEnumerator HideLater()
    {
        // Real seconds: the indicator goes even while the game's time stands still.
        yield return new WaitForSecondsRealtime(AutoHideSeconds);
        // Cleared before Hide, so Hide does not stop the coroutine it is running in.
        _autoHide = null;
        Hide();
    }
}
