namespace FinishingTouch.UI;

/// <summary>Tells the player that the level needs a connection.</summary>
public sealed class PopupNoInternet : PopupBase
{
}
