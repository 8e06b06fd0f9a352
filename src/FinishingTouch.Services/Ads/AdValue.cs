namespace FinishingTouch.Services.Ads;

/// <summary>The revenue the ad network reports for one displayed advertisement.</summary>
/// <param name="Value">Revenue in micros of the currency.</param>
public sealed record AdValue(long Value, RevenuePrecision Precision, string CurrencyCode);
