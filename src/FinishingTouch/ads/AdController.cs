/*
 * Decides when advertisements load and show, leaving the network work to the AdNetworkController
 * that Awake finds or creates. Start ties the banner to the show and close callbacks of the
 * app-open manager and the adapter; InitAds adds the handler for closed interstitials. An
 * interstitial parks its callback in InterCloseCallback until the adapter reports the close. A
 * rewarded request shows at once if an advertisement is ready, or parks its callback in
 * RewardCloseCallback until the adapter answers through HandleLoadRewardAdsSuccess or
 * HandleLoadRewardAdsFail.
 */
using System.Collections;
using FinishingTouch.App;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using IntegrationSettings;

namespace FinishingTouch.Ads;

/// <summary>
/// The game's one entry point for advertising: when an interstitial may show between levels, the rewarded flow
/// that hands a reward to its caller, the banner hidden while a full-screen advertisement is up and back a second
/// after it closes, app-open advertisements on return, and consent. Game thread only: the adapter and the app-open
/// manager bring the network's callbacks here.
/// </summary>
public sealed partial class AdController : BaseController
{
    public const string AdsNotReadyMessage = "Ads not ready, please try again later!";
    public const float BannerBackDelay = 1f;

    public AdNetworkController AdNetworkController = null!;
    public Action? InterCloseCallback;
    public Action? RewardCloseCallback;
    /// <summary>
    /// True while a rewarded request waits for a load; a load answer acts on the request only if
    /// this is set and RewardCloseCallback is not null.
    /// </summary>
    public bool IsWaitLoadDoneAndShowReward;

    /// <summary>
    /// DateTime.MinValue means nothing has been shown yet; a closed interstitial and an earned
    /// reward both stamp it.
    /// </summary>
    private DateTime _lastTimeShowAds = DateTime.MinValue;
    private DateTime _lastTimeShowVideoAds = DateTime.MinValue;
    /// <summary>
    /// The kind LoadRewardAds last drew. Both rewarded show paths follow it, so they show the kind
    /// that was requested.
    /// </summary>
    private bool _isUseRewardInter;
    /// <summary>
    /// The one delayed banner return that may be outstanding, or null.
    /// </summary>
    private Coroutine? _pendingBannerShow;

    /// <summary>Draws the rewarded kind: an integer from 0 to 100 inclusive.</summary>
    public Func<int> DrawRewardRoll { get; set; } = RewardRolls.Next;

    // From the run's seed, which a recording keeps, so a replay rolls the same kinds.
    private static class RewardRolls
    {
        private static readonly Random Rolls = FinishingTouch.Engine.Core.SessionSeed.Random("reward-roll");

        /// <summary>
        /// The upper bound of Random.Next is exclusive, so 101 lets 100 be drawn.
        /// </summary>
        public static int Next() => Rolls.Next(0, 101);
    }

    public bool IsUseRewardInter => _isUseRewardInter;

    public DateTime LastTimeShowAds => _lastTimeShowAds;

    public bool IsBannerShowPending => _pendingBannerShow is { IsDone: false };

    private DateTime Now => Runtime.Time.Clock.Now;

    protected override void Awake()
    {
        // An inactive child counts too, so an adapter is created only when there is none below
        // this object.
        AdNetworkController = GetComponentInChildren<AdNetworkController>(includeInactive: true)
            ?? new Engine.Core.SceneObject("AdNetworkController", SceneObject).AddComponent<AdNetworkController>();
        _lastTimeShowAds = DateTime.MinValue;
        // Kept here on the game thread, and again in Start if still null, so a revenue report on
        // the network's thread can use the stored root.
        _revenueRoot ??= MainController;
    }

