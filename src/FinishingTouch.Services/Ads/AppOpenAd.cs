/*
 * Loads an app-open advertisement and passes its one showing to the network's presenter. Load
 * creates the object only once the network has answered, so a caller holding one always has a
 * loaded ad. Show then builds a FullScreenShow whose delegates raise this object's events through
 * SafeInvoke.
 */
namespace FinishingTouch.Services.Ads;

/// <summary>The advertisement that greets the player when the game opens or comes back. Callbacks arrive on the network's thread.</summary>
public sealed class AppOpenAd
{
    private readonly AdNetwork _network;
    /// <summary>
    /// Goes from 0 to 1 on the first Show and never back; another showing needs another Load.
    /// </summary>
    private int _shown;

    private AppOpenAd(AdNetwork network, string adUnitId, ResponseInfo response)
    {
        _network = network;
        AdUnitId = adUnitId;
        Response = response;
    }

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidRecordImpression;

    public event Action<AdValue>? OnPaidEvent;

    public string AdUnitId { get; }

    private ResponseInfo Response { get; }

    /// <summary>
    /// Exactly one argument of the completion is non-null: the ad on success, the error on failure.
    /// The orientation becomes part of the format name, such as "app-open-portrait".
    /// </summary>
    public static void Load(AdNetwork network, string adUnitId, ScreenOrientation orientation, AdRequest request,
        Action<AppOpenAd?, AdError?> completion) =>
        network.Load("app-open-" + orientation.ToString().ToLowerInvariant(), adUnitId, request,
            response => completion(new AppOpenAd(network, adUnitId, response), null),
            error => completion(null, error));

    public ResponseInfo GetResponseInfo() => Response;

    public void Show()
    {
        // The exchange lets one caller through even when two threads call Show together.
        if (Interlocked.Exchange(ref _shown, 1) != 0)
        {
            _network.Deliver(() => SafeInvoke.Run(OnAdFailedToPresentFullScreenContent,
                new AdError(AdError.NotReady, "The ad was already shown"), "app-open present failure"));
            return;
        }

        // Each delegate reads its event when it runs, so listeners added after Show are still
        // called.
        _network.Presenter.Request(new FullScreenShow
        {
            Kind = FullScreenKind.AppOpen,
            Creative = AdCreative.Pick(_network),
            Seconds = _network.Settings.AppOpenSeconds,
            Presented = () => SafeInvoke.Run(OnAdDidPresentFullScreenContent, "app-open presented"),
            Impression = () => SafeInvoke.Run(OnAdDidRecordImpression, "app-open impression"),
            Paid = value => SafeInvoke.Run(OnPaidEvent, value, "app-open paid"),
            Closed = () => SafeInvoke.Run(OnAdDidDismissFullScreenContent, "app-open dismissed"),
            FailedToShow = error => SafeInvoke.Run(OnAdFailedToPresentFullScreenContent, error, "app-open present failure"),
        });
    }

    public override string ToString() => $"AppOpenAd({AdUnitId})";
}
