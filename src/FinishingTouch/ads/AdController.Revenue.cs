using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using IntegrationSettings;

namespace FinishingTouch.Ads;

/// <summary>The ad revenue report (attribution part; the analytics event arrives with the analytics services).</summary>
public sealed partial class AdController
{
    private const string OpenAdFormat =
        "HandleAdPaidEvent OpenAd received with ad value (in micros):{0}, precision: {1}, currency:{2} from ad network adapter {3}";

    private const string AdFormat =
        "HandleAdPaidEvent received with ad value (in micros):{0}, precision: {1}, currency:{2} from ad network adapter {3}";

    private MainController? _revenueRoot;

    public void HandleOnPaidOpenAd(AdValue adValue) =>
        ReportAdRevenue(AdType.OpenAd, "Unknown", PLUGIN_ID.ADNETWORK_ANDROID_OPEN, adValue);

    public void ReportAdRevenue(AdType kind, string? networkName, string? adUnitId, AdValue? adValue)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(adValue);
            Log.Info(string.Format(CultureInfo.InvariantCulture, kind == AdType.OpenAd ? OpenAdFormat : AdFormat,
                adValue.Value, adValue.Precision.ToString(), adValue.CurrencyCode, networkName));
            var root = _revenueRoot ?? throw new InvalidOperationException("there is no root controller");
            var attribution = root.AttributionController ?? throw new InvalidOperationException("there is no attribution controller");
            attribution.LogRevenue(networkName!, kind.ToString(), RevenueValue(adValue.Value), adValue.CurrencyCode);
        }
        catch (Exception e)
        {
            Log.Error($"HandleAdPaidEvent {kind}: {e.Message}");
        }
    }

    public static double RevenueValue(long micros) => (float)((float)micros / 1000000f);
}
