namespace FinishingTouch.Services.Ads;

/// <summary>How sure the ad network is of a reported revenue; reported by name.</summary>
public enum RevenuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
