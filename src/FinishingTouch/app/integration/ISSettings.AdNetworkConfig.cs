/*
 * Holds the ad unit ids of the settings asset and hands them out as static texts. ISSettings.Load
 * fills the underscore fields through System.Text.Json, which matches JSON members to these field
 * names exactly, so renaming a field makes its value in the asset go unread. Each static accessor
 * calls Get(), which loads the asset on first use and answers from the cache afterwards.
 */
namespace IntegrationSettings;

public sealed partial class ISSettings
{
    /// <summary>Ad unit ids per platform; the app ids have no accessor (they belong to the platform build).</summary>
    public sealed class AdNetworkConfig
    {
        public string _AdNetworkAndroidAppId = "";
        public string _AdNetworkIOSAppId = "";
        public string _AdNetworkAndroidBanner = "";
        public string _AdNetworkIOSBanner = "";
        public string _AdNetworkAndroidInter = "";
        public string _AdNetworkIOSInter = "";
        public string _AdNetworkAndroidReward = "";
        public string _AdNetworkIOSReward = "";
        public string _AdNetworkAndroidRewardInter = "";
        public string _AdNetworkIOSRewardInter = "";
        public string _AdNetworkAndroidOpenAd = "";
        public string _AdNetworkIOSOpenAd = "";

        /// <summary>
        /// The fallback catches an explicit JSON null, which overwrites the field's "" initializer;
        /// a member missing from the asset leaves that initializer in place.
        /// </summary>
        public static string AdNetworkAndroidBanner => Get()._AdNetworkConfig._AdNetworkAndroidBanner ?? "";

        public static string AdNetworkIOSBanner => Get()._AdNetworkConfig._AdNetworkIOSBanner ?? "";

        public static string AdNetworkAndroidInter => Get()._AdNetworkConfig._AdNetworkAndroidInter ?? "";

        public static string AdNetworkIOSInter => Get()._AdNetworkConfig._AdNetworkIOSInter ?? "";

        public static string AdNetworkAndroidReward => Get()._AdNetworkConfig._AdNetworkAndroidReward ?? "";

        public static string AdNetworkIOSReward => Get()._AdNetworkConfig._AdNetworkIOSReward ?? "";

        public static string AdNetworkAndroidRewardInter => Get()._AdNetworkConfig._AdNetworkAndroidRewardInter ?? "";

        public static string AdNetworkIOSRewardInter => Get()._AdNetworkConfig._AdNetworkIOSRewardInter ?? "";

        public static string AdNetworkAndroidOpenAd => Get()._AdNetworkConfig._AdNetworkAndroidOpenAd ?? "";

        public static string AdNetworkIOSOpenAd => Get()._AdNetworkConfig._AdNetworkIOSOpenAd ?? "";
    }
}
