using FinishingTouch.App;
using IntegrationSettings;

namespace FinishingTouch.Tests.Levels;

/// <summary>Puts the static configuration the level code reads back to its defaults.</summary>
internal static class StaticConfiguration
{
    public static void Reset()
    {
        ConfigGame.ResetToDefaults();
        ConfigDebug.ResetToDefaults();
        GameInfo.ResetToDefaults();
        ISCONST.ResetToDefaults();
        FinishingTouch.Ads.AppOpenAdManager.Reset();
    }
}
