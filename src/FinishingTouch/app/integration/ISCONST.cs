/*
 * Keeps the integration settings in static fields, grouped into nested classes by purpose, with
 * the ad unit ids directly on the outer class. ResetToDefaults puts the groups back to their
 * starting values in one call. ConfigDebug also writes to the Debugging group when its switches
 * are forced on.
 */
namespace IntegrationSettings;

/// <summary>The integration settings as the game reads them: filled from the settings asset at start, later overwritten by the remote configuration.</summary>
public static class ISCONST
{
    /// <summary>
    /// Starts with all five ids null, the state that selects the built-in ids. ConfigGame has a
    /// field of the same name but of another type.
    /// </summary>
    public static AdNetworkKeyEntity AdNetworkKey = new();

    /// <summary>
    /// Repeats the starting values declared in the nested classes, so a default changed there must
    /// be changed here too.
    /// </summary>
    internal static void ResetToDefaults()
    {
        AdNetworkKey = new AdNetworkKeyEntity();
        General.PackageNameIOS = "";
        General.LinkPolicy = "";
        General.InternetCheckPage = ISSettings.GeneralSettings.DefaultInternetCheckPage;
        General.InternetCheckMarker = ISSettings.GeneralSettings.DefaultInternetCheckMarker;
        General.StoreDetailsLink = ISSettings.GeneralSettings.DefaultStoreDetailsLink;
        RemoteConfig.LevelStartForShowInterAd = 0;
        RemoteConfig.WaitTimeBetweenShowInterAd = 0;
        RemoteConfig.WaitTimeAfterShowVideoAd = 0;
        RemoteConfig.WaitTimeBetweenShowOpenAd = 0;
        RemoteConfig.RateShowRewardInter = 0;
        RemoteConfig.FirstLevelShowRate = 0;
        RemoteConfig.NumberLevelBetweenShowRate = 0;
        RemoteConfig.LevelForTutorial = 0;
        RemoteConfig.EnableGDPR = false;
        RemoteConfig.ShowInterWhenClickButton = false;
        // ConfigDebug.DebugSwitchesForced is not touched by this, so forced switches stay off
        // until ApplyForcedSwitches runs again.
        Debugging.EnableDebug = false;
        Debugging.EnableButtonDebug = false;
        Debugging.EnableDebugLog = false;
        Debugging.EnableFPS = false;
    }

    public static class General
    {
        public static string PackageNameIOS = "";
        public static string LinkPolicy = "";

        // The internet check's page and the text on it that proves a real connection, and the store's details link.
        public static string InternetCheckPage = ISSettings.GeneralSettings.DefaultInternetCheckPage;
        public static string InternetCheckMarker = ISSettings.GeneralSettings.DefaultInternetCheckMarker;
        public static string StoreDetailsLink = ISSettings.GeneralSettings.DefaultStoreDetailsLink;
    }

    public static class RemoteConfig
    {
        public static int LevelStartForShowInterAd;
        public static int WaitTimeBetweenShowInterAd;
        public static int WaitTimeAfterShowVideoAd;
        public static int WaitTimeBetweenShowOpenAd;
        public static int RateShowRewardInter;
        public static int FirstLevelShowRate;
        public static int NumberLevelBetweenShowRate;
        public static int LevelForTutorial;
        public static bool EnableGDPR;
        public static bool ShowInterWhenClickButton;
    }

    /// <summary>
    /// Forcing debug turns on three of these; EnableDebugLog keeps its own value.
    /// </summary>
    public static class Debugging
    {
        public static bool EnableDebug;
        public static bool EnableButtonDebug;
        public static bool EnableDebugLog;
        public static bool EnableFPS;
    }
}
