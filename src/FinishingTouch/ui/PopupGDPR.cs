/*
 * Asks the player for consent and records it. Accept sets IsAcceptGDPR; the close button and Esc
 * leave the flag as it was. The policy button opens the link through LinkOpener and does not hide
 * the popup, so the player can read and then decide.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.UI;
using IntegrationSettings;

namespace FinishingTouch.UI;

/// <summary>Asks for consent to personalised advertising, with the privacy policy a press away.</summary>
public sealed class PopupGDPR : PopupBase
{
    public Text? Desc;
    public Button? BtnPrivacyPolicy;
    public Button? BtnAccpet;

    public override Button? MainButton => BtnAccpet;

    public static PopupGDPR Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupGDPR");
        var popup = obj.AddComponent<PopupGDPR>();
        var panel = PopupArt.Panel(obj, 1000f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Your Privacy", PopupArt.Sky);
        popup.Desc = PopupArt.Body(panel, "Desc",
            "We and our ad partners use data from your device to show ads that suit you and to make the game better. "
            + "Read how in our privacy policy.", 170f, 420f);
        popup.BtnPrivacyPolicy = PopupArt.PressButton(panel, "BtnPrivacyPolicy", "Privacy policy", new Vector2(0f, -150f), new Vector2(520f, 140f), PopupArt.Mist);
        popup.BtnAccpet = PopupArt.PressButton(panel, "BtnAccpet", "Accept", new Vector2(0f, -340f), new Vector2(520f, 170f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        base.Start();
        BtnAccpet?.OnClick.AddListener(Accept);
        // The lambda drops the bool result, since listeners return nothing.
        BtnPrivacyPolicy?.OnClick.AddListener(() => OpenPrivacyPolicy());
    }

    public void Accept()
    {
        // The flag is set first, so consent is recorded even when there is no main or analytic
        // controller to log it.
        DataManager.Instance.UserData.IsAcceptGDPR = true;
        MainController?.AnalyticController?.LogEvent("general_accept_gdpr");
        // Hides without running CloseCallback, which belongs to the close button's path.
        Hide();
    }

    /// <summary>Opens the policy in the browser; a link that cannot be opened is logged and the popup stays usable.</summary>
    public static bool OpenPrivacyPolicy() => LinkOpener.Open(ISCONST.General.LinkPolicy);
}
