/*
 * Reports a missing connection and offers a retry. Show and Hide set and clear
 * GameInfo.IsPopupNoInternetShow, and the retry button hides the popup and then asks the level
 * manager to check again. The close button and Esc hide it without a new check.
 * PopupController.HideAll deactivates the object without calling Hide, so the flag stays as it was
 * on that path.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Tells the player that the level needs a connection; its button tries again.</summary>
public sealed class PopupNoInternet : PopupBase
{
    public Button? BtnOk;

    public override Button? MainButton => BtnOk;

    public static PopupNoInternet Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupNoInternet");
        var popup = obj.AddComponent<PopupNoInternet>();
        var panel = PopupArt.Panel(obj, 820f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "No Internet", PopupArt.Coral);
        WifiIcon(PopupArt.Element(panel, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(200f, 160f)));
        PopupArt.Body(panel, "DescText", "This level needs a connection. Check your Wi-Fi or mobile data, then try again.", -60f, 220f);
        popup.BtnOk = PopupArt.PressButton(panel, "BtnOk", "Try again", new Vector2(0f, -280f), new Vector2(500f, 160f), PopupArt.Sky);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        BtnOk?.OnClick.AddListener(() =>
        {
            // Hidden first: if the check brings the popup up again, a later Hide would close it
            // and clear the flag.
            Hide();
            MainController?.LevelSceneManager?.CheckInternet();
        });
    }

    public override void Show()
    {
        base.Show();
        GameInfo.IsPopupNoInternetShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        GameInfo.IsPopupNoInternetShow = false;
    }

    private static void WifiIcon(SceneObject obj)
    {
        // Both arcs share the centre (0, -60) and run from 50 to 130 degrees, symmetric about
        // straight up; the coral slash is added last, over them.
        PopupArt.Add(obj, Engine.Drawing.Shape.Arc(new Vector2(0f, -60f), 130f, 50f, 130f, 20f, PopupArt.Mist));
        PopupArt.Add(obj, Engine.Drawing.Shape.Arc(new Vector2(0f, -60f), 85f, 50f, 130f, 20f, PopupArt.Mist));
        PopupArt.Add(obj, Engine.Drawing.Shape.Circle(new Vector2(0f, -55f), 18f, PopupArt.Ink));
        PopupArt.Add(obj, Engine.Drawing.Shape.Polyline([new Vector2(-80f, 60f), new Vector2(80f, -60f)], 16f, PopupArt.Coral));
    }
}
