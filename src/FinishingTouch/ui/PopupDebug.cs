namespace FinishingTouch.UI;

/// <summary>Developer shortcuts: jump to a level, change gems.</summary>
public sealed class PopupDebug : PopupBase
{
}
