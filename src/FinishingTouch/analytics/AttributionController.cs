using FinishingTouch.App;

namespace Controllers;

/// <summary>Forwards advertising revenue to the attribution service.</summary>
public sealed class AttributionController : BaseController
{
    public void LogRevenue(string mediation, string adType, double value, string currencyCode)
    {
    }
}
