using System.Globalization;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using IntegrationSettings;

namespace FinishingTouch.Ads;

/// <summary>
/// Loads, keeps and shows the app-open advertisement: at most one held, stale 4 hours after it loaded, two shows
/// spaced by the configured seconds, a failed load retried once. The network's callbacks only queue game-thread
/// actions; every field here is read and written on the game thread.
/// </summary>
public sealed class AppOpenAdManager
{
    public const double StaleHours = 4.0;

    private static AppOpenAdManager? instance;

    private AppOpenAd? ad;
    private bool isShowingAd;
    private DateTime loadTime;
    private DateTime _lastTimeShowAds = DateTime.MinValue;
    private bool _loadedOneMoreTimeWhenFail;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    public readonly List<Action> ShowCallback = new();
    public readonly List<Action> CloseCallback = new();
    public readonly List<Action> ShowFailCallback = new();
    public readonly List<Action<AdValue>> PaidCallback = new();

    private AdNetwork? _network;

    /// <summary>The network it loads from: the shared one in force unless a test gives its own.</summary>
    public AdNetwork Network
    {
        get => _network ?? AdNetwork.Shared;
        set => _network = value;
    }

    /// <summary>UTC now, from the game's clock (a headless run's clock follows its simulated frames); tests move it.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => FinishingTouch.Engine.Core.Runtime.Current?.Time.Clock.UtcNow ?? DateTime.UtcNow;

    public bool IsShowingAd => isShowingAd;

    public bool HasAd => ad != null;

    public DateTime LoadTime => loadTime;

    public bool IsAdAvailable => ad != null && (UtcNow() - loadTime).TotalHours < StaleHours;

    /// <summary>A fresh manager in place of the shared one (tests and a new game in the same process).</summary>
    public static AppOpenAdManager Reset(AdNetwork? network = null)
    {
        instance = new AppOpenAdManager();
        if (network != null)
        {
            instance.Network = network;
        }

        return instance;
    }

    public void LoadAd()
    {
        if (IsAdAvailable)
        {
            Run(ShowFailCallback);
            return;
        }

        var network = Network;
        AppOpenAd.Load(network, PLUGIN_ID.ADNETWORK_ANDROID_OPEN, ScreenOrientation.Portrait, new AdRequest(), (loaded, error) =>
            network.RaiseOnMainThread(() =>
            {
                if (loaded != null)
                {
                    ad = loaded;
                    loadTime = UtcNow();
                    _loadedOneMoreTimeWhenFail = false;
                    return;
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load OPEN AD the ad. (reason: {0})", error?.Message));
                if (!_loadedOneMoreTimeWhenFail)
                {
                    LoadAd();
                    _loadedOneMoreTimeWhenFail = true;
                }
            }));
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable)
        {
            LoadAd();
            return;
        }

        if (isShowingAd)
        {
            return;
        }

        if ((UtcNow() - _lastTimeShowAds).TotalSeconds < ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd)
        {
            return;
        }

        var shown = ad!;
        var network = Network;
        shown.OnAdDidDismissFullScreenContent += () => network.RaiseOnMainThread(() =>
        {
            Log.Info("Closed app open ad");
            ad = null;
            isShowingAd = false;
            LoadAd();
            Run(CloseCallback);
        });
        shown.OnAdFailedToPresentFullScreenContent += _ => network.RaiseOnMainThread(() =>
        {
            ad = null;
            LoadAd();
            Run(CloseCallback);
        });
        shown.OnAdDidPresentFullScreenContent += () => network.RaiseOnMainThread(() =>
        {
            Log.Info("Displayed app open ad");
            isShowingAd = true;
        });
        shown.OnAdDidRecordImpression += () => network.RaiseOnMainThread(() => Log.Info("Recorded ad impression"));
        shown.OnPaidEvent += value => network.RaiseOnMainThread(() =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
            foreach (var paid in PaidCallback.ToArray())
            {
                try
                {
                    paid(value);
                }
                catch (Exception e)
                {
                    Log.Error("App-open paid callback failed: " + e);
                }
            }
        });
        shown.Show();
        _lastTimeShowAds = UtcNow();
        Run(ShowCallback);
    }

    private static void Run(List<Action> callbacks)
    {
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("App-open callback failed: " + e);
            }
        }
    }
}
