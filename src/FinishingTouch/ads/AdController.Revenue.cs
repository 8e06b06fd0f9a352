using System.Globalization;
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using FinishingTouch.Services.Analytics;
using IntegrationSettings;

namespace FinishingTouch.Ads;

/// <summary>The ad revenue report: attribution revenue and the analytics event "paid_ad_impression".</summary>
public sealed partial class AdController
{
    private const string OpenAdFormat =
        "HandleAdPaidEvent OpenAd received with ad value (in micros):{0}, precision: {1}, currency:{2} from ad network adapter {3}";

    private const string AdFormat =
        "HandleAdPaidEvent received with ad value (in micros):{0}, precision: {1}, currency:{2} from ad network adapter {3}";

    private MainController? _revenueRoot;

    /// <summary>Revenue of an app-open advertisement (main thread).</summary>
    public void HandleOnPaidOpenAd(AdValue adValue) =>
        ReportAdRevenue(AdType.OpenAd, "Unknown", PLUGIN_ID.ADNETWORK_ANDROID_OPEN, adValue);

    /// <summary>
    /// Reports one displayed advertisement's revenue. Safe on the ad network's callback thread: it reads only the
    /// root's controller references (kept from the first lookup) and the analytics gates, and the services queue.
    /// A failure is logged and ends the report.
    /// </summary>
    /// <param name="networkName">The mediation adapter that served the advertisement ("Unknown" for app-open).</param>
    /// <param name="adUnitId">The unit id of the request that loaded it.</param>
    public void ReportAdRevenue(AdType kind, string? networkName, string? adUnitId, AdValue? adValue)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(adValue);
            var precision = adValue.Precision.ToString();
            Log.Info(string.Format(
                CultureInfo.InvariantCulture,
                kind == AdType.OpenAd ? OpenAdFormat : AdFormat,
                adValue.Value,
                precision,
                adValue.CurrencyCode,
                networkName));
            var typeName = kind.ToString();
            var value = RevenueValue(adValue.Value);
            var root = RootLookup.Cached(ref _revenueRoot, this)
                ?? throw new InvalidOperationException("there is no root controller");
            var attribution = root.AttributionController ?? throw new InvalidOperationException("there is no attribution controller");
            attribution.LogRevenue(networkName!, typeName, value, adValue.CurrencyCode);
            var analytics = root.AnalyticController ?? throw new InvalidOperationException("there is no analytics controller");
            analytics.LogEventServices("paid_ad_impression",
            [
                AnalyticsParameter.Of("valuemicros", adValue.Value),
                AnalyticsParameter.Of("currency", adValue.CurrencyCode),
                AnalyticsParameter.Of("precision", precision),
                AnalyticsParameter.Of("adunitid", adUnitId),
                AnalyticsParameter.Of("network", networkName),
                AnalyticsParameter.Of("value", value),
            ]);
        }
        catch (Exception e)
        {
            Log.Error($"HandleAdPaidEvent {kind}: {e.Message}");
        }
    }

    /// <summary>Micros to currency units the way the report has always done it: a single-precision division, widened.</summary>
    public static double RevenueValue(long micros) => (float)((float)micros / 1000000f);
}
