using Controllers;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Engine.Time;
using FinishingTouch.Services.Ads;
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Analytics;
using FinishingTouch.Tests.Levels;
using FinishingTouch.Tests.Window;
using FinishingTouch.UI;
using IntegrationSettings;

namespace FinishingTouch.Tests.Ads;

/// <summary>
/// A root controller with the ad controller and its adapter in a runtime of its own, on a simulated network whose
/// answers come at once (unless asked otherwise), a manual date-time clock and an in-memory store.
/// </summary>
internal sealed class AdTestGame : IDisposable
{
    public const int WaitBetweenInterstitials = 30;

    private readonly TempFolder _folder = new("ft-ads-");

    public AdTestGame(AdNetworkSettings? settings = null, bool withAlert = true)
    {
        StaticConfiguration.Reset();
        DataManager.ResetInstance();
        DataManager.UseStore(new MemoryKeyValueStore());
        PLUGIN_ID.ADNETWORK_ANDROID_BANNER = "sim-banner";
        PLUGIN_ID.ADNETWORK_ANDROID_INTERSTITIAL = "sim-interstitial";
        PLUGIN_ID.ADNETWORK_ANDROID_REWARD = "sim-rewarded";
        PLUGIN_ID.ADNETWORK_ANDROID_REWARD_INTER = "sim-rewarded-interstitial";
        PLUGIN_ID.ADNETWORK_ANDROID_OPEN = "sim-open-ad";
        ISCONST.RemoteConfig.LevelStartForShowInterAd = 3;
        ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd = WaitBetweenInterstitials;
        ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd = 60;
        ISCONST.RemoteConfig.RateShowRewardInter = 0;
        DeviceNetwork.Override = () => NetworkReachability.ReachableViaLocalAreaNetwork;

        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        Runtime = new Runtime(Clock);
        Network = new AdNetwork(settings ?? Instant);
        Network.Bind(Runtime);
        OpenAds = AppOpenAdManager.Reset(Network);
        OpenAds.UtcNow = () => Clock.UtcNow;

        var root = new SceneObject("MainController");
        root.SetActive(false);
        AnalyticsService = new AnalyticsService(_folder.Path);
        AttributionService = new AttributionService(_folder.Path);
        var analytics = new SceneObject("AnalyticController", root).AddComponent<AnalyticController>();
        analytics.Analytics = AnalyticsService;
        analytics.Attribution = AttributionService;
        analytics.DevelopmentLog = _ => { };
        var attribution = new SceneObject("AttributionController", root).AddComponent<AttributionController>();
        attribution.Service = AttributionService;
        var adObject = new SceneObject("AdController", root);
        Ads = adObject.AddComponent<AdController>();
        Adapter = new SceneObject("AdNetworkController", adObject).AddComponent<AdNetworkController>();
        Adapter.Network = Network;
        if (withAlert)
        {
            var popups = new SceneObject("PopupController", root);
            Popups = popups.AddComponent<PopupController>();
            var alert = new SceneObject("PopupAlert", popups);
            alert.SetActive(false);
            Popups.PopupAlert = alert.AddComponent<PopupAlert>();
        }

        Main = root.AddComponent<MainController>();
        Main.IsServicesInitialized = true;
        Main.AnalyticController = analytics;
        Main.AttributionController = attribution;
        Main.AdController = Ads;
        Main.Popup = Popups;
        Main.TimeStart = Clock.Now;
        root.SetActive(true);
        Runtime.Scenes.DontDestroyOnLoad(root);
    }

    /// <summary>Everything fills at once; full-screen ads can be closed at once.</summary>
    public static AdNetworkSettings Instant { get; } = new()
    {
        Latency = 0,
        InterstitialSeconds = 0,
        RewardedSeconds = 0,
        RewardedIntroSeconds = 0,
        AppOpenSeconds = 0,
        Seed = 1,
    };

    public Runtime Runtime { get; }

    public AnalyticsService AnalyticsService { get; }

    public AttributionService AttributionService { get; }

    public ManualClock Clock { get; }

    public AdNetwork Network { get; }

    public AppOpenAdManager OpenAds { get; }

    public MainController Main { get; }

    public AdController Ads { get; }

    public AdNetworkController Adapter { get; }

    public PopupController? Popups { get; }

    public bool AlertShown => Popups?.PopupAlert?.SceneObject.ActiveSelf == true;

    public SaveGameData Save => DataManager.Instance.SaveGameData;

    /// <summary>The analytics events written so far, by name.</summary>
    public IReadOnlyList<LoggedEvent> AnalyticsEvents()
    {
        Settle();
        AnalyticsService.Flush();
        return EventFiles.ReadAnalytics(AnalyticsService.Path);
    }

    public int EventCount(string name) => AnalyticsEvents().Count(e => e.Name == name);

    /// <summary>The revenue reports that reached attribution, by advertisement kind.</summary>
    public IReadOnlyList<LoggedRevenue> Revenues()
    {
        Settle();
        AttributionService.Flush();
        return EventFiles.ReadAttribution(AttributionService.Path).Where(l => l.Revenue != null).Select(l => l.Revenue!).ToList();
    }

    public int RequestCount(string kind) => Network.Requests.Count(r => r.Kind == kind);

    /// <summary>One frame of 1/60 s, with the network's due answers delivered before and after it.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Settle();
            Runtime.Step(1f / 60f);
            Settle();
        }
    }

    /// <summary>Frames until the condition holds; fails the test after the limit.</summary>
    public void FrameUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            Frame();
        }

        Assert.True(condition(), "the condition did not come true in " + limit + " frames");
    }

    /// <summary>Starts the adapter the way the start-up sequence does and waits for the network.</summary>
    public void StartAds()
    {
        Frame();
        Ads.InitAds();
        FrameUntil(Ads.IsInitialized);
    }

    /// <summary>Presses the close button of the full-screen ad on screen once it may be closed.</summary>
    public void CloseFullScreenAd()
    {
        FrameUntil(() => Network.Presenter.View is { CanClose: true });
        Network.Presenter.View!.Close();
        Frame();
    }

    public void Settle() => Assert.True(Network.Thread.WaitUntilIdle(TimeSpan.FromSeconds(5)), "the ad network did not answer");

    public void Dispose()
    {
        // The root is cached per thread until its object is destroyed: the next test must not find this one.
        Main.SceneObject.Destroy();
        Runtime.Step(1f / 60f);
        Network.Dispose();
        AnalyticsService.Dispose();
        AttributionService.Dispose();
        _folder.Dispose();
        AppOpenAdManager.Reset();
        DeviceNetwork.Override = null;
        DataManager.ResetInstance();
        StaticConfiguration.Reset();
    }
}
