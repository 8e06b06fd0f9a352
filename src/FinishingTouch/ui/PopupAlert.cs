/*
 * Shows a caller's message in a panel: Show(message) fills the text, then runs the parameterless
 * Show, which raises the popup and replays its punch.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>A message with an OK button.</summary>
public sealed class PopupAlert : PopupBase
{
    public Text? DescText;
    public Button? BtnOk;

    public override Button? MainButton => BtnOk;

    public static PopupAlert Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupAlert");
        var popup = obj.AddComponent<PopupAlert>();
        var panel = PopupArt.Panel(obj, 700f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Notice", PopupArt.Sun);
        popup.DescText = PopupArt.Body(panel, "DescText", "", 60f, 300f);
        popup.BtnOk = PopupArt.PressButton(panel, "BtnOk", "OK", new Vector2(0f, -220f), new Vector2(400f, 160f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        // OK goes straight to Hide, so unlike the close button it does not run CloseCallback.
        BtnOk?.OnClick.AddListener(Hide);
    }

    public void Show(string message)
    {
        if (DescText != null)
        {
            // Null becomes an empty text, so a message from an earlier show does not linger.
            DescText.Content = message ?? "";
        }

        Show();
    }
}
