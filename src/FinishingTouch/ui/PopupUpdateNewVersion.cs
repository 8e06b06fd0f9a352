namespace FinishingTouch.UI;

/// <summary>Tells the player that a new version is out.</summary>
public sealed class PopupUpdateNewVersion : PopupBase
{
}
