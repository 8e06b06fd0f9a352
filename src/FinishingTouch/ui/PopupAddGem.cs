namespace FinishingTouch.UI;

/// <summary>Offers gems for watching an advertisement.</summary>
public sealed class PopupAddGem : PopupBase
{
}
