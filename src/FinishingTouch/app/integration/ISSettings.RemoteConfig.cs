/*
 * Holds the pacing values that apply until the remote configuration replaces them; a member
 * missing from the JSON reads as 0 or false. IntegrationSettingManager copies them into
 * ISCONST.RemoteConfig, and RemoteConfigController registers and later overwrites those copies.
 * The accessors here therefore keep returning the asset's values after a remote fetch.
 */
namespace IntegrationSettings;

public sealed partial class ISSettings
{
    /// <summary>The pacing defaults that the remote configuration may override.</summary>
    public sealed class RemoteConfig
    {
        public int _LevelStartShowInter;
        public int _WaitTimeBetweenShowInter;
        public int _WaitTimeAfterShowReward;
        public int _WaitTimeBetweenShowOpenAd;
        public int _RateShowRewardInter;
        public int _FirstLevelShowRate;
        public int _NumberLevelBetweenShowRate;
        public int _LevelForTutorial;
        public bool _EnableGDPR;
        public bool _ShowInterWhenClickButton;

        public static int LevelStartShowInter => Get()._RemoteConfig._LevelStartShowInter;

        public static int WaitTimeBetweenShowInter => Get()._RemoteConfig._WaitTimeBetweenShowInter;

        public static int WaitTimeAfterShowReward => Get()._RemoteConfig._WaitTimeAfterShowReward;

        public static int WaitTimeBetweenShowOpenAd => Get()._RemoteConfig._WaitTimeBetweenShowOpenAd;

        public static int RateShowRewardInter => Get()._RemoteConfig._RateShowRewardInter;

        public static int FirstLevelShowRate => Get()._RemoteConfig._FirstLevelShowRate;

        public static int NumberLevelBetweenShowRate => Get()._RemoteConfig._NumberLevelBetweenShowRate;

        /// <summary>
        /// RemoteConfigController has no key for this value, so its passes leave the copy in
        /// ISCONST as the asset gave it.
        /// </summary>
        public static int LevelForTutorial => Get()._RemoteConfig._LevelForTutorial;

        public static bool EnableGDPR => Get()._RemoteConfig._EnableGDPR;

        public static bool ShowInterWhenClickButton => Get()._RemoteConfig._ShowInterWhenClickButton;
    }
}