    protected override void Start()
    {
        _revenueRoot ??= MainController;
        var openAds = AppOpenAdManager.Instance;
        openAds.LoadAd();
        openAds.ShowCallback.Add(HideBannerAds);
        openAds.CloseCallback.Add(() =>
        {
            MainController?.AnalyticController?.LogAppOpenShowAd(true);
            ShowBannerAfterDelay();
        });
        openAds.ShowFailCallback.Add(() => MainController?.AnalyticController?.LogAppOpenShowAd(false));
        openAds.PaidCallback.Add(HandleOnPaidOpenAd);
        AdNetworkController.ShowCallback.Add(() =>
        {
            // Cancel before hiding: a return still pending from an earlier close would otherwise
            // bring the banner back over the new advertisement.
            CancelBannerShow();
            HideBannerAds();
        });
        AdNetworkController.CloseCallback.Add(ShowBannerAfterDelay);
    }

    /// <summary>
    /// Call once: each call adds another close handler, and a second one would run
    /// InterCloseCallback twice for every close.
    /// </summary>
    public void InitAds()
    {
        if (!ConfigGame.EnableAds)
        {
            return;
        }

        // Consent is set before the network starts, and CreateAdRequest reads the stored value for
        // each later request.
        AdNetworkController.SetConsent(true);
        SetGDPR();
        AdNetworkController.InitAdNetwork();
        AdNetworkController.OnAdClosedEvent.Add(() =>
        {
            Log.Info("Ad Inter Close Callback");
            InterstitialClosed();
        });
    }

    public bool IsInitialized() => AdNetworkController.IsInitialized;

    public void LoadInterstitial()
    {
        if (ConfigGame.EnableAds)
        {
            AdNetworkController.RequestAndLoadInterstitialAd();
        }
    }

    public void LoadRewardAds()
    {
        if (!ConfigGame.EnableAds)
        {
            return;
        }

        var r = DrawRewardRoll();
        // With a rate of 30, draws 71 to 100 pick the rewarded interstitial, 30 of the 101 values.
        // A rate of 0 never picks it, and at 100 only a draw of 0 still picks the video.
        if (r > 100 - ISCONST.RemoteConfig.RateShowRewardInter)
        {
            AdNetworkController.RequestAndLoadRewardedInterstitialAd();
            _isUseRewardInter = true;
        }
        else
        {
            AdNetworkController.RequestAndLoadRewardedAd();
            _isUseRewardInter = false;
        }
    }

    /// <summary>The interstitial between levels, under its pacing rule; the callback runs when it closes, or at once.</summary>
    public void ShowFullAdsWithMinDelay(Action? closeCallback)
    {
        if (ConfigGame.EnableAds && IsInterstitialDue())
        {
            Log.Info("==> Show Full Ads Delay");
            if (AdNetworkController.IsInterstitialAdLoaded())
            {
                AdNetworkController.ShowInterstitialAd();
                // Storing it after the show call is early enough, because the close only raises a
                // flag that the adapter handles in a later Update.
                InterCloseCallback = closeCallback;
                return;
            }

            // Due but not loaded: a load starts for a later chance, and the callback below runs
            // now so the game is not held up.
            AdNetworkController.LoadInterstitialAd();
        }

        closeCallback?.Invoke();
    }

    /// <summary>The level gate and the waits since the start, the last interstitial or the last reward.</summary>
    public bool IsInterstitialDue()
    {
        if (DataManager.Instance.UserData.CurrentLevel < ISCONST.RemoteConfig.LevelStartForShowInterAd)
        {
            return false;
        }

        var now = Now;
        // Before the first stamp the wait counts from the root's TimeStart. Without a root it
        // counts from now, which gives zero elapsed seconds.
        var reference = _lastTimeShowAds == DateTime.MinValue ? MainController?.TimeStart ?? now : _lastTimeShowAds;
        // The wait must be exceeded, not just reached: with a wait of 60, exactly 60 seconds is
        // still too early.
        if (!((now - reference).TotalSeconds > ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd))
        {
            return false;
        }

        return _lastTimeShowVideoAds == DateTime.MinValue
               || (now - _lastTimeShowVideoAds).TotalSeconds > ISCONST.RemoteConfig.WaitTimeAfterShowVideoAd;
    }

