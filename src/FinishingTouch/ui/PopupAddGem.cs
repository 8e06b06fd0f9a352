/*
 * Trades a watched rewarded advertisement for gems. Create builds the panel, Start wires the
 * button to WatchAd, and WatchAd hands OnReward to the ad controller as a callback, so the gem
 * grant and its logging wait for that callback. The amount comes from ConfigGame.GemByWatchAd,
 * read for the label at each show and again when the reward arrives.
 */
using System.Globalization;
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>Offers gems for watching a rewarded advertisement.</summary>
public sealed class PopupAddGem : PopupBase
{
    public const string PositionName = "AddGem";

    public Text? DescText;
    public Text? GemText;
    public Button? BtnWatchAd;

    public override Button? MainButton => BtnWatchAd;

    public static PopupAddGem Create(SceneObject controller)
    {
        var obj = PopupArt.Root(controller, "PopupAddGem");
        var popup = obj.AddComponent<PopupAddGem>();
        var panel = PopupArt.Panel(obj, 900f);
        popup.MainObj = panel;
        PopupArt.Title(panel, "Free Gems", PopupArt.Sky);
        popup.DescText = PopupArt.Body(panel, "DescText", "Watch a short video and get free gems!", 220f, 180f);
        var gem = PopupArt.Element(panel, "IconGem", new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(170f, 170f));
        PopupArt.Gem(gem, 160f);
        popup.GemText = PopupArt.Label(panel, "GemText", "+" + ConfigGame.GemByWatchAd, 96f, new Vector2(110f, -5f), new Vector2(300f, 140f));
        popup.BtnWatchAd = PopupArt.PressButton(panel, "BtnWatchAd", "Watch video", new Vector2(0f, -290f), new Vector2(560f, 170f), PopupArt.Leaf);
        popup.BtnClose = PopupArt.CloseButton(panel);
        return popup;
    }

    protected override void Start()
    {
        // The base wires the close button; without this call pressing it would do nothing.
        base.Start();
        BtnWatchAd?.OnClick.AddListener(WatchAd);
    }

    public override void Show()
    {
        if (GemText != null)
        {
            // Rewritten before the base shows the panel, so the label carries the current amount
            // rather than the one Create put there.
            GemText.Content = "+" + ConfigGame.GemByWatchAd.ToString(CultureInfo.InvariantCulture);
        }

        base.Show();
    }

    /// <summary>Asks for a rewarded advertisement; the gems come only when it has been watched.</summary>
    public void WatchAd()
    {
        var main = MainController;
        if (main == null)
        {
            return;
        }

        if (main.AnalyticController != null)
        {
            // Set before the request, so the position is already there for whatever reads it while
            // the ad runs.
            main.AnalyticController.AdVideoPositionName = PositionName;
        }

        main.AdController?.ShowRewardAds(OnReward);
    }

    private void OnReward()
    {
        var main = MainController;
        // Read once, so the gems granted and the amount logged agree.
        var amount = ConfigGame.GemByWatchAd;
        var ui = main?.UIGame;
        if (ui != null && ui.BoxGemWin != null)
        {
            ui.EffCoinFlying(amount, ui.BoxGemWin.Transform.Position, false);
        }
        else
        {
            // No HUD to fly the gems into: they are added all the same.
            main?.AddGem(amount);
        }

        // Hide rather than Close: CloseCallback listeners do not run after a reward.
        Hide();
        main?.AnalyticController?.LogWatchVideoAd("Gem", PositionName);
        main?.AnalyticController?.LogEconomyEarn(PositionName, "Gem", amount);
    }
}
