/*
 * Checks when ads may appear: the level and waiting time before an interstitial, the draw between
 * the two rewarded kinds, waiting for a rewarded load, app-open ads on resume, and the banner's
 * return. Time is moved by setting the test clock relative to the game's start, while loads and
 * delayed actions advance with stepped frames. Showing an ad needs started ads and a finished
 * load, so tests step frames between requesting and showing. The caller's callback is the main
 * evidence, since it must run once whether or not an ad appears, or not at all when no reward was
 * earned.
 */
using FinishingTouch.Ads;
using FinishingTouch.App;
using FinishingTouch.Engine.Device;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.Ads;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AdPacingTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: level 2 is too early even after 31 seconds, level
    /// 3 is enough, and exactly 30 seconds is still too soon.
    /// </summary>
    [Theory]
    [InlineData(2, 31, false)]
    [InlineData(3, 30, false)]
    [InlineData(3, 31, true)]
    public void TheInterstitialWaitsForItsLevelAndStrictlyMoreThanTheWaitSinceTheStart(int level, int seconds, bool shown)
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Ads.LoadInterstitial();
        game.Frame(2);
        // The ad is already loaded here, so a row that shows nothing does so because of pacing and
        // not for lack of an ad.
        var loadsBefore = game.RequestCount("interstitial");
        DataManager.Instance.UserData.CurrentLevel = level;
        game.Clock.Now = game.Main.TimeStart.AddSeconds(seconds);
        var ran = 0;

        game.Ads.ShowFullAdsWithMinDelay(() => ran++);
        game.Frame(2);

        Assert.Equal(shown, game.Network.Presenter.IsShowing);
        // When no ad is due the callback runs straight away. When one is shown it is held back
        // until the ad closes, so the game does not move on underneath it.
        Assert.Equal(shown ? 0 : 1, ran);
        Assert.Equal(loadsBefore, game.RequestCount("interstitial"));
        if (shown)
        {
            game.CloseFullScreenAd();
            Assert.Equal(1, ran);
            Assert.Equal(1, game.Save.NumInterAdView);
        }
    }

    [Fact]
    public void ADueInterstitialThatIsNotLoadedRequestsExactlyOneLoadAndTheCallerGoesOn()
    {
        using var game = new AdTestGame();
        game.StartAds();
        DataManager.Instance.UserData.CurrentLevel = 5;
        game.Clock.Now = game.Main.TimeStart.AddSeconds(100);
        var ran = 0;

        // The ad is due but absent: the caller is not made to wait for the load, which only serves
        // a later opportunity.
        game.Ads.ShowFullAdsWithMinDelay(() => ran++);

        Assert.Equal(1, ran);
        Assert.Equal(1, game.RequestCount("interstitial"));
    }

    [Fact]
    public void AfterAnInterstitialOrAnEarnedRewardTheNextInterstitialWaitsAgain()
    {
        using var game = new AdTestGame();
        game.StartAds();
        DataManager.Instance.UserData.CurrentLevel = 5;
        game.Ads.LoadRewardAds();
        game.Frame(2);
        game.Clock.Now = game.Main.TimeStart.AddSeconds(100);
        // Being due before the reward matters: it shows that the change below comes from the
        // earned reward restarting the wait.
        Assert.True(game.Ads.IsInterstitialDue());

        var rewards = 0;
        game.Ads.ShowRewardAds(() => rewards++);
        game.CloseFullScreenAd();
        game.Frame(2);

        Assert.Equal(1, rewards);
        Assert.False(game.Ads.IsInterstitialDue());
        // Exactly the full wait is still not enough, because the comparison is strict. Half a
        // second more tips it over.
        game.Clock.Now = game.Clock.Now.AddSeconds(AdTestGame.WaitBetweenInterstitials);
        Assert.False(game.Ads.IsInterstitialDue());
        game.Clock.Now = game.Clock.Now.AddSeconds(0.5);
        Assert.True(game.Ads.IsInterstitialDue());
    }

    /// <summary>
    /// The rewarded interstitial is chosen when the roll is greater than 100 minus the rate. At a
    /// rate of 20, a roll of 80 is not above 80 but 81 is; at a rate of 0 even a roll of 100 fails.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 100, false)]
    [InlineData(100, 0, false)]
    [InlineData(100, 1, true)]
    [InlineData(100, 100, true)]
    [InlineData(20, 80, false)]
    [InlineData(20, 81, true)]
    public void TheRewardedKindIsDrawnAgainstTheRate(int rate, int roll, bool rewardedInterstitial)
    {
        using var game = new AdTestGame();
        ISCONST.RemoteConfig.RateShowRewardInter = rate;
        game.Ads.DrawRewardRoll = () => roll;
        game.Frame();

        game.Ads.LoadRewardAds();

        Assert.Equal(rewardedInterstitial, game.Ads.IsUseRewardInter);
        Assert.Equal(rewardedInterstitial ? 1 : 0, game.RequestCount("rewarded-interstitial"));
        Assert.Equal(rewardedInterstitial ? 0 : 1, game.RequestCount("rewarded"));
    }

    [Fact]
    public void AWaitingRequestShowsTheAdOnceLoadedAndGrantsTheRewardOnceWhenEarned()
    {
        // Half a second of latency keeps the load pending long enough to observe the waiting state
        // before the ad appears.
        using var game = new AdTestGame(AdTestGame.Instant with { Latency = 0.5 });
        game.StartAds();
        var rewards = 0;

        game.Ads.ShowRewardAds(() => rewards++);
        Assert.True(game.Ads.IsWaitLoadDoneAndShowReward);
        game.FrameUntil(() => game.Network.Presenter.IsShowing);
        // The wait ends when the ad is shown, not when the reward is earned, and the reward is
        // still outstanding at this point.
        Assert.False(game.Ads.IsWaitLoadDoneAndShowReward);
        Assert.Equal(0, rewards);

        game.CloseFullScreenAd();
        game.Frame(3);
        Assert.Equal(1, rewards);
        Assert.Equal(1, game.Save.NumVideoAdView);
    }

    [Fact]
    public void WinningWhileARequestWaitsForgetsItALaterLoadOnlyHidesTheIndicator()
    {
        using var game = new AdTestGame(AdTestGame.Instant with { Latency = 0.5 });
        game.StartAds();
        var rewards = 0;
        game.Ads.ShowRewardAds(() => rewards++);

        // The request itself is not cancelled. The load still completes within the 60 frames and
        // the ad stays ready, but with the wait forgotten it is neither shown nor rewarded.
        game.Ads.SetResetWaitShowReward();
        game.Frame(60);

        Assert.False(game.Network.Presenter.IsBusy);
        Assert.True(game.Adapter.IsRewardAdsLoaded());
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void WithNothingLoadedAndNoInternetTheAlertShowsAtOnceAndNoRewardIsGiven()
    {
        using var game = new AdTestGame();
        game.Frame();
        // Offline, the request is refused before it reaches the network: no load is counted, no
        // wait begins, and the alert is up without stepping a frame.
        DeviceNetwork.Override = () => NetworkReachability.NotReachable;
        var rewards = 0;

        game.Ads.ShowRewardAds(() => rewards++);

        Assert.True(game.AlertShown);
        Assert.False(game.Ads.IsWaitLoadDoneAndShowReward);
        Assert.Equal(0, game.RequestCount("rewarded"));
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void ReturningFromTheGamesOwnAdShowsNoAppOpenAdAndClearsTheMark()
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Frame(2);
        // An app-open ad must be ready first, otherwise its absence after the interstitial would
        // prove nothing.
        Assert.True(game.OpenAds.IsAdAvailable);
        game.Ads.LoadInterstitial();
        game.Frame(2);
        game.Adapter.ShowInterstitialAd();
        // The mark is set while the game's own ad covers the screen, and tells the resume that
        // follows not to show an app-open ad. That resume also clears it.
        Assert.True(GameInfo.IsPauseByShowOtherAds);
        game.CloseFullScreenAd();

        Assert.False(GameInfo.IsPauseByShowOtherAds);
        Assert.False(game.Network.Presenter.IsBusy);
        Assert.True(game.OpenAds.IsAdAvailable);

        // With the mark cleared, an ordinary pause and resume does show the app-open ad that was
        // kept.
        game.Runtime.SendPause(true);
        game.Runtime.SendPause(false);
        game.Frame();
        Assert.True(game.Network.Presenter.IsShowing);
    }

    [Fact]
    public void TheBannerComesBackOneSecondAfterTheLastOfTwoQuickCloses()
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Ads.LoadBannerBotWhenLoadSceneGameDone();
        game.Frame(3);
        var banner = game.Adapter.BannerView!;
        Assert.True(banner.IsVisible);

        // The show and close callbacks are run by hand, so the banner's reaction is tested without
        // a real full-screen ad.
        foreach (var callback in game.Adapter.ShowCallback)
        {
            callback();
        }

        game.Frame();
        Assert.False(banner.IsVisible);
        game.Adapter.CloseCallback.ForEach(c => c());
        game.Frame(30);
        game.Adapter.CloseCallback.ForEach(c => c());
        // This is 85 frames after the first close but only 55 after the second, so a banner still
        // hidden shows that the second close restarted the one-second delay. Ten more frames make
        // 65, past the second.
        game.Frame(55);
        Assert.False(banner.IsVisible);
        game.Frame(10);
        Assert.True(banner.IsVisible);
    }
}