    /// <summary>The rewarded flow: <paramref name="closeCallback"/> grants the reward, once, when it is earned.</summary>
    public void ShowRewardAds(Action? closeCallback)
    {
        // With ads off the callback is not run, so no reward is granted.
        if (!ConfigGame.EnableAds)
        {
            return;
        }

        // Flag and loading indicator go on before the outcome is known; the ready path and the
        // no-connection path below each undo both, and only the loading path leaves them on.
        IsWaitLoadDoneAndShowReward = true;
        MainController?.UIGame?.StartLoadingWatchRewardAd();
        bool ready;
        if (_isUseRewardInter)
        {
            Log.Info(" -- Show Reward Inter Ads -- ");
            ready = AdNetworkController.IsRewardInterLoaded();
        }
        else
        {
            Log.Info(" -- Show Reward Video Ads -- ");
            ready = AdNetworkController.IsRewardAdsLoaded();
        }

        if (ready)
        {
            // Drops a callback parked by an earlier request, so a load that finishes later does
            // not show a second advertisement for it.
            RewardCloseCallback = null;
            IsWaitLoadDoneAndShowReward = false;
            MainController?.UIGame?.StopLoadingWatchRewardAd();
            if (_isUseRewardInter)
            {
                AdNetworkController.ShowRewardedInterstitialAd(() => RewardEarned(closeCallback));
            }
            else
            {
                AdNetworkController.ShowRewardAds(() => RewardEarned(closeCallback), null);
            }

            return;
        }

        // A missing root counts as no connection.
        if (MainController?.CheckInternetReachable() ?? false)
        {
            // This draws the kind again, so the advertisement shown after the load may be of the
            // other kind than the one just checked.
            LoadRewardAds();
            // A null callback leaves an already parked one in place.
            if (closeCallback != null)
            {
                RewardCloseCallback = closeCallback;
            }

            return;
        }

        ShowAlert();
        IsWaitLoadDoneAndShowReward = false;
        MainController?.UIGame?.StopLoadingWatchRewardAd();
    }

    /// <summary>
    /// Abandons the waiting request: a load that finishes afterwards stays available but is not
    /// shown by itself.
    /// </summary>
    public void SetResetWaitShowReward()
    {
        RewardCloseCallback = null;
        IsWaitLoadDoneAndShowReward = false;
    }

    /// <summary>
    /// The adapter calls this for both rewarded kinds. A load nobody waits for only stops the
    /// indicator; clearing the flag before showing keeps the next load from showing again.
    /// </summary>
    public void HandleLoadRewardAdsSuccess()
    {
        MainController?.UIGame?.StopLoadingWatchRewardAd();
        if (IsWaitLoadDoneAndShowReward && RewardCloseCallback != null)
        {
            IsWaitLoadDoneAndShowReward = false;
            ReShowRewardAds();
        }
    }

    /// <summary>
    /// The adapter calls this for a failed load once its silent reload is spent. The alert appears
    /// only if a request is waiting, and the code is not used.
    /// </summary>
    public void HandleLoadRewardAdsFail(int code)
    {
        MainController?.UIGame?.StopLoadingWatchRewardAd();
        Log.Info("IsWaitLoadDoneAndShowReward: " + (IsWaitLoadDoneAndShowReward ? "True" : "False"));
        Log.Info("RewardCloseCallback: " + RewardCloseCallback?.Method.Name);
        if (IsWaitLoadDoneAndShowReward && RewardCloseCallback != null)
        {
            IsWaitLoadDoneAndShowReward = false;
            Log.Info("Show popup alert");
            ShowAlert();
        }
    }

    /// <summary>
    /// Clearing RewardCloseCallback while the advertisement is up means the earned reward only
    /// moves the pacing stamp.
    /// </summary>
    public void ReShowRewardAds()
    {
        Log.Info("==> Re Show Reward Ads <==");
        // The reward is the one waiting when it is earned, read then.
        if (_isUseRewardInter)
        {
            AdNetworkController.ShowRewardedInterstitialAd(() => RewardEarned(RewardCloseCallback));
        }
        else
        {
            AdNetworkController.ShowRewardAds(() => RewardEarned(RewardCloseCallback), null);
        }
    }

