/*
 * Drives ads through a full play-loop game instead of calling the adapter directly: the hint
 * button with no ad to serve, and the banner strip. The network settings are given in the game's
 * configure callback, then Start initialises the ads and Settle advances frames in step with the
 * ad thread. Connectivity and ad settings are static, so the constructor and Dispose set and
 * restore them around each test.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Puzzle;
using FinishingTouch.Services.Ads;
using FinishingTouch.Tests.PlayLoop;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Ads;

/// <summary>The ad flows through the real HUD and progression.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class AdHudTests : IDisposable
{
    public AdHudTests() => DeviceNetwork.Override = () => NetworkReachability.ReachableViaLocalAreaNetwork;

    public void Dispose()
    {
        AdNetwork.Configure(AdNetworkSettings.Default);
        DeviceNetwork.Override = null;
    }

    [Fact]
    public void WithNoFillTheAdHintEndsInTheAlertAndGivesNoHint()
    {
        using var game = new PlayLoopGame(storedLevel: 4, configure: () =>
        {
            ConfigGame.EnableMoneyInGame = false;
            AdNetwork.Configure(AdTestGame.Instant with { Fill = 0 });
        });
        var alert = AddAlert(game);
        Start(game);
        var button = game.Hud.BtnHintAds!;
        Assert.True(PlayLoopGame.Shown(button));

        button.OnClick.Invoke();
        Settle(game, 6);

        Assert.True(alert.SceneObject.ActiveSelf);
        Assert.False(game.Game!.IsShowHint);
        // The button stays busy for a while after the alert, so it gets 90 more frames to become
        // usable again.
        Settle(game, 90);
        Assert.False(button.GetComponent<ButtonHintAd>()!.IsLoading);
        Assert.True(button.Interactable);
        Assert.False(game.Game.IsShowHint);
    }

    [Fact]
    public void TheBannerLoadsUnderTheHudAndTheStripIsSizedToIt()
    {
        using var game = new PlayLoopGame(storedLevel: 4, configure: () => AdNetwork.Configure(AdTestGame.Instant));
        Start(game);
        game.Hud.InitBannerAd();
        Settle(game, 4);

        var banner = game.Main.AdController!.AdNetworkController.BannerView!;
        Assert.True(banner.IsVisible);
        // The banner height is in pixels and the strip in design units, so it is divided by the
        // screen scale, plus a margin of 10.
        var expected = banner.GetHeightInPixels() / game.Runtime.Screen.ScaleFactor + 10f;
        Assert.Equal(expected, game.Hud.PanelBannerAd!.RectTransform!.SizeDelta.Y, 3);
    }

    private static PopupAlert AddAlert(PlayLoopGame game)
    {
        // The popup starts inactive, so finding it active later proves that the ad flow opened it.
        var obj = new SceneObject("PopupAlert", game.Main.Popup!.SceneObject);
        obj.SetActive(false);
        return game.Main.Popup.PopupAlert = obj.AddComponent<PopupAlert>();
    }

    private static void Start(PlayLoopGame game)
    {
        game.Main.AdController!.InitAds();
        // The bound of 300 frames turns an initialisation that never finishes into a failed
        // assertion instead of an endless loop.
        for (var i = 0; i < 300 && !game.Main.AdController.IsInitialized(); i++)
        {
            Settle(game, 1);
        }

        Assert.True(game.Main.AdController.IsInitialized());
        Settle(game, 40);
    }

    private static void Settle(PlayLoopGame game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Ad work runs on its own thread. Waiting for it before and after the step keeps frame
            // counts repeatable, whatever the machine's speed.
            Assert.True(AdNetwork.Shared.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
            game.Step(1);
            Assert.True(AdNetwork.Shared.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        }
    }
}
