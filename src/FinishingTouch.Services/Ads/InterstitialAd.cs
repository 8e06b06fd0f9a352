namespace FinishingTouch.Services.Ads;

/// <summary>An interstitial: created for a unit id, loaded with a request, shown once. Events arrive on the network's thread.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork _network;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile ResponseInfo? _response;

    public InterstitialAd(AdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdValue>? OnPaidEvent;

    public string AdUnitId { get; }

    public bool IsDestroyed => _destroyed;

    public void LoadAd(AdRequest request) => _network.Load("interstitial", AdUnitId, request, response =>
    {
        if (_destroyed)
        {
            return;
        }

        _response = response;
        _loaded = true;
        SafeInvoke.Run(OnAdLoaded, "interstitial loaded");
    }, error =>
    {
        if (!_destroyed)
        {
            SafeInvoke.Run(OnAdFailedToLoad, error, "interstitial load failure");
        }
    });

    public bool IsLoaded() => _loaded && !_destroyed;

    public ResponseInfo? GetResponseInfo() => _response;

    public void Show()
    {
        if (!IsLoaded())
        {
            _network.Deliver(() => SafeInvoke.Run(OnAdFailedToShow, new AdError(AdError.NotReady, "The ad is not ready"), "interstitial show failure"));
            return;
        }

        _loaded = false;
        _network.Presenter.Request(new FullScreenShow
        {
            Kind = FullScreenKind.Interstitial,
            Creative = AdCreative.Pick(_network),
            Seconds = _network.Settings.InterstitialSeconds,
            Presented = () => SafeInvoke.Run(OnAdOpening, "interstitial opening"),
            Paid = value => SafeInvoke.Run(OnPaidEvent, value, "interstitial paid"),
            Closed = () => SafeInvoke.Run(OnAdClosed, "interstitial closed"),
            FailedToShow = error => SafeInvoke.Run(OnAdFailedToShow, error, "interstitial show failure"),
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    public override string ToString() => $"InterstitialAd({AdUnitId})";
}
