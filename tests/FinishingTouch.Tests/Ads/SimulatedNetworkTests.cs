/*
 * Drives AdNetwork and its ad types directly, without the game's controllers, on a Runtime whose
 * frames the tests step by hand. Each test builds its network through the Network helper and
 * advances it with Step, which lets the network's thread finish before and after a frame. Ad
 * callbacks can arrive on that thread, so handlers mostly record into concurrent queues or
 * interlocked counters. A full-screen ad on display is reached through the presenter's View, which
 * is null when none is open.
 */
using System.Collections.Concurrent;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Time;
using FinishingTouch.Services.Ads;

namespace FinishingTouch.Tests.Ads;

/// <summary>The stand-in network behaves as a real one: late answers on its own thread, ads that open honestly.</summary>
public sealed class SimulatedNetworkTests : IDisposable
{
    private readonly Runtime _runtime = new(new ManualClock(new DateTime(2026, 3, 1)));
    /// <summary>
    /// Set by the Network helper; Step and Dispose work on this one, so a test should build only
    /// one network.
    /// </summary>
    private AdNetwork _network = null!;

    // Null in a test that drives the network's thread alone.
    public void Dispose() => _network?.Dispose();

    [Fact]
    public void LoadsAreAnsweredAfterTheLatencyOnTheGameClockAndOnTheNetworksThread()
    {
        var network = Network(new AdNetworkSettings { Latency = 0.5 });
        var threads = new ConcurrentQueue<int>();
        var ad = new InterstitialAd(network, "unit");
        ad.OnAdLoaded += () => threads.Enqueue(Environment.CurrentManagedThreadId);
        ad.LoadAd(new AdRequest());

        // 20 frames are 0.33 s, short of the 0.5 s latency; the 15 that follow bring the total to
        // 0.58 s.
        Step(20);
        Assert.False(ad.IsLoaded());
        Step(15);

        Assert.True(ad.IsLoaded());
        // Also proves that the handler ran exactly once, since the queue must hold a single id.
        Assert.Equal([network.Thread.ThreadId], threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.Thread.ThreadId);
    }

    /// <summary>
    /// The last row sets both rates to 1 and expects no ad: a load failure overrides the fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0)]
    [InlineData(1.0, 0.0, 40)]
    [InlineData(1.0, 1.0, 0)]
    public void FillAndFailuresDecideHowManyLoadsSucceed(double fill, double fail, int loaded)
    {
        var network = Network(new AdNetworkSettings { Latency = 0, Fill = fill, LoadFailure = fail, Seed = 3 });
        var ok = 0;
        var failed = 0;
        for (var i = 0; i < 40; i++)
        {
            var ad = new RewardedAd(network, "unit");
            // Handlers run on the network's thread while the test owns the counters, hence the
            // interlocked increments.
            ad.OnAdLoaded += () => Interlocked.Increment(ref ok);
            ad.OnAdFailedToLoad += _ => Interlocked.Increment(ref failed);
            ad.LoadAd(new AdRequest());
        }

        Step(2);
        Assert.Equal((loaded, 40 - loaded), (ok, failed));
    }

