namespace FinishingTouch.Services.Ads;

/// <summary>What a rewarded advertisement grants once it has run to its end.</summary>
public sealed record Reward(string Type, double Amount);
