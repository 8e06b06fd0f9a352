/*
 * Moves the settings asset into the static holders that the rest of the program reads: ad unit ids
 * first, then general texts, pacing values and debug switches. The source is the cached ISSettings
 * asset, loaded by the first accessor used here if nothing has asked for it before. The copy has
 * to happen before RemoteConfigController registers its defaults, because those are taken from
 * ISCONST.RemoteConfig. Running it again after a successful fetch would put the asset's pacing
 * values over the remote ones.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace IntegrationSettings;

/// <summary>Copies the settings asset into <see cref="ISCONST"/> and <see cref="PLUGIN_ID"/> once, when it starts.</summary>
public sealed class IntegrationSettingManager : Component
{
    /// <summary>The Android unit ids into ISCONST.AdNetworkKey (no platform test), then all ten into PLUGIN_ID.</summary>
    public static void InitAdNetworkConfig()
    {
        var key = ISCONST.AdNetworkKey;
        key.banner = ISSettings.AdNetworkConfig.AdNetworkAndroidBanner;
        key.interstitial = ISSettings.AdNetworkConfig.AdNetworkAndroidInter;
        key.reward_video = ISSettings.AdNetworkConfig.AdNetworkAndroidReward;
        key.reward_interstitial = ISSettings.AdNetworkConfig.AdNetworkAndroidRewardInter;
        key.open_ad = ISSettings.AdNetworkConfig.AdNetworkAndroidOpenAd;

        // Both platforms' ids are kept side by side here, so a reader picks the platform by the
        // field it uses.
        PLUGIN_ID.ADNETWORK_ANDROID_BANNER = ISSettings.AdNetworkConfig.AdNetworkAndroidBanner;
        PLUGIN_ID.ADNETWORK_IOS_BANNER = ISSettings.AdNetworkConfig.AdNetworkIOSBanner;
        PLUGIN_ID.ADNETWORK_ANDROID_INTERSTITIAL = ISSettings.AdNetworkConfig.AdNetworkAndroidInter;
        PLUGIN_ID.ADNETWORK_IOS_INTERSTITIAL = ISSettings.AdNetworkConfig.AdNetworkIOSInter;
        PLUGIN_ID.ADNETWORK_ANDROID_REWARD = ISSettings.AdNetworkConfig.AdNetworkAndroidReward;
        PLUGIN_ID.ADNETWORK_IOS_REWARD = ISSettings.AdNetworkConfig.AdNetworkIOSReward;
        PLUGIN_ID.ADNETWORK_ANDROID_REWARD_INTER = ISSettings.AdNetworkConfig.AdNetworkAndroidRewardInter;
        PLUGIN_ID.ADNETWORK_IOS_REWARD_INTER = ISSettings.AdNetworkConfig.AdNetworkIOSRewardInter;
        PLUGIN_ID.ADNETWORK_ANDROID_OPEN = ISSettings.AdNetworkConfig.AdNetworkAndroidOpenAd;
        PLUGIN_ID.ADNETWORK_IOS_OPEN = ISSettings.AdNetworkConfig.AdNetworkIOSOpenAd;
    }

    /// <summary>The general texts, the ten pacing values and the four debug switches into ISCONST (--debug keeps its three on).</summary>
    public static void InitRemoteConfig()
    {
        ISCONST.General.LinkPolicy = ISSettings.GeneralSettings.LinkPolicy;
        ISCONST.General.PackageNameIOS = ISSettings.GeneralSettings.PackageNameIOS;
        ISCONST.General.InternetCheckPage = ISSettings.GeneralSettings.InternetCheckPage;
        ISCONST.General.InternetCheckMarker = ISSettings.GeneralSettings.InternetCheckMarker;
        ISCONST.General.StoreDetailsLink = ISSettings.GeneralSettings.StoreDetailsLink;

        // Some names differ between the two sides: LevelStartShowInter becomes
        // LevelStartForShowInterAd, and WaitTimeAfterShowReward becomes WaitTimeAfterShowVideoAd.
        // Match them by meaning when adding a value.
        ISCONST.RemoteConfig.LevelStartForShowInterAd = ISSettings.RemoteConfig.LevelStartShowInter;
        ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd = ISSettings.RemoteConfig.WaitTimeBetweenShowInter;
        ISCONST.RemoteConfig.WaitTimeAfterShowVideoAd = ISSettings.RemoteConfig.WaitTimeAfterShowReward;
        ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd = ISSettings.RemoteConfig.WaitTimeBetweenShowOpenAd;
        ISCONST.RemoteConfig.RateShowRewardInter = ISSettings.RemoteConfig.RateShowRewardInter;
        ISCONST.RemoteConfig.FirstLevelShowRate = ISSettings.RemoteConfig.FirstLevelShowRate;
        ISCONST.RemoteConfig.NumberLevelBetweenShowRate = ISSettings.RemoteConfig.NumberLevelBetweenShowRate;
        ISCONST.RemoteConfig.LevelForTutorial = ISSettings.RemoteConfig.LevelForTutorial;
        ISCONST.RemoteConfig.EnableGDPR = ISSettings.RemoteConfig.EnableGDPR;
        ISCONST.RemoteConfig.ShowInterWhenClickButton = ISSettings.RemoteConfig.ShowInterWhenClickButton;

        ISCONST.Debugging.EnableDebug = ISSettings.Debugging.EnableDebug;
        ISCONST.Debugging.EnableButtonDebug = ISSettings.Debugging.EnableButtonDebug;
        ISCONST.Debugging.EnableDebugLog = ISSettings.Debugging.EnableDebugLog;
        ISCONST.Debugging.EnableFPS = ISSettings.Debugging.EnableFPS;
        // This must stay behind the four assignments above; placed before them, the switches it
        // forces on would be overwritten by the asset's values.
        ConfigDebug.ApplyForcedSwitches();
    }

    protected override void Start()
    {
        InitAdNetworkConfig();
        InitRemoteConfig();
    }
}
