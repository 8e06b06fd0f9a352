using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Services.Analytics;

namespace Controllers;

/// <summary>Forwards advertising revenue to the attribution service.</summary>
public sealed class AttributionController : BaseController
{
    private AttributionService? _service;

    /// <summary>The attribution service; the run's service unless one was given.</summary>
    public AttributionService? Service
    {
        get => _service ?? AnalyticsServices.Current?.Attribution;
        set => _service = value;
    }

    /// <summary>
    /// Reports revenue with the ad kind as the additional parameter "type". Any thread; no gate and no guard: the
    /// revenue report that calls it catches what goes wrong.
    /// </summary>
    public void LogRevenue(string mediation, string adType, double value, string currencyCode)
    {
        var parameters = new Dictionary<string, string> { ["type"] = adType };
        Service?.ReportAdRevenue(mediation, AttributionService.OwnMediation, value, currencyCode, parameters);
    }
}
