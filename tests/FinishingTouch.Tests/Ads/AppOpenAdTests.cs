/*
 * Checks when the app-open manager shows, reloads or refuses an ad. Stepping a few frames is
 * enough to bring the first load, without StartAds; a test then moves the manual clock or calls
 * the manager, and reads the presenter and the count of portrait requests.
 */
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.Ads;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AppOpenAdTests
{
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    public void AnAdIsStaleFourHoursAfterItLoaded(int minutes, bool available)
    {
        using var game = new AdTestGame();
        game.Frame(3);
        Assert.True(game.OpenAds.IsAdAvailable);
        var loads = game.RequestCount("app-open-portrait");

        // 240 minutes is exactly four hours and already stale, while 239 is still usable.
        game.Clock.Now = game.Clock.Now.AddMinutes(minutes);
        Assert.Equal(available, game.OpenAds.IsAdAvailable);
        game.OpenAds.ShowAdIfAvailable();
        game.Frame(2);

        Assert.Equal(available, game.Network.Presenter.IsShowing);
        // A stale ad is not shown; the attempt to show it starts one new load instead.
        Assert.Equal(available ? loads : loads + 1, game.RequestCount("app-open-portrait"));
    }

    [Theory]
    [InlineData(29.9, false)]
    [InlineData(30.0, true)]
    public void TwoShowsAreSpacedByTheConfiguredSeconds(double seconds, bool shown)
    {
        using var game = new AdTestGame();
        // Must follow the construction of the game, which sets this wait to 60.
        ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd = 30;
        game.Frame(3);
        var start = game.Clock.Now;
        game.OpenAds.ShowAdIfAvailable();
        game.CloseFullScreenAd();
        game.Frame(3);
        Assert.True(game.OpenAds.IsAdAvailable);

        // Set from the moment before the first show, so the gap is exactly 29.9 or 30 s whatever
        // happened in between; 30 itself is enough.
        game.Clock.Now = start.AddSeconds(seconds);
        game.OpenAds.ShowAdIfAvailable();
        game.Frame(2);

        Assert.Equal(shown, game.Network.Presenter.IsShowing);
    }

    [Fact]
    public void TwoFailedLoadsAreRetriedOnceAndALaterFailureIsNotRetried()
    {
        using var game = new AdTestGame(AdTestGame.Instant with { Fill = 0 });
        game.Frame(4);
        // The first request and its single retry make two. The show attempt below adds a third,
        // and a retry of that one would make four.
        Assert.Equal(2, game.RequestCount("app-open-portrait"));

        game.OpenAds.ShowAdIfAvailable();
        game.Frame(4);
        Assert.Equal(3, game.RequestCount("app-open-portrait"));
    }

    [Fact]
    public void LoadingWhileAFreshAdIsHeldReportsAFailedShowAndLoadsNothing()
    {
        using var game = new AdTestGame();
        game.Frame(3);
        var failed = 0;
        game.OpenAds.ShowFailCallback.Add(() => failed++);

        game.OpenAds.LoadAd();

        Assert.Equal(1, failed);
        // The one request is the load from the first frames; the explicit call added none.
        Assert.Equal(1, game.RequestCount("app-open-portrait"));
    }

    [Fact]
    public void AfterTheAdIsDismissedANewLoadStartsAndTheBannerReturnsASecondLater()
    {
        using var game = new AdTestGame();
        game.StartAds();
        game.Ads.LoadBannerBotWhenLoadSceneGameDone();
        game.Frame(3);
        game.OpenAds.ShowAdIfAvailable();
        game.Frame(2);
        Assert.False(game.Adapter.BannerView!.IsVisible);

        game.CloseFullScreenAd();
        Assert.Equal(2, game.RequestCount("app-open-portrait"));
        Assert.True(game.Ads.IsBannerShowPending);
        // 62 frames of 1/60 s come to just over one second.
        game.Frame(62);
        Assert.True(game.Adapter.BannerView!.IsVisible);
    }
}
