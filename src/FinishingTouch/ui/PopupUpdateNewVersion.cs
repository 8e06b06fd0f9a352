/*
 * Builds the notice of a new game version and wires its Update button to the store page. Create
 * assembles the panel and fills the button fields, which Start then relies on to add its listener.
 * UIGameController opens it at start-up when the configured version code is above 1.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Tells the player that a new version is out; its button opens the store page and the popup stays.</summary>
public sealed class PopupUpdateNewVersion : PopupBase
{
    public Button? BtnUpdate;

    public override Button? MainButton => BtnUpdate;

    public static PopupUpdateNewVersion Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupUpdateNewVersion");
        var popup = obj.AddComponent<PopupUpdateNewVersion>();
        var panel = PopupArt.Panel(obj, 800f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "New Version", PopupArt.Leaf);
        PopupArt.Body(panel, "DescText", "A new version of the game is out, with new levels and fixes. Update now to play them!", 90f, 330f);
        popup.BtnUpdate = PopupArt.PressButton(panel, "BtnUpdate", "Update", new Vector2(0f, -250f), new Vector2(500f, 170f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        // The controller is looked up at the press, not when the listener is added; with no
        // controller the press does nothing.
        BtnUpdate?.OnClick.AddListener(() => MainController?.OpenAppInStore());
    }
}
