namespace FinishingTouch.UI;

/// <summary>The music, sound and vibration switches.</summary>
public sealed class PopupSetting : PopupBase
{
}
