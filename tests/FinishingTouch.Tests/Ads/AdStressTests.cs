/*
 * Runs 600 cycles of interstitial and rewarded requests through one AdTestGame, then compares
 * independent records of the same run: the callers' own tallies, the saved view counters, the
 * simulated network's counts and the event files read back. Even cycles ask for an interstitial
 * and odd ones for a reward. Each cycle then closes whatever opened and clears the wait for a
 * reward, so the next one starts from rest.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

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
        // A fill of 0.8 leaves some loads without an ad, so the run also passes through cycles
        // where nothing can be shown.
        using var game = new AdTestGame(AdTestGame.Instant with { Fill = 0.8, Seed = 11 });
        ISCONST.RemoteConfig.RateShowRewardInter = 50;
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
                // Moves 31 s on, one more than the configured wait of 30, so the spacing rule does
                // not hold the interstitial back.
                game.Clock.Now = game.Clock.Now.AddSeconds(AdTestGame.WaitBetweenInterstitials + 1);
                game.Ads.LoadInterstitial();
                game.Frame(2);
                game.Ads.ShowFullAdsWithMinDelay(null);
            }
            else
            {
                // A for loop shares one variable between its iterations; without this copy a
                // reward would be counted in the slot of a later cycle.
                var index = cycle;
                asked++;
                game.Ads.ShowRewardAds(() => granted[index]++);
            }

            // The limit of 20 frames ends the wait in cycles where no ad opens.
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
        // 300 rewards are asked for, so at least 76 must be granted; a run that showed almost
        // nothing would otherwise pass.
        Assert.True(granted.Sum() > asked / 4, "only " + granted.Sum() + " of " + asked + " rewards were shown");
        Assert.Equal(game.Network.PresentedCount, game.Save.NumInterAdView + game.Save.NumVideoAdView);
        // Banners pay too, so paid events may outnumber full-screen presentations.
        Assert.True(game.Network.PaidEventCount >= game.Network.PresentedCount);
        Assert.True(game.Network.LoadCount > 600);
        Assert.False(game.Runtime.Time.TimeScale == 0f);

        // The counters equal the events, and every shown ad paid exactly one report of its own kind.
        var events = game.AnalyticsEvents();
        var save = game.Save;
        Assert.Equal(save.NumInterAdView, events.Count(e => e.Name == "ad_inter_show"));
        Assert.Equal(save.NumVideoAdView, events.Count(e => e.Name is "ad_video_show" or "ad_inter_reward_show"));
        Assert.Equal(game.Network.PaidEventCount, events.Count(e => e.Name == "paid_ad_impression"));
        var revenues = game.Revenues();
        Assert.Equal(game.Network.PaidEventCount, revenues.Count);
        Assert.Equal(save.NumInterAdView, revenues.Count(r => r.AdType == "Interstitial"));
        Assert.Equal(save.NumVideoAdView, revenues.Count(r => r.AdType is "RewardVideo" or "RewardInterstitial"));
        Assert.Contains(revenues, r => r.AdType == "Banner");
    }
}
