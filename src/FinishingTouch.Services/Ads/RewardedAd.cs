namespace FinishingTouch.Services.Ads;

/// <summary>A rewarded video: created for a unit id, loaded with a request, shown once; it grants its reward only
/// when it has run to its end. Events arrive on the network's thread.</summary>
public sealed class RewardedAd
{
    private readonly AdNetwork _network;
    private volatile bool _loaded;
    private volatile bool _destroyed;
    private volatile ResponseInfo? _response;

    public RewardedAd(AdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<Reward>? OnUserEarnedReward;

    public event Action<AdValue>? OnPaidEvent;

    public string AdUnitId { get; }

    public void LoadAd(AdRequest request) => _network.Load("rewarded", AdUnitId, request, response =>
    {
        if (_destroyed)
        {
            return;
        }

        _response = response;
        _loaded = true;
        SafeInvoke.Run(OnAdLoaded, "rewarded loaded");
    }, error =>
    {
        if (!_destroyed)
        {
            SafeInvoke.Run(OnAdFailedToLoad, error, "rewarded load failure");
        }
    });

    public bool IsLoaded() => _loaded && !_destroyed;

    public ResponseInfo? GetResponseInfo() => _response;

    public void Show()
    {
        if (!IsLoaded())
        {
            _network.Deliver(() => SafeInvoke.Run(OnAdFailedToShow, new AdError(AdError.NotReady, "The ad is not ready"), "rewarded show failure"));
            return;
        }

        _loaded = false;
        _network.Presenter.Request(new FullScreenShow
        {
            Kind = FullScreenKind.Rewarded,
            Creative = AdCreative.Pick(_network),
            Seconds = _network.Settings.RewardedSeconds,
            Presented = () => SafeInvoke.Run(OnAdOpening, "rewarded opening"),
            Paid = value => SafeInvoke.Run(OnPaidEvent, value, "rewarded paid"),
            Earned = reward => SafeInvoke.Run(OnUserEarnedReward, reward, "rewarded reward"),
            Closed = () => SafeInvoke.Run(OnAdClosed, "rewarded closed"),
            FailedToShow = error => SafeInvoke.Run(OnAdFailedToShow, error, "rewarded show failure"),
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    public override string ToString() => $"RewardedAd({AdUnitId})";
}
