namespace FinishingTouch.Ads;

/// <summary>Loads, keeps and shows the app-open advertisement.</summary>
public sealed class AppOpenAdManager
{
    public static AppOpenAdManager Instance { get; } = new();

    public bool IsAdAvailable => false;

    public void LoadAd()
    {
    }

    public void ShowAdIfAvailable()
    {
    }
}
