namespace FinishingTouch.Services.Analytics;

/// <summary>One ad revenue report to the attribution service.</summary>
public sealed record RevenueReport(
    DateTimeOffset Time,
    string? MonetizationNetwork,
    string? MediationPlatform,
    double Revenue,
    string? Currency,
    IReadOnlyList<KeyValuePair<string, string>> AdditionalParameters)
{
    /// <summary>The additional parameter "type": the kind of advertisement that earned the revenue.</summary>
    public string? AdType
    {
        get
        {
            foreach (var (key, value) in AdditionalParameters)
            {
                if (key == "type")
                {
                    return value;
                }
            }

            return null;
        }
    }
}
