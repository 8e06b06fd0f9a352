using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Ads;

/// <summary>
/// The network's thread fires loads, opens, rewards, closes and paid events by the thousand while the game runs:
/// every reward reaches its caller exactly once and the view counters match what the network showed.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class AdStressTests
{
    [Fact]
    public void ThousandsOfCallbacksFromTheNetworksThreadLoseNothingAndGrantNothingTwice()
    {
        using var game = new AdTestGame(AdTestGame.Instant with { Fill = 0.8, Seed = 11 });
        PlayAdsRoundAfterRound(game);
    }

    private static void PlayAdsRoundAfterRound(AdTestGame game)
    {
        game.StartAds();
        DataManager.Instance.UserData.CurrentLevel = 10;
        var granted = new int[600];
        var asked = 0;
        for (var cycle = 0; cycle < 600; cycle++)
        {
            if (cycle % 25 == 0)
            {
                game.Ads.LoadBannerBotWhenLoadSceneGameDone();
            }

            if (cycle % 2 == 0)
            {
                game.Clock.Now = game.Clock.Now.AddSeconds(AdTestGame.WaitBetweenInterstitials + 1);
                game.Ads.LoadInterstitial();
                game.Frame(2);
                game.Ads.ShowFullAdsWithMinDelay(null);
            }
            else
            {
                var index = cycle;
                asked++;
                game.Ads.ShowRewardAds(() => granted[index]++);
            }

            for (var frame = 0; frame < 20 && game.Network.Presenter.View is not { CanClose: true }; frame++)
            {
                game.Frame();
            }

            game.Network.Presenter.View?.Close();
            game.Frame(3);
            game.Ads.SetResetWaitShowReward();
            game.Frame();
        }

        game.Frame(5);
        Assert.All(granted, n => Assert.InRange(n, 0, 1));
        Assert.Equal(game.Network.RewardCount, granted.Sum());
        Assert.True(granted.Sum() > asked / 4, "only " + granted.Sum() + " of " + asked + " rewards were shown");
        Assert.Equal(game.Network.PresentedCount, game.Save.NumInterAdView + game.Save.NumVideoAdView);
        Assert.True(game.Network.PaidEventCount >= game.Network.PresentedCount);
        Assert.True(game.Network.LoadCount > 600);
        Assert.False(game.Runtime.Time.TimeScale == 0f);
    }
}
