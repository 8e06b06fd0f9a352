/*
 * Wraps one loaded rewarded interstitial from load to close. Load is the way in: on success it
 * builds the object through the private constructor, on failure it passes only the error. Show
 * then hands the presenter a FullScreenShow whose callbacks raise this object's events, so
 * subscribe between the two calls.
 */
namespace FinishingTouch.Services.Ads;

/// <summary>
/// A rewarded interstitial: loaded by unit id with a completion callback, shown with a reward callback. It says it
/// is a rewarded advertisement before it starts. Callbacks arrive on the network's thread.
/// </summary>
public sealed class RewardedInterstitialAd
{
    private readonly AdNetwork _network;
    /// <summary>
    /// 0 until the first Show, then 1 for good; a show the presenter refuses uses the advertisement
    /// up too.
    /// </summary>
    private int _shown;

    private RewardedInterstitialAd(AdNetwork network, string adUnitId, ResponseInfo response)
    {
        _network = network;
        AdUnitId = adUnitId;
        Response = response;
    }

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidRecordImpression;

    public event Action<AdValue>? OnPaidEvent;

    public string AdUnitId { get; }

    private ResponseInfo Response { get; }

    /// <summary>Loads one; the completion gets the advertisement or the error, on the network's thread.</summary>
    public static void Load(AdNetwork network, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion) =>
        network.Load("rewarded-interstitial", adUnitId, request,
            response => completion(new RewardedInterstitialAd(network, adUnitId, response), null),
            error => completion(null, error));

    public ResponseInfo GetResponseInfo() => Response;

    public void Show(Action<Reward> userEarnedReward)
    {
        // Exchange returns the old value: the first call reads 0 and goes on, a second reads 1 and
        // is refused. Being atomic, it lets one of two racing threads through.
        if (Interlocked.Exchange(ref _shown, 1) != 0)
        {
            _network.Deliver(() => SafeInvoke.Run(OnAdFailedToPresentFullScreenContent,
                new AdError(AdError.NotReady, "The ad was already shown"), "rewarded interstitial present failure"));
            return;
        }

        // The lambdas read the event fields when they run, so handlers added before delivery still
        // count. SafeInvoke logs a handler that throws, so the callbacks after it still run.
        _network.Presenter.Request(new FullScreenShow
        {
            Kind = FullScreenKind.RewardedInterstitial,
            Creative = AdCreative.Pick(_network),
            Seconds = _network.Settings.RewardedSeconds,
            IntroSeconds = _network.Settings.RewardedIntroSeconds,
            Presented = () => SafeInvoke.Run(OnAdDidPresentFullScreenContent, "rewarded interstitial presented"),
            Impression = () => SafeInvoke.Run(OnAdDidRecordImpression, "rewarded interstitial impression"),
            Paid = value => SafeInvoke.Run(OnPaidEvent, value, "rewarded interstitial paid"),
            Earned = reward => SafeInvoke.Run(userEarnedReward, reward, "rewarded interstitial reward"),
            Closed = () => SafeInvoke.Run(OnAdDidDismissFullScreenContent, "rewarded interstitial dismissed"),
            FailedToShow = error => SafeInvoke.Run(OnAdFailedToPresentFullScreenContent, error, "rewarded interstitial present failure"),
        });
    }

    public override string ToString() => $"RewardedInterstitialAd({AdUnitId})";
}
