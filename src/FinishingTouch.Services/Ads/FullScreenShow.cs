namespace FinishingTouch.Services.Ads;

/// <summary>One full-screen advertisement asked to show, with the callbacks the network delivers on its thread.</summary>
public sealed class FullScreenShow
{
    public required FullScreenKind Kind { get; init; }

    public required AdCreative Creative { get; init; }

    /// <summary>Seconds until the close button appears (and a rewarded advertisement grants its reward).</summary>
    public required double Seconds { get; init; }

    /// <summary>Seconds of the notice shown before a rewarded interstitial starts; 0 for none.</summary>
    public double IntroSeconds { get; init; }

    public Action? Presented { get; init; }

    public Action? Impression { get; init; }

    public Action<AdValue>? Paid { get; init; }

    public Action<Reward>? Earned { get; init; }

    public Action? Closed { get; init; }

    public Action<AdError>? FailedToShow { get; init; }

    public bool IsRewarded => Kind is FullScreenKind.Rewarded or FullScreenKind.RewardedInterstitial;
}