    /// <summary>
    /// Asks only for what is not loaded, since a new interstitial request destroys the current one.
    /// </summary>
    public void ReloadRewardAndInterAds()
    {
        if (!ConfigGame.EnableAds)
        {
            return;
        }

        if (!AdNetworkController.IsInterstitialAdLoaded())
        {
            AdNetworkController.RequestAndLoadInterstitialAd();
        }

        if (!AdNetworkController.IsRewardAdsLoaded())
        {
            AdNetworkController.RequestAndLoadRewardedAd();
        }
    }

    public void LoadBannerBotWhenLoadSceneGameDone()
    {
        if (!ConfigGame.EnableAds)
        {
            return;
        }

        Log.Info("Show Ads Banner Bot");
        AdNetworkController.RequestBannerAd();
        // RequestBannerAd leaves the new banner hidden, so it needs this call to appear.
        AdNetworkController.ShowBanner();
        MainController?.AnalyticController?.LogEvent("ad_banner_show");
    }

    public void ShowBannerAds()
    {
        if (ConfigGame.EnableAds)
        {
            Log.Info("==> Show Banner Ads");
            AdNetworkController.ShowBanner();
        }
    }

    public void HideBannerAds()
    {
        if (ConfigGame.EnableAds)
        {
            Log.Info("==> Hide Banner Ads");
            AdNetworkController.HideBanner();
        }
    }

    public bool IsRewardLoaded() => AdNetworkController.IsRewardAdsLoaded() || AdNetworkController.IsRewardInterLoaded();

    /// <summary>Consent for each mediation network the ad network carries, in the form each one takes.</summary>
    public void SetGDPR()
    {
        var consent = AdNetworkController.Network.Consent;
        consent.SetConsentMetaData("gdpr.consent", true);
        consent.SetHasUserConsent(true);
        consent.SetConsent(true);
        consent.SetConsentMap([new("gdpr_consent_available", "true"), new("gdpr", "1")]);
        consent.SetPrivacyRequirement("GDPR", true);
        consent.SetPrivacyConsentString("GDPR", "myPrivacyConsentString");
        consent.SetUserConsentString("1");
        consent.SetSubjectToGdpr(true);
        consent.SetGdprConsent(true);
        consent.SetConsentStatus(true, "1.0.0");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        Log.Info("Pause Game: False " + (GameInfo.IsPauseByShowOtherAds ? "True" : "False"));
        // The adapter sets this flag when it shows a full-screen advertisement. The resume that
        // follows uses it up, so an app-open advertisement does not come straight after another
        // one.
        if (GameInfo.IsPauseByShowOtherAds)
        {
            GameInfo.IsPauseByShowOtherAds = false;
            return;
        }

        Log.Info("APP OPEN SHOW AD IF AVAILABLE <--");
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    private void InterstitialClosed()
    {
        // The callback runs before the stamp, so the next wait starts when the callback has
        // returned.
        InterCloseCallback?.Invoke();
        _lastTimeShowAds = Now;
        if (!AdNetworkController.IsInterstitialAdLoaded())
        {
            AdNetworkController.LoadInterstitialAd();
        }
    }

    /// <summary>
    /// An earned reward restarts the interstitial wait as a closed interstitial does, even when
    /// there is no callback.
    /// </summary>
    private void RewardEarned(Action? callback)
    {
        _lastTimeShowAds = Now;
        callback?.Invoke();
    }

    private void ShowAlert() => MainController?.Popup?.PopupAlert?.Show(AdsNotReadyMessage);

    private void CancelBannerShow()
    {
        if (_pendingBannerShow != null)
        {
            StopCoroutine(_pendingBannerShow);
            _pendingBannerShow = null;
        }
    }

    /// <summary>
    /// Restarts the delay, so only the last close counts: closes at 0 s and 0.4 s bring the banner
    /// back once, at about 1.4 s.
    /// </summary>
    private void ShowBannerAfterDelay()
    {
        CancelBannerShow();
        _pendingBannerShow = StartCoroutine(BannerBack());
    }

    private IEnumerator BannerBack()
    {
        yield return new WaitForSeconds(BannerBackDelay);
        // Cleared before showing, so a later cancel does not try to stop a coroutine that has done
        // its waiting.
        _pendingBannerShow = null;
        ShowBannerAds();
    }
}
