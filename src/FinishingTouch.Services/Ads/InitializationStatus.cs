namespace FinishingTouch.Services.Ads;

/// <summary>The network's answer to its initialisation: the mediation adapters that are ready.</summary>
public sealed record InitializationStatus(string Adapters);
