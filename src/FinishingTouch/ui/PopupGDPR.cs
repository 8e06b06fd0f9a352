namespace FinishingTouch.UI;

/// <summary>Asks for consent to personalised advertising.</summary>
public sealed class PopupGDPR : PopupBase
{
}
