namespace FinishingTouch.UI;

/// <summary>The busy indicator shown while the internet is checked.</summary>
public sealed class PopupLoading : PopupBase
{
}
