namespace FinishingTouch.Services.Ads;

/// <summary>A request as the network received it.</summary>
public sealed record AdRequestRecord(string Kind, string AdUnitId, IReadOnlyDictionary<string, string> Extras);
