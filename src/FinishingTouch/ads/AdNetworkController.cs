/*
 * Holds the current banner, interstitial, rewarded video and rewarded interstitial, and turns
 * their network events into game actions. Interstitial and rewarded-video events mostly raise
 * GameInfo flags that Update tests and clears; rewarded-interstitial events and failed
 * rewarded-video loads are queued through RaiseOnMainThread instead. AdController asks for loads
 * and shows, and hears back through the three callback lists and its two HandleLoadRewardAds
 * methods. Paid events skip the game thread and go directly to its revenue report. SetConsent has
 * to come before the requests it should affect, because CreateAdRequest reads the stored value.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using IntegrationSettings;

namespace FinishingTouch.Ads;

/// <summary>
/// The one piece of the game that talks to the ad network for banners, interstitials and rewarded advertisements.
/// The network calls back on its own thread: those callbacks only raise a <see cref="GameInfo"/> flag or queue an
/// action on the network's main-thread queue, and <see cref="Update"/> handles the flags on the game thread in a
/// fixed order. Only the rewarded interstitial and its loaded state are written on both threads, so they are held
/// atomically; the revenue reports run on the network's thread.
/// </summary>
public sealed class AdNetworkController : BaseController
{
    /// <summary>
    /// Run for a closed interstitial only, ahead of CloseCallback; AdController uses it to resume
    /// the game and stamp the pacing time.
    /// </summary>
    public readonly List<Action> OnAdClosedEvent = new();
    /// <summary>
    /// Run right after the show call of each of the three full-screen kinds, without waiting for
    /// the network's opening event.
    /// </summary>
    public readonly List<Action> ShowCallback = new();
    /// <summary>
    /// Run when a full-screen advertisement closes and also when it fails to show, so whatever
    /// ShowCallback hid comes back either way.
    /// </summary>
    public readonly List<Action> CloseCallback = new();

    private BannerView? _bannerView;
    /// <summary>
    /// Replaced on the game thread with volatile writes, because paid events read the current
    /// object on the network's thread. The banner and the rewarded video are handled alike.
    /// </summary>
    private InterstitialAd? _interstitialAd;
    private RewardedAd? _rewardedAd;
    private RewardedInterstitialAd? _rewardedInterstitialAd;
    /// <summary>
    /// 0 or 1. Only RewardInterLoaded, on the game thread, sets it to 1; a newly arrived
    /// advertisement and a failed load put it back to 0.
    /// </summary>
    private int _isRewardInterLoaded;
    private bool _isAcceptConsent;
    private bool _isInitialized;
    /// <summary>
    /// True once the silent reload has been spent; the next successful load makes it available
    /// again. The rewarded interstitial has its own flag with the same rule.
    /// </summary>
    private bool _loadOneTimeWhenFailRewardAd;
    private bool _loadOneTimeWhenFailRewardInter;
    /// <summary>
    /// The callback of the latest ShowRewardAds call, run when Update sees the earned flag. The
    /// rewarded interstitial does not use it.
    /// </summary>
    private Action? _rewardCallback;
    private AdController? _adController;
    private AdNetwork? _network;

    /// <summary>The network this adapter talks to: the shared one in force unless a test gives its own.</summary>
    public AdNetwork Network
    {
        get => _network ?? AdNetwork.Shared;
        set => _network = value;
    }

    public bool IsInitialized => _isInitialized;

    public bool IsAcceptConsent => _isAcceptConsent;

    public bool LoadOneTimeWhenFailRewardAd => _loadOneTimeWhenFailRewardAd;

    public bool LoadOneTimeWhenFailRewardInter => _loadOneTimeWhenFailRewardInter;

    public BannerView? BannerView => Volatile.Read(ref _bannerView);

    /// <summary>
    /// Looks the parent up only while the field is null, so an adapter attached late still finds
    /// its controller. For the game thread; paid events read the field itself.
    /// </summary>
    private AdController? Ads => _adController ??= SceneObject.GetComponentInParent<AdController>();

    protected override void Awake() => _adController = SceneObject.GetComponentInParent<AdController>();

    public void SetConsent(bool isAcceptConsent) => _isAcceptConsent = isAcceptConsent;

    public void InitAdNetwork()
    {
        Network.Bind(Runtime);
        // The completion argument is ignored, so _isInitialized says that the network has
        // answered, not what it answered.
        Network.Initialize(_ => Network.RaiseOnMainThread(() =>
        {
            Log.Info("Initialization complete");
            _isInitialized = true;
        }));
    }

    /// <summary>A new request; without consent it asks for non-personalised advertisements ("npa" = "1").</summary>
    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        if (!_isAcceptConsent)
        {
            request.AddExtra("npa", "1");
        }

        return request;
    }

    /// <summary>
    /// The configured key wins. A missing key set, or a null or empty key, falls back to the
    /// built-in id, and a kind without a case, such as OpenAd, gives "unused".
    /// </summary>
    public static string GetAdUnitId(AdType type)
    {
        var keys = ISCONST.AdNetworkKey;
        return type switch
        {
            AdType.Banner => FirstChoice(keys?.banner, PLUGIN_ID.ADNETWORK_ANDROID_BANNER),
            AdType.Interstitial => FirstChoice(keys?.interstitial, PLUGIN_ID.ADNETWORK_ANDROID_INTERSTITIAL),
            AdType.RewardVideo => FirstChoice(keys?.reward_video, PLUGIN_ID.ADNETWORK_ANDROID_REWARD),
            AdType.RewardInterstitial => FirstChoice(keys?.reward_interstitial, PLUGIN_ID.ADNETWORK_ANDROID_REWARD_INTER),
            _ => "unused",
        };
    }

    // --- Banner ---

    public void RequestBannerAd()
    {
        Log.Info("Requesting Banner Ad.");
        var unitId = GetAdUnitId(AdType.Banner);
        // The old banner goes first, so two never sit at the bottom of the screen together.
        DestroyBannerAd();
        Network.Bind(Runtime);
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(Runtime.Screen.Width);
        var banner = new BannerView(Network, unitId, size, AdPosition.Bottom);
        Volatile.Write(ref _bannerView, banner);
        banner.OnAdFullScreenContentOpened += GameInfo.IsBannerShowCallback.Raise;
        // The event may arrive on the network's thread, so the layout change is queued. It
        // measures the banner captured here, even if the field holds a newer one by then.
        banner.OnBannerAdLoaded += () => Network.RaiseOnMainThread(() =>
        {
            var root = MainController;
            if (root != null && root.UIGame != null)
            {
                root.UIGame.SetSizeBannerAd(banner.GetHeightInPixels());
            }
        });
        banner.OnAdPaid += value => HandleAdPaidEvent(AdType.Banner, value);
        // Loading starts after the handlers are attached, so none of its events can be missed.
        banner.LoadAd(CreateAdRequest());
        // Stays hidden until ShowBanner is called, whenever the load finishes.
        banner.Hide();
    }

    public void ShowBanner()
    {
        var banner = _bannerView;
        // Being non-null is not enough: DestroyBannerAd leaves the destroyed object in the field.
        if (banner != null && !banner.IsDestroyed)
        {
            banner.Show();
        }
        else
        {
            RequestBannerAd();
        }
    }

    public void HideBanner()
    {
        Log.Info("Hide Banner " + (_bannerView?.ToString() ?? ""));
        _bannerView?.Hide();
    }

    public void DestroyBannerAd() => _bannerView?.Destroy();

    // --- Interstitial ---

    public void RequestAndLoadInterstitialAd()
    {
        var unitId = GetAdUnitId(AdType.Interstitial);
        // A loaded interstitial that was not shown is lost here, so callers check
        // IsInterstitialAdLoaded first when they want to keep it.
        DestroyInterstitialAd();
        var ad = new InterstitialAd(Network, unitId);
        Volatile.Write(ref _interstitialAd, ad);
        // Handlers only raise flags, since they may run on the network's thread; the game's
        // reaction waits for Update.
        ad.OnAdClosed += GameInfo.IsInterCloseCallback.Raise;
        ad.OnAdOpening += GameInfo.IsInterShowCallback.Raise;
        ad.OnAdFailedToShow += _ => GameInfo.IsInterShowFailCallback.Raise();
        ad.OnAdLoaded += GameInfo.IsInterLoadedCallback.Raise;
        ad.OnAdFailedToLoad += _ => GameInfo.IsInterLoadFailCallback.Raise();
        ad.OnPaidEvent += value => HandleAdPaidEvent(AdType.Interstitial, value);
        ad.LoadAd(CreateAdRequest());
    }

    public void LoadInterstitialAd()
    {
        Log.Info("--> Load new Ad");
        RequestAndLoadInterstitialAd();
    }

    public bool IsInterstitialAdLoaded() => _interstitialAd != null && _interstitialAd.IsLoaded();

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialAdLoaded())
        {
            Log.Info("Interstitial ad is not ready yet");
            return;
        }

        // Makes the resume after this advertisement skip the app-open one;
        // AdController.OnApplicationPause clears it.
        GameInfo.IsPauseByShowOtherAds = true;
        _interstitialAd!.Show();
        RunAll(ShowCallback);
    }

    public void DestroyInterstitialAd() => _interstitialAd?.Destroy();

    // --- Rewarded video ---

    public void RequestAndLoadRewardedAd()
    {
        var unitId = GetAdUnitId(AdType.RewardVideo);
        var ad = new RewardedAd(Network, unitId);
        Volatile.Write(ref _rewardedAd, ad);
        // The retry creates a new advertisement, so it is queued for the game thread rather than
        // run inside the network's event.
        ad.OnAdFailedToLoad += _ => Network.RaiseOnMainThread(RetryRewardedAd);
        ad.OnAdClosed += GameInfo.IsRewardCloseCallback.Raise;
        ad.OnAdOpening += GameInfo.IsRewardShowCallback.Raise;
        ad.OnAdLoaded += GameInfo.IsRewardLoadedCallback.Raise;
        // Update does not test this flag; RetryRewardedAd, queued by the other failure handler,
        // clears it and does the work.
        ad.OnAdFailedToLoad += _ => GameInfo.IsRewardLoadFailCallback.Raise();
        ad.OnAdFailedToShow += _ => GameInfo.IsRewardShowFailCallback.Raise();
        ad.OnUserEarnedReward += _ => GameInfo.IsRewardEarnedCallback.Raise();
        ad.OnPaidEvent += value => HandleAdPaidEvent(AdType.RewardVideo, value);
        // The rewarded video always asks with a plain request, whatever the consent.
        ad.LoadAd(new AdRequest());
    }

    public bool IsRewardAdsLoaded() => _rewardedAd != null && _rewardedAd.IsLoaded();

    public void ShowRewardAds(Action? callback, Action? skipRewardCallback)
    {
        if (_rewardedAd == null)
        {
            Log.Info("Rewarded ad is not ready yet.");
            return;
        }

        Log.Info("Reward is loaded: " + (_rewardedAd.IsLoaded() ? "True" : "False"));
        _rewardedAd.Show();
        // Setting it after Show is early enough: the earned event only raises a flag, and Update
        // runs the callback later on this same thread.
        _rewardCallback = callback;
        GameInfo.IsPauseByShowOtherAds = true;
        RunAll(ShowCallback);
    }

    // --- Rewarded interstitial ---

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Log.Info("Requesting Rewarded Interstitial Ad.");
        var unitId = GetAdUnitId(AdType.RewardInterstitial);
        // Unlike the other kinds, the object exists only once the load has succeeded, so the
        // handlers are attached inside the callback and a null ad means failure.
        RewardedInterstitialAd.Load(Network, unitId, CreateAdRequest(), (ad, error) =>
        {
            if (ad == null)
            {
                Network.RaiseOnMainThread(() => RewardInterLoadFailed(error));
                return;
            }

            Volatile.Write(ref _rewardedInterstitialAd, ad);
            // Not yet counted as loaded: the queued RewardInterLoaded sets the mark to 1 on the
            // game thread, just before the controller is told.
            Volatile.Write(ref _isRewardInterLoaded, 0);
            Network.RaiseOnMainThread(RewardInterLoaded);
            ad.OnAdDidPresentFullScreenContent += () => Network.RaiseOnMainThread(RewardInterPresented);
            ad.OnAdDidDismissFullScreenContent += () =>
            {
                // Clears the field only if it still holds this advertisement, so a newer one that
                // has arrived meanwhile survives. It happens before the queued step, which can
                // then rely on this one being gone.
                Interlocked.CompareExchange(ref _rewardedInterstitialAd, null, ad);
                Network.RaiseOnMainThread(RewardInterDismissed);
            };
            ad.OnAdFailedToPresentFullScreenContent += _ =>
            {
                Interlocked.CompareExchange(ref _rewardedInterstitialAd, null, ad);
                Network.RaiseOnMainThread(RewardInterFailedToPresent);
            };
            ad.OnPaidEvent += value => HandleAdPaidEvent(AdType.RewardInterstitial, value);
        });
    }

    /// <summary>
    /// Both tests are needed: dismissal clears the reference but leaves the mark at 1, and a fresh
    /// advertisement has a reference before it has a mark.
    /// </summary>
    public bool IsRewardInterLoaded() => Volatile.Read(ref _rewardedInterstitialAd) != null && Volatile.Read(ref _isRewardInterLoaded) != 0;

    public void ShowRewardedInterstitialAd(Action? callback)
    {
        // One read into a local, because the network's thread may clear the field between the null
        // test and Show.
        var ad = Volatile.Read(ref _rewardedInterstitialAd);
        if (ad == null)
        {
            Log.Info("Rewarded ad is not ready yet.");
            return;
        }

        GameInfo.IsPauseByShowOtherAds = true;
        // The reward callback travels with this show through the queue, with no GameInfo flag or
        // field in between.
        ad.Show(_ => Network.RaiseOnMainThread(() => callback?.Invoke()));
        RunAll(ShowCallback);
    }

    /// <summary>
    /// Logs at each fifth view of both kinds together, up to 50: 3 interstitials and 2 videos make
    /// 5 and log "campaign_ad_total_view_5", while 55 logs nothing. The callers here add their view
    /// first, so the sum they bring is normally at least 1.
    /// </summary>
    public void LogTotalAd()
    {
        var save = DataManager.Instance.SaveGameData;
        var n = save.NumInterAdView + save.NumVideoAdView;
        if (n <= 50 && n % 5 == 0)
        {
            MainController?.AnalyticController?.LogCampaignEvent("campaign_ad_total_view_" + n);
        }
    }

    /// <summary>The flags the network's thread raised since the last frame, handled in a fixed order.</summary>
    protected override void Update()
    {
        // For each kind the show step precedes the close step, so when both flags are found in one
        // frame the view is counted before the close work runs.
        HandBannerShow();
        HandleOnAdShow();
        HandleOnAdShowFail();
        HandleOnAdClosed();
        HandleOnAdLoaded();
        HandleOnAdLoadFail();
        HandleRewardedAdOpening();
        HandleRewardedAdFailedToShow();
        HandleRewardedAdClosed();
        HandleRewardedAdLoaded();
        // Last in the order: if the earned and closed flags are found in the same frame, the
        // reward callback runs after the close callbacks.
        HandleUserEarnedReward();
    }

    private void HandBannerShow()
    {
        // LoadBannerBotWhenLoadSceneGameDone in AdController logs the same event name, so the
        // event's count covers both.
        if (GameInfo.IsBannerShowCallback.TestAndClear())
        {
            MainController?.AnalyticController?.LogEvent("ad_banner_show");
        }
    }

    private void HandleOnAdShow()
    {
        if (!GameInfo.IsInterShowCallback.TestAndClear())
        {
            return;
        }

        Log.Info("==> Handle On Ad Show");
        var analytics = MainController?.AnalyticController;
        analytics?.LogEvent("ad_inter_show");
        var save = DataManager.Instance.SaveGameData;
        save.NumInterAdView += 1;
        var n = save.NumInterAdView;
        // The views numbered 5, 10 and so on to 50 log a campaign event; the count in the save
        // goes on rising after that.
        if (n % 5 == 0 && n <= 50)
        {
            analytics?.LogCampaignEvent("campaign_ad_inter_view_" + n);
        }

        LogTotalAd();
    }

    private void HandleOnAdShowFail()
    {
        if (!GameInfo.IsInterShowFailCallback.TestAndClear())
        {
            return;
        }

        Log.Info("==> Handle On Ad Show FAIL");
        // Nothing was shown, so no resume will use the flag up; left set, it would swallow the
        // app-open advertisement of the next real return to the game.
        GameInfo.IsPauseByShowOtherAds = false;
        RunAll(CloseCallback);
    }

    private void HandleOnAdClosed()
    {
        if (!GameInfo.IsInterCloseCallback.TestAndClear())
        {
            return;
        }

        Log.Info("==> Handle On Ad Closed");
        // The game's own callback and the pacing stamp come first, then the banner's delayed
        // return is scheduled.
        RunAll(OnAdClosedEvent);
        RunAll(CloseCallback);
    }

    private void HandleOnAdLoaded()
    {
        if (GameInfo.IsInterLoadedCallback.TestAndClear())
        {
            Log.Info("==> Handle On Ad loaded");
            MainController?.AnalyticController?.LogAdInterLoad("", true);
        }
    }

    /// <summary>
    /// Only logs, with no reload: the next request comes from AdController, for example when an
    /// interstitial is due and none is loaded.
    /// </summary>
    private void HandleOnAdLoadFail()
    {
        if (GameInfo.IsInterLoadFailCallback.TestAndClear())
        {
            Log.Info("==> Handle On Ad load fail");
            MainController?.AnalyticController?.LogAdInterLoad("", false);
        }
    }

    private void HandleRewardedAdOpening()
    {
        if (!GameInfo.IsRewardShowCallback.TestAndClear())
        {
            return;
        }

        Log.Info("HandleRewardedAdOpening event received");
        var analytics = MainController?.AnalyticController;
        if (analytics != null)
        {
            // Set before the log call so analytics knows which rewarded kind is showing;
            // RewardInterPresented sets the opposite value.
            analytics.IsRewardUseInterAd = false;
            analytics.LogShowVideoAd();
        }

        CountVideoView();
    }

    private void HandleRewardedAdFailedToShow()
    {
        if (!GameInfo.IsRewardShowFailCallback.TestAndClear())
        {
            return;
        }

        Log.Info("HandleRewardedAdFailedToShow event received with message");
        GameInfo.IsPauseByShowOtherAds = false;
        RunAll(CloseCallback);
    }

    private void HandleRewardedAdClosed()
    {
        if (!GameInfo.IsRewardCloseCallback.TestAndClear())
        {
            return;
        }

        Log.Info("HandleRewardedAdClosed event received");
        // Reloads only if no video is ready. The controller draws the kind again, so the next one
        // may be a rewarded interstitial.
        if (!IsRewardAdsLoaded())
        {
            Ads?.LoadRewardAds();
        }

        RunAll(CloseCallback);
    }

    private void HandleRewardedAdLoaded()
    {
        if (!GameInfo.IsRewardLoadedCallback.TestAndClear())
        {
            return;
        }

        _loadOneTimeWhenFailRewardAd = false;
        Log.Info("HandleRewardedAdLoaded event received");
        // This may show the advertisement at once, if a player's request was waiting for the load.
        Ads?.HandleLoadRewardAdsSuccess();
        MainController?.AnalyticController?.LogVideoAdLoad(true);
    }

    private void HandleUserEarnedReward()
    {
        if (!GameInfo.IsRewardEarnedCallback.TestAndClear())
        {
            return;
        }

        Log.Info("HandleRewardedAdRewarded event received");
        _rewardCallback?.Invoke();
    }

    /// <summary>A failed rewarded-video load: one silent reload, then the pacing layer hears of each failure.</summary>
    private void RetryRewardedAd()
    {
        // The first failure reloads and spends the retry; the second reports to the controller.
        // The retry stays spent until a load succeeds, so a later request that fails is reported
        // at once.
        var alreadyRetried = _loadOneTimeWhenFailRewardAd;
        GameInfo.IsRewardLoadFailCallback.Clear();
        if (alreadyRetried)
        {
            Ads?.HandleLoadRewardAdsFail(0);
        }
        else
        {
            RequestAndLoadRewardedAd();
            _loadOneTimeWhenFailRewardAd = true;
        }

        Log.Info("HandleRewardedAdFailedToLoad event received with message");
        // Logged for the silently retried failure too, so one request can log two failed loads.
        MainController?.AnalyticController?.LogVideoAdLoad(false);
    }

    private void RewardInterLoaded()
    {
        Log.Info("RewardedInterstitialAd loaded");
        // Marked before the controller is told, so IsRewardInterLoaded already answers true while
        // it reacts.
        Volatile.Write(ref _isRewardInterLoaded, 1);
        _loadOneTimeWhenFailRewardInter = false;
        Ads?.HandleLoadRewardAdsSuccess();
        MainController?.AnalyticController?.LogRewardInterAdLoad(true);
    }

    private void RewardInterLoadFailed(AdError? error)
    {
        Log.Info("RewardedInterstitialAd load failed, error: " + error);
        Volatile.Write(ref _isRewardInterLoaded, 0);
        // Same retry rule as for the rewarded video, with a separate flag: a failure of one kind
        // does not spend the other's reload. A missing error is reported as code 0.
        if (_loadOneTimeWhenFailRewardInter)
        {
            Ads?.HandleLoadRewardAdsFail(error?.Code ?? 0);
        }
        else
        {
            RequestAndLoadRewardedInterstitialAd();
            _loadOneTimeWhenFailRewardInter = true;
        }

        MainController?.AnalyticController?.LogRewardInterAdLoad(false);
    }

    private void RewardInterPresented()
    {
        Log.Info("Rewarded Interstitial presented.");
        var analytics = MainController?.AnalyticController;
        if (analytics != null)
        {
            analytics.IsRewardUseInterAd = true;
            analytics.LogShowRewardInterAd();
        }

        CountVideoView();
    }

    private void RewardInterDismissed()
    {
        Log.Info("Rewarded Interstitial dismissed.");
        // The reference was cleared on dismissal, so nothing is loaded: a new kind is drawn.
        Ads?.LoadRewardAds();

        RunAll(CloseCallback);
    }

    private void RewardInterFailedToPresent()
    {
        Log.Info("Rewarded Interstitial failed to present.");
        // As with the other kinds, a failed show must not leave the flag for an unrelated resume.
        // No new load starts here; the next ShowRewardAds that finds nothing ready asks for one.
        GameInfo.IsPauseByShowOtherAds = false;
        RunAll(CloseCallback);
    }

    /// <summary>
    /// Both rewarded kinds share this counter, so 2 videos and 3 rewarded interstitials reach the
    /// mark at 5.
    /// </summary>
    private void CountVideoView()
    {
        var save = DataManager.Instance.SaveGameData;
        save.NumVideoAdView += 1;
        var n = save.NumVideoAdView;
        if (n % 5 == 0 && n <= 50)
        {
            MainController?.AnalyticController?.LogCampaignEvent("campaign_ad_video_view_" + n);
        }

        LogTotalAd();
    }

    /// <summary>
    /// Revenue of a banner, interstitial or rewarded advertisement, on the network's thread: it reads only the current
    /// advertisement of the kind and its response, and hands the report to the pacing layer's revenue report.
    /// </summary>
    internal void HandleAdPaidEvent(AdType kind, AdValue value)
    {
        // Failures end in the log, so no exception escapes into the network's event.
        try
        {
            var (unitId, response) = kind switch
            {
                AdType.Banner => (Volatile.Read(ref _bannerView)?.AdUnitId, Volatile.Read(ref _bannerView)?.GetResponseInfo()),
                AdType.Interstitial => (Volatile.Read(ref _interstitialAd)?.AdUnitId, Volatile.Read(ref _interstitialAd)?.GetResponseInfo()),
                AdType.RewardVideo => (Volatile.Read(ref _rewardedAd)?.AdUnitId, Volatile.Read(ref _rewardedAd)?.GetResponseInfo()),
                _ => (Volatile.Read(ref _rewardedInterstitialAd)?.AdUnitId, Volatile.Read(ref _rewardedInterstitialAd)?.GetResponseInfo()),
            };
            // Also reached when a rewarded interstitial's paid event comes after its dismissal:
            // the field is null by then, so the revenue is logged as an error and not reported.
            if (response == null)
            {
                throw new InvalidOperationException("there is no current " + kind + " advertisement with a response");
            }

            // Reads the field and not Ads, whose lookup would search the scene from the network's
            // thread. Awake normally fills it.
            var adController = _adController ?? throw new InvalidOperationException("there is no ad controller");
            adController.ReportAdRevenue(kind, response.GetMediationAdapterClassName(), unitId, value);
        }
        catch (Exception e)
        {
            Log.Error("HandleAdPaidEvent " + kind + ": " + e.Message);
        }
    }

    private static string FirstChoice(string? key, string fallback) => string.IsNullOrEmpty(key) ? fallback : key;

    private static void RunAll(List<Action> callbacks)
    {
        // Runs over a copy, so a callback may add to or remove from the list; the change counts
        // from the next run. Each call has its own catch, so one failing callback does not stop
        // those after it.
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("Ad callback failed: " + e);
            }
        }
    }
}
