/*
 * Keeps the ad unit ids in mutable static fields, which are empty until
 * IntegrationSettingManager.InitAdNetworkConfig copies them from the settings asset. A reader that
 * runs earlier gets "" rather than null. ResetToDefaults returns the fields to that starting
 * state, so a new id needs a line there as well as in InitAdNetworkConfig.
 */
namespace IntegrationSettings;

/// <summary>The ad unit ids of the settings asset; the Android ones are the fallback of the ad adapter.</summary>
public static class PLUGIN_ID
{
    public static string ADNETWORK_ANDROID_BANNER = "";
    public static string ADNETWORK_ANDROID_INTERSTITIAL = "";
    public static string ADNETWORK_ANDROID_REWARD = "";
    public static string ADNETWORK_ANDROID_REWARD_INTER = "";
    public static string ADNETWORK_ANDROID_OPEN = "";
    public static string ADNETWORK_IOS_BANNER = "";
    public static string ADNETWORK_IOS_INTERSTITIAL = "";
    public static string ADNETWORK_IOS_REWARD = "";
    public static string ADNETWORK_IOS_REWARD_INTER = "";
    public static string ADNETWORK_IOS_OPEN = "";

    internal static void ResetToDefaults()
    {
        ADNETWORK_ANDROID_BANNER = "";
        ADNETWORK_ANDROID_INTERSTITIAL = "";
        ADNETWORK_ANDROID_REWARD = "";
        ADNETWORK_ANDROID_REWARD_INTER = "";
        ADNETWORK_ANDROID_OPEN = "";
        ADNETWORK_IOS_BANNER = "";
        ADNETWORK_IOS_INTERSTITIAL = "";
        ADNETWORK_IOS_REWARD = "";
        ADNETWORK_IOS_REWARD_INTER = "";
        ADNETWORK_IOS_OPEN = "";
    }
}
