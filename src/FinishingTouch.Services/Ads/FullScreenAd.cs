namespace FinishingTouch.Services.Ads;

/// <summary>
/// What an interstitial and a rewarded video share: created for a unit id, loaded with a request, shown once.
/// Events arrive on the network's thread; a listener that throws is logged and the others still run.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetwork _network;
    private readonly string _format;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile ResponseInfo? _response;

    private protected FullScreenAd(AdNetwork network, string adUnitId, string format)
    {
        _network = network;
        _format = format;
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

    private protected AdNetwork Network => _network;

    public void LoadAd(AdRequest request) => _network.Load(_format, AdUnitId, request, response =>
    {
        if (_destroyed)
        {
            return;
        }

        _response = response;
        _loaded = true;
        SafeInvoke.Run(OnAdLoaded, _format + " loaded");
    }, error =>
    {
        if (!_destroyed)
        {
            SafeInvoke.Run(OnAdFailedToLoad, error, _format + " load failure");
        }
    });

    public bool IsLoaded() => _loaded && !_destroyed;

    public ResponseInfo? GetResponseInfo() => _response;

    public void Show()
    {
        if (!IsLoaded())
        {
            _network.Deliver(() => SafeInvoke.Run(OnAdFailedToShow, new AdError(AdError.NotReady, "The ad is not ready"), _format + " show failure"));
            return;
        }

        _loaded = false;
        _network.Presenter.Request(new FullScreenShow
        {
            Kind = Kind,
            Creative = AdCreative.Pick(_network),
            Seconds = Seconds,
            Presented = () => SafeInvoke.Run(OnAdOpening, _format + " opening"),
            Paid = value => SafeInvoke.Run(OnPaidEvent, value, _format + " paid"),
            Closed = () => SafeInvoke.Run(OnAdClosed, _format + " closed"),
            Earned = Earned,
            FailedToShow = error => SafeInvoke.Run(OnAdFailedToShow, error, _format + " show failure"),
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    private protected abstract FullScreenKind Kind { get; }

    private protected abstract double Seconds { get; }

    /// <summary>What the shown ad calls when it has earned its reward; only a rewarded video has one.</summary>
    private protected virtual Action<Reward>? Earned => null;
}
