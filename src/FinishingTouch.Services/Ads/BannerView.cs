using FinishingTouch.Engine.Core;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// A banner anchored at the bottom (or top) of the window. It is created hidden on the game thread, loads on the
/// network's thread, and is drawn only once loaded and shown. Events arrive on the network's thread.
/// </summary>
public sealed class BannerView
{
    /// <summary>Seconds of game time after which a loaded banner shows a new advertisement, as real banners refresh.</summary>
    public const double RefreshSeconds = 60;

    /// <summary>Seconds after a failed load before the banner asks again by itself.</summary>
    public const double RetrySeconds = 30;

    private readonly AdNetwork _network;
    private readonly BannerStrip _strip;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile ResponseInfo? _response;
    private int _paidForCurrent;

    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        network.Bind();
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        var runtime = network.Runtime ?? throw new InvalidOperationException("The ad network has no game to draw a banner in.");
        _strip = BannerStrip.Build(runtime, this);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => _loaded;

    public bool IsDestroyed => _destroyed;

    /// <summary>Show was asked for last (it is drawn once it has loaded).</summary>
    public bool IsShown { get; private set; }

    /// <summary>It is on screen this frame.</summary>
    public bool IsVisible => _strip.IsVisible;

    internal AdCreative Creative { get; } = AdCreative.All[0];

    internal AdCreative? LoadedCreative { get; private set; }

    public float GetHeightInPixels() => Size.Height;

    public ResponseInfo? GetResponseInfo() => _response;

    /// <summary>Loads the banner; afterwards it refreshes itself, and retries a failed load, on the network's thread.</summary>
    public void LoadAd(AdRequest request) => _network.Load("banner", AdUnitId, request, response =>
    {
        if (_destroyed)
        {
            return;
        }

        _response = response;
        LoadedCreative = AdCreative.Pick(_network);
        Interlocked.Exchange(ref _paidForCurrent, 0);
        _loaded = true;
        SafeInvoke.Run(OnBannerAdLoaded, "banner loaded");
        _network.Thread.Schedule(RefreshSeconds, () => Reload(request));
    }, error =>
    {
        if (_destroyed)
        {
            return;
        }

        SafeInvoke.Run(OnBannerAdLoadFailed, error, "banner load failure");
        _network.Thread.Schedule(RetrySeconds, () => Reload(request));
    });

    public void Show() => IsShown = !_destroyed;

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        _destroyed = true;
        IsShown = false;
        _strip.SceneObject.Destroy();
    }

    private void Reload(AdRequest request)
    {
        if (!_destroyed)
        {
            LoadAd(request);
        }
    }

    /// <summary>The strip is on screen: each loaded advertisement pays for its impression once.</summary>
    internal void Appeared()
    {
        if (Interlocked.Exchange(ref _paidForCurrent, 1) == 0)
        {
            Pay();
        }
    }

    // Apart, so that the callback's captured value is made only when paying, not on every frame the strip shows.
    private void Pay()
    {
        var value = _network.ImpressionValue();
        _network.Deliver(() => SafeInvoke.Run(OnAdPaid, value, "banner paid"));
    }

    /// <summary>A press on the banner opens the advertiser's page over the game, which closes at once here.</summary>
    internal void Clicked() => _network.Deliver(() =>
    {
        SafeInvoke.Run(OnAdFullScreenContentOpened, "banner opened");
        SafeInvoke.Run(OnAdFullScreenContentClosed, "banner closed");
    });

    public override string ToString() => $"BannerView({AdUnitId}, {Size.Width}x{Size.Height}, {(IsShown ? "shown" : "hidden")})";
}
