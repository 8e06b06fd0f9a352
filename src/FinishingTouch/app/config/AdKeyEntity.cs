namespace FinishingTouch.App;

/// <summary>A record without fields; <see cref="ConfigGame.AdNetworkKey"/> only ever holds an empty one.</summary>
public sealed class AdKeyEntity
{
}
