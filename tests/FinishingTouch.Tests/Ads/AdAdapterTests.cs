/*
 * Checks the ad adapter and controller against a simulated network: unit ids, consent, load
 * retries, callback handling, banner visibility and revenue. A test builds an AdTestGame, usually
 * starts its ads, asks for a load, and steps frames so that the result arrives before it looks at
 * the recorded requests, the log, the save data or the analytics events. Several tests write
 * static state such as ISCONST, GameInfo flags and the log capture, so the class belongs to a
 * shared xUnit collection, whose tests do not run in parallel with each other.
 */
using FinishingTouch.Ads;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.Ads;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AdAdapterTests
{
    /// <summary>
    /// The OpenAd row expects "unused" in all three states: this lookup ignores the open_ad key
    /// even when it is set to "key-open".
    /// </summary>
    [Theory]
    [InlineData(AdType.Banner, "key-banner", "sim-banner")]
    [InlineData(AdType.Interstitial, "key-interstitial", "sim-interstitial")]
    [InlineData(AdType.RewardVideo, "key-reward_video", "sim-rewarded")]
    [InlineData(AdType.RewardInterstitial, "key-reward_interstitial", "sim-rewarded-interstitial")]
    [InlineData(AdType.OpenAd, "unused", "unused")]
    public void UnitIdsPerKindPreferTheKeysAndFallBackToTheSettings(AdType type, string withKeys, string withoutKeys)
    {
        using var game = new AdTestGame();
        ISCONST.AdNetworkKey = new AdNetworkKeyEntity
        {
            banner = "key-banner",
            interstitial = "key-interstitial",
            reward_video = "key-reward_video",
            reward_interstitial = "key-reward_interstitial",
            open_ad = "key-open",
        };
        Assert.Equal(withKeys, AdNetworkController.GetAdUnitId(type));

        // Two kinds of missing key are covered here: banner and interstitial are empty strings,
        // while the reward keys are simply not assigned. Both must fall back to the simulated ids,
        // as must the null entity below.
        ISCONST.AdNetworkKey = new AdNetworkKeyEntity { banner = "", interstitial = "" };
        Assert.Equal(withoutKeys, AdNetworkController.GetAdUnitId(type));
        ISCONST.AdNetworkKey = null!;
        Assert.Equal(withoutKeys, AdNetworkController.GetAdUnitId(type));
    }

    [Fact]
    public void WithoutConsentRequestsAskForNonPersonalisedAdsButTheRewardedVideoNever()
    {
        using var game = new AdTestGame();
        game.Frame();
        // Consent is read when a request is built, not when it is set. The four requests that
        // follow are made under refusal, and the second interstitial after consent, which is why
        // its two requests carry npa and then no npa.
        game.Adapter.SetConsent(false);
        game.Adapter.RequestAndLoadInterstitialAd();
        game.Adapter.RequestAndLoadRewardedAd();
        game.Adapter.RequestAndLoadRewardedInterstitialAd();
        game.Adapter.RequestBannerAd();
        game.Adapter.SetConsent(true);
        game.Adapter.RequestAndLoadInterstitialAd();

        var requests = game.Network.Requests.ToArray();
        Assert.Equal("1", requests.Single(r => r.Kind == "banner").Extras["npa"]);
        Assert.Equal("1", requests.Single(r => r.Kind == "rewarded-interstitial").Extras["npa"]);
        // The rewarded video sends no extras at all, even though it was requested while consent
        // was refused.
        Assert.Empty(requests.Single(r => r.Kind == "rewarded").Extras);
        Assert.Equal([true, false], requests.Where(r => r.Kind == "interstitial").Select(r => r.Extras.ContainsKey("npa")));
    }

    [Fact]
    public void InitAdsGivesConsentToEveryMediationNetworkInOrderAndStartsTheNetwork()
    {
        using var game = new AdTestGame();
        game.StartAds();

        Assert.True(game.Adapter.IsAcceptConsent);
        // The comparison is on an ordered list, so a network left out, added twice or moved fails
        // the test just as a wrong value does.
        Assert.Equal(
        [
            "metadata gdpr.consent=True", "has-user-consent True", "consent True", "consent-map gdpr_consent_available=true,gdpr=1",
            "privacy-required GDPR True", "privacy-consent GDPR myPrivacyConsentString", "user-consent 1", "subject-to-gdpr True",
            "gdpr-consent True", "consent-status opted-in 1.0.0",
        ], game.Network.Consent.Calls);
    }

    [Fact]
    public void ARewardedVideoFailingTwiceIsRetriedOnceThenReportedAndALaterFailureAtOnce()
    {
        // A fill of 0 makes the loads come back as failures, and the instant settings let them do
        // so within a few frames.
        using var game = new AdTestGame(AdTestGame.Instant with { Fill = 0 });
        game.StartAds();
        var log = Log.BeginCapture();
        try
        {
            game.Adapter.RequestAndLoadRewardedAd();
            game.Frame(3);
            // The first failure triggers a silent second request. Only the second failure is
            // reported, hence two requests, two failure messages and one report line.
            Assert.Equal(2, game.RequestCount("rewarded"));
            Assert.Equal(2, log.Count(l => l.Contains("HandleRewardedAdFailedToLoad event received with message")));
            Assert.Single(log, l => l.Contains("IsWaitLoadDoneAndShowReward: False"));

            // The single retry is already spent, so this failure is reported at once: the request
            // count goes from 2 to 3, not 4.
            game.Adapter.RequestAndLoadRewardedAd();
            game.Frame(3);
            Assert.Equal(3, game.RequestCount("rewarded"));
            Assert.Equal(2, log.Count(l => l.Contains("IsWaitLoadDoneAndShowReward: False")));

            // After a success the next failure is retried once again.
            game.Network.Settings = game.Network.Settings with { Fill = 1 };
            // Request 4 succeeds and clears the flag that marks the retry as used. The failing
            // load after it therefore makes requests 5 and 6.
            game.Adapter.RequestAndLoadRewardedAd();
            game.Frame(2);
            Assert.False(game.Adapter.LoadOneTimeWhenFailRewardAd);
            game.Network.Settings = game.Network.Settings with { Fill = 0 };
            game.Adapter.RequestAndLoadRewardedAd();
            game.Frame(3);
            Assert.Equal(6, game.RequestCount("rewarded"));
        }
        finally
        {
            // The capture is ended even when an assertion throws, otherwise it would still be
            // running when later tests start.
            Log.EndCapture();
        }
    }

    [Fact]
    public void ARewardedInterstitialFailingTwiceIsRetriedOnceThenAlertsAWaitingPlayer()
    {
        using var game = new AdTestGame(AdTestGame.Instant with { Fill = 0 });
        // With a rate of 100, a roll of 50 picks the rewarded interstitial instead of the rewarded
        // video, so the retry under test is that kind's own.
        ISCONST.RemoteConfig.RateShowRewardInter = 100;
        game.Ads.DrawRewardRoll = () => 50;
        game.StartAds();
        var rewards = 0;

        // Nothing is loaded yet, so this call starts the load and leaves the player waiting. The
        // second failure must end that wait with the alert and without running the reward
        // callback.
        game.Ads.ShowRewardAds(() => rewards++);
        game.Frame(4);

        Assert.Equal(2, game.RequestCount("rewarded-interstitial"));
        Assert.True(game.AlertShown);
        Assert.False(game.Ads.IsWaitLoadDoneAndShowReward);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void TheCloseIsHandledBeforeTheRewardWhenBothArriveInOneFrame()
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Adapter.RequestAndLoadRewardedAd();
        game.Frame(2);
        var order = new List<string>();
        game.Adapter.CloseCallback.Add(() => order.Add("close"));
        game.Adapter.ShowRewardAds(() => order.Add("reward"), null);

        // The flags are raised in the opposite order to the expected result, which shows that the
        // order comes from how the frame handles them and not from when they arrived.
        GameInfo.IsRewardEarnedCallback.Raise();
        GameInfo.IsRewardCloseCallback.Raise();
        game.Runtime.Step(1f / 60f);

        Assert.Equal(["close", "reward"], order);
    }

    [Fact]
    public void TwoOpeningCallbacksBetweenFramesCountOneView()
    {
        using var game = new AdTestGame();
        game.Frame();
        // Raising only marks the callback as pending, and the next frame handles it once. Two
        // raises before that frame therefore add one view, not two, to the saved counters.
        GameInfo.IsInterShowCallback.Raise();
        GameInfo.IsInterShowCallback.Raise();
        GameInfo.IsRewardShowCallback.Raise();
        GameInfo.IsRewardShowCallback.Raise();
        game.Frame();

        Assert.Equal((1, 1), (game.Save.NumInterAdView, game.Save.NumVideoAdView));
    }

    [Fact]
    public void ABannerRequestedAloneLoadsHiddenAndShowsOnlyWhenAskedHiddenByAnyFullScreenAd()
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Adapter.RequestBannerAd();
        game.Frame(3);
        var banner = game.Adapter.BannerView!;
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);

        game.Adapter.ShowBanner();
        game.Frame();
        Assert.True(banner.IsVisible);
        // 25 pixels is also what the adaptive size gives for a window 540 wide.
        Assert.Equal(25f, banner.GetHeightInPixels());

        game.Adapter.RequestAndLoadInterstitialAd();
        game.Frame(2);
        game.Ads.AdNetworkController.ShowInterstitialAd();
        game.Frame();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void APaidEventWithNoCurrentAdOfItsKindReportsNothing()
    {
        using var game = new AdTestGame();
        game.Frame();
        var log = Log.BeginCapture();
        try
        {
            // No rewarded interstitial was ever loaded, so there is no ad to attribute the payment
            // to. The handler logs an error and stops before the line that reports the value.
            game.Adapter.HandleAdPaidEvent(AdType.RewardInterstitial, new AdValue(25000, RevenuePrecision.Precise, "USD"));
            Assert.Contains(log, l => l.StartsWith("ERROR: HandleAdPaidEvent RewardInterstitial", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("received with ad value"));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void TheFifthInterstitialSendsItsMilestoneAndTheTotalOne()
    {
        using var game = new AdTestGame();
        game.StartAds();
        // A shown ad is used up, so each round loads a new one, gives it two frames to arrive,
        // shows it and closes it.
        for (var i = 0; i < 5; i++)
        {
            game.Adapter.RequestAndLoadInterstitialAd();
            game.Frame(2);
            game.Adapter.ShowInterstitialAd();
            game.CloseFullScreenAd();
        }

        Assert.Equal(5, game.Save.NumInterAdView);
        Assert.Equal(1, game.EventCount("campaign_ad_inter_view_5"));
        // Only interstitials were shown, so the total view count reaches 5 together with the
        // interstitial count, and both milestones are sent once.
        Assert.Equal(1, game.EventCount("campaign_ad_total_view_5"));
        Assert.Equal(5, game.EventCount("ad_inter_show"));
        var revenue = game.Revenues().Where(r => r.AdType == "Interstitial").ToList();
        Assert.Equal(5, revenue.Count);
        // 0.0025 USD is 2500 millionths. The value passes through single precision, so it is
        // rounded to six places before comparing.
        Assert.All(revenue, r => Assert.Equal(("SimMediationAdapter", 0.0025, "USD"), (r.Mediation, Math.Round(r.Value, 6), r.Currency)));
    }

    /// <summary>
    /// 25000 millionths is 0.025, but the nearest float to it, widened to double, is
    /// 0.02500000037252903. Dividing in double would give plain 0.025 and fail here.
    /// </summary>
    [Fact]
    public void RevenueIsTheSinglePrecisionQuotientWidened() =>
        Assert.Equal(0.02500000037252903, AdController.RevenueValue(25000));
}