    [Fact]
    public void A_job_that_schedules_another_counts_from_its_own_due_time_however_late_the_thread_ran_it()
    {
        var now = 0.0;
        // The thread reads its time from this variable while the test writes it, so both sides use
        // Volatile.
        using var thread = new AdNetworkThread(() => Volatile.Read(ref now));
        var ran = new ConcurrentQueue<string>();
        thread.Schedule(1, () =>
        {
            ran.Enqueue("first");
            // Due at 1 + 2 = 3: already past when the thread only got to the first job at 5.
            thread.Schedule(2, () => ran.Enqueue("follow-up"));
        });

        // Both jobs are overdue at 5. Counted from the late run, the follow-up would be due at 5 +
        // 2 = 7 and, with the time standing at 5, would not have run.
        Volatile.Write(ref now, 5.0);
        Assert.True(thread.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(["first", "follow-up"], ran);
    }

    [Fact]
    public void TheMainThreadQueueRunsAtTheNextFrameOnTheGameThread()
    {
        var network = Network(AdTestGame.Instant);
        var ranOn = -1;
        var gameThread = Environment.CurrentManagedThreadId;
        // The scheduled job only queues the inner action. The idle wait shows that the job has
        // finished, yet the action stays pending until a frame is stepped.
        network.Thread.Schedule(0, () => network.RaiseOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.True(network.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(-1, ranOn);

        _runtime.Step(1f / 60f);

        Assert.Equal(gameThread, ranOn);
    }

    [Fact]
    public void AFullScreenAdOpensOnALaterFrameNeverUnderAHeldPointerAndPausesTheGame()
    {
        var network = Network(AdTestGame.Instant with { InterstitialSeconds = 1 });
        var ad = new InterstitialAd(network, "unit");
        var events = new ConcurrentQueue<string>();
        ad.OnAdOpening += () => events.Enqueue("opening");
        ad.OnAdClosed += () => events.Enqueue("closed");
        ad.LoadAd(new AdRequest());
        Step(1);

        // With the pointer down the ad stays pending, even over five frames, and opens on the
        // first frame after the release.
        _runtime.Input.SetPointer(new System.Numerics.Vector2(10, 10), down: true);
        ad.Show();
        Assert.Null(network.Presenter.View);
        Step(5);
        Assert.Null(network.Presenter.View);
        _runtime.Input.SetPointer(new System.Numerics.Vector2(10, 10), down: false);
        Step(1);

        var view = network.Presenter.View!;
        Assert.NotNull(view);
        Assert.Equal(0f, _runtime.Time.TimeScale);
        Assert.False(view.CloseButton.IsInteractable());
        // Closing during the one-second countdown has no effect: the same view must still be on
        // screen.
        view.Close();
        Assert.Same(view, network.Presenter.View);

        // 65 frames are 1.08 s, just past the countdown, so the button now accepts a press.
        Step(65);
        Assert.True(view.CloseButton.IsInteractable());
        Assert.True(view.CloseButton.SceneObject.RectTransform!.SizeDelta is { X: >= 300, Y: >= 150 });
        // Read while the ad is still open, because the view leaves the screen on closing.
        var place = view.CloseButton.SceneObject.RectTransform!.LocalPosition;
        view.Close();
        Step(1);

        Assert.Null(network.Presenter.View);
        Assert.Equal(1f, _runtime.Time.TimeScale);
        Assert.Equal(["opening", "closed"], events);
        // The offsets 150 and 75 are half of the 300 by 150 button size, so the local position is
        // that of the button's centre.
        Assert.Equal(new System.Numerics.Vector3(1080 - 40 - 150, _runtime.Screen.DesignHeight - 40 - 75, 0), place);
    }

    [Fact]
    public void ARewardedAdGrantsItsRewardOnlyWhenItsCountdownHasRunOut()
    {
        var network = Network(AdTestGame.Instant with { RewardedSeconds = 2 });
        var ad = new RewardedAd(network, "unit");
        var rewards = 0;
        ad.OnUserEarnedReward += _ => Interlocked.Increment(ref rewards);
        ad.LoadAd(new AdRequest());
        Step(1);
        ad.Show();
        // 100 frames are 1.67 s of the 2 s countdown; 25 more make 2.08 s and the reward arrives
        // while the ad is still open. Closing it must not grant a second one.
        Step(100);
        Assert.Equal(0, rewards);

        Step(25);

        Assert.Equal(1, rewards);
        network.Presenter.View!.Close();
        Step(3);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ARewardedInterstitialSaysSoBeforeItStarts()
    {
        var network = Network(AdTestGame.Instant with { RewardedSeconds = 1, RewardedIntroSeconds = 1 });
        RewardedInterstitialAd? loaded = null;
        RewardedInterstitialAd.Load(network, "unit", new AdRequest(), (ad, _) => loaded = ad);
        Step(1);
        loaded!.Show(_ => { });
        Step(2);

        var view = network.Presenter.View!;
        Assert.True(view.IntroShowing);
        Assert.Contains(view.SceneObject.GetComponentsInChildren<FinishingTouch.Engine.UI.Text>(), t => t.Content == "Rewarded ad");
        // The intro and the ad last one second each, one after the other. After 72 frames (1.2 s)
        // the intro is over but the ad may not be closed yet; after 142 frames (2.37 s) it may.
        Step(70);
        Assert.False(view.IntroShowing);
        Assert.False(view.CanClose);
        Step(70);
        Assert.True(view.CanClose);
    }

    [Fact]
    public void ASecondShowWhileOneIsOnScreenFailsToShow()
    {
        var network = Network(AdTestGame.Instant);
        var first = new InterstitialAd(network, "a");
        var second = new InterstitialAd(network, "b");
        var failures = new ConcurrentQueue<AdError>();
        second.OnAdFailedToShow += failures.Enqueue;
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        Step(1);

        // Both shows are requested before another frame runs. The second is refused with an error,
        // not kept waiting for the first to close.
        first.Show();
        second.Show();
        Step(1);

        Assert.Equal(AdError.AlreadyShowing, Assert.Single(failures).Code);
    }

    [Fact]
    public void ABannerComesOnScreenOnlyOnceLoadedShownAndNoPressIsHeld()
    {
        var network = Network(AdTestGame.Instant);
        var banner = new BannerView(network, "unit", AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(540), AdPosition.Bottom);
        var paid = 0;
        banner.OnAdPaid += _ => Interlocked.Increment(ref paid);
        // Show before a load displays nothing but is remembered: the banner appears later without
        // a second call.
        banner.Show();
        Step(2);
        Assert.False(banner.IsVisible);

        banner.LoadAd(new AdRequest());
        _runtime.Input.SetPointer(new System.Numerics.Vector2(100, 10), down: true);
        Step(3);
        Assert.False(banner.IsVisible);
        _runtime.Input.SetPointer(new System.Numerics.Vector2(100, 10), down: false);
        Step(2);

        Assert.True(banner.IsVisible);
        banner.Hide();
        Step(1);
        banner.Show();
        Step(2);
        // Hiding and showing the same loaded banner again does not count as another paid
        // impression.
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// Within 31 s a failed load has been retried once, while a loaded banner has not been
    /// refreshed; its second request comes only by 61 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 31, 2)]
    [InlineData(1.0, 31, 1)]
    [InlineData(1.0, 61, 2)]
    public void ABannerRetriesAFailedLoadAndRefreshesALoadedOneByItself(double fill, int seconds, int requests)
    {
        var network = Network(AdTestGame.Instant with { Fill = fill });
        var banner = new BannerView(network, "unit", new AdSize(540, 25), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());

        Step(seconds * 60);

        Assert.Equal(requests, network.Requests.Count(r => r.Kind == "banner"));
        banner.Destroy();
        // 61 s is long enough for either a retry or a refresh, so an unchanged count shows that
        // Destroy stopped both.
        Step(61 * 60);
        Assert.Equal(requests, network.Requests.Count(r => r.Kind == "banner"));
    }

    [Fact]
    public void TheGameUnderAFullScreenAdIsPausedAndComesBackOnClose()
    {
        var network = Network(AdTestGame.Instant);
        var pauses = new SceneObject("Listener").AddComponent<PauseListener>();
        var ad = new InterstitialAd(network, "unit");
        ad.LoadAd(new AdRequest());
        Step(1);
        ad.Show();
        Step(2);
        // Two frames under the ad give a single pause notice, so it is sent on the change and not
        // per frame.
        Assert.Equal([true], pauses.Changes);

        network.Presenter.View!.Close();
        Step(1);

        Assert.Equal([true, false], pauses.Changes);
    }

    private sealed class PauseListener : Component
    {
        public List<bool> Changes { get; } = new();

        protected internal override void OnApplicationPause(bool paused) => Changes.Add(paused);
    }

    [Fact]
    public void ANetworkThatIsOffNeverInitialisesNorAnswers()
    {
        var network = Network(AdNetworkSettings.Off);
        var answered = false;
        network.Initialize(_ => answered = true);
        var ad = new InterstitialAd(network, "unit");
        // Even the failure callback stays silent, so code that waits for either outcome gets none
        // from this network.
        ad.OnAdFailedToLoad += _ => answered = true;
        ad.LoadAd(new AdRequest());
        Step(60);
        Assert.False(answered);
        Assert.False(network.IsInitialized);
    }

    /// <summary>
    /// Binds the network to the test's runtime and keeps it for Step and Dispose; it has to be
    /// called before the first Step.
    /// </summary>
    private AdNetwork Network(AdNetworkSettings settings)
    {
        _network = new AdNetwork(settings);
        _network.Bind(_runtime);
        return _network;
    }

    /// <summary>
    /// The wait before a frame delivers answers already due, and the wait after it those that fell
    /// due as the frame moved the clock. Without them the assertions would race the network's
    /// thread.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(_network.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
            _runtime.Step(1f / 60f);
            Assert.True(_network.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        }
    }
}
