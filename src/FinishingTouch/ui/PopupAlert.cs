namespace FinishingTouch.UI;

/// <summary>A message with an OK button.</summary>
public sealed class PopupAlert : PopupBase
{
    public void Show(string message)
    {
        Show();
    }
}
