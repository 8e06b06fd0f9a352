/*
 * Checks how the settings asset travels from JSON through the cached ISSettings into the static
 * holders ISCONST and PLUGIN_ID. Tests that need their own asset call UseAsset, which loads it
 * from a temporary folder and installs it in the cache; the copy then runs through
 * IntegrationSettingManager, either by stepping a Runtime or by calling its Init methods directly.
 * Because the cache, the holders and the log capture are static, the constructor and Dispose reset
 * them around each test, and the class belongs to the collection that does not run in parallel.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Tests.Storage;
using IntegrationSettings;

namespace FinishingTouch.Tests.SavedData;

[Collection(StaticConfigurationCollection.Name)]
public sealed class IntegrationSettingsTests : IDisposable
{
    // Every value differs from the others, so a value copied into the wrong holder shows.
    private const string DistinctAsset = """
        {
          "_General": { "_PackageNameIOS": "ios.package", "_LinkPolicy": "https://example.org/policy" },
          "_RemoteConfig": {
            "_LevelStartShowInter": 11, "_WaitTimeBetweenShowInter": 12, "_WaitTimeAfterShowReward": 13,
            "_WaitTimeBetweenShowOpenAd": 14, "_RateShowRewardInter": 15, "_FirstLevelShowRate": 16,
            "_NumberLevelBetweenShowRate": 17, "_LevelForTutorial": 18, "_EnableGDPR": true, "_ShowInterWhenClickButton": true
          },
          "_AdNetworkConfig": {
            "_AdNetworkAndroidAppId": "a-app", "_AdNetworkIOSAppId": "i-app",
            "_AdNetworkAndroidBanner": "a-banner", "_AdNetworkIOSBanner": "i-banner",
            "_AdNetworkAndroidInter": "a-inter", "_AdNetworkIOSInter": "i-inter",
            "_AdNetworkAndroidReward": "a-reward", "_AdNetworkIOSReward": "i-reward",
            "_AdNetworkAndroidRewardInter": "a-rewardinter", "_AdNetworkIOSRewardInter": "i-rewardinter",
            "_AdNetworkAndroidOpenAd": "a-open", "_AdNetworkIOSOpenAd": "i-open"
          },
          "_Debugging": { "_EnableDebug": true, "_EnableButtonDebug": false, "_EnableDebugLog": true, "_EnableFPS": false }
        }
        """;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// The live list returned by the capture, so lines logged later in a test show up here.
    /// </summary>
    private readonly List<string> _log;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row also starts from reset
    /// holders and an empty log.
    /// </summary>
    public IntegrationSettingsTests()
    {
        // Resetting comes before the capture, so that anything logged by the reset would stay out
        // of _log.
        ConfigGameTests.Reset();
        _log = Log.BeginCapture();
    }

    /// <summary>
    /// The null row means that no file is written at all. The others are an empty file, cut-off
    /// JSON, a JSON null, an array where an object is expected, and text where a number is
    /// expected.
    /// </summary>
    public static TheoryData<string?> BrokenAssets => new()
    {
        null,
        "",
        "{ \"_General\": ",
        "null",
        "[]",
        "{ \"_RemoteConfig\": { \"_LevelStartShowInter\": \"three\" } }",
    };

    public void Dispose()
    {
        Log.EndCapture();
        ConfigGameTests.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void TheShippedAssetIsFoundByItsFullTypeNameAndCached()
    {
        Assert.Equal("IntegrationSettings.ISSettings", ISSettings.AssetName);

        // This test does not call UseAsset, so after the reset Get has to find the real asset by
        // itself.
        var settings = ISSettings.Get();

        Assert.Same(settings, ISSettings.Get());
        Assert.Equal(3, ISSettings.RemoteConfig.LevelStartShowInter);
        Assert.Equal(30, ISSettings.RemoteConfig.WaitTimeBetweenShowInter);
        Assert.Equal(30, ISSettings.RemoteConfig.WaitTimeAfterShowReward);
        Assert.Equal(60, ISSettings.RemoteConfig.WaitTimeBetweenShowOpenAd);
        Assert.Equal(20, ISSettings.RemoteConfig.RateShowRewardInter);
        Assert.Equal(5, ISSettings.RemoteConfig.FirstLevelShowRate);
        Assert.Equal(10, ISSettings.RemoteConfig.NumberLevelBetweenShowRate);
        Assert.Equal(2, ISSettings.RemoteConfig.LevelForTutorial);
        Assert.True(ISSettings.RemoteConfig.EnableGDPR);
        Assert.False(ISSettings.RemoteConfig.ShowInterWhenClickButton);
        // The four flags are joined with "or", so one False assertion proves that they are all
        // off.
        Assert.False(ISSettings.Debugging.EnableDebug || ISSettings.Debugging.EnableButtonDebug || ISSettings.Debugging.EnableDebugLog || ISSettings.Debugging.EnableFPS);
        Assert.Equal(
            ["sim-banner", "sim-interstitial", "sim-rewarded", "sim-rewarded-interstitial", "sim-open-ad"],
            [ISSettings.AdNetworkConfig.AdNetworkAndroidBanner, ISSettings.AdNetworkConfig.AdNetworkAndroidInter, ISSettings.AdNetworkConfig.AdNetworkAndroidReward, ISSettings.AdNetworkConfig.AdNetworkAndroidRewardInter, ISSettings.AdNetworkConfig.AdNetworkAndroidOpenAd]);
        Assert.Empty(_log);
    }

    [Fact]
    public void TheShippedPrivacyPolicyLinkNamesAPageThatShipsWithTheGame()
    {
        var link = ISSettings.GeneralSettings.LinkPolicy;
        // The link is resolved against the assets folder, which is the parent of Resources, and
        // must therefore be relative.
        var assets = ResourceLibrary.FindAssetsFolder(AppContext.BaseDirectory)!;

        Assert.False(Path.IsPathRooted(link));
        Assert.True(File.Exists(Path.Combine(assets, link)));
    }

    [Fact]
    public void BeforeTheManagerStartsTheHoldersHaveTheirZeroValues()
    {
        // These values come from the reset in the constructor; without it, an earlier test's copy
        // would still be in the static holders.
        Assert.Equal(0, ISCONST.RemoteConfig.LevelStartForShowInterAd);
        Assert.False(ISCONST.RemoteConfig.EnableGDPR);
        Assert.Equal("", ISCONST.General.LinkPolicy);
        Assert.Equal("", PLUGIN_ID.ADNETWORK_ANDROID_BANNER);
        Assert.NotNull(ISCONST.AdNetworkKey);
        // The key object exists, but its strings are null until the copy runs, whereas the
        // PLUGIN_ID strings start empty.
        Assert.Null(ISCONST.AdNetworkKey.banner);
        Assert.Null(ISCONST.AdNetworkKey.open_ad);
    }

    [Fact]
    public void TheManagerCopiesTheAssetIntoIscontAndPluginIdWhenItStarts()
    {
        UseAsset(DistinctAsset);
        var runtime = new Runtime();
        new SceneObject("IntegrationSettings", runtime: runtime).AddComponent<IntegrationSettingManager>();
        // Adding the component copies nothing yet. The values arrive with the first Step, so code
        // that reads the holders before that frame sees the zero values.
        Assert.Equal("", PLUGIN_ID.ADNETWORK_ANDROID_BANNER);

        runtime.Step(1f / 60f);

        // The plain key holder receives the Android ids here; the iOS ids appear in PLUGIN_ID
        // alone.
        var key = ISCONST.AdNetworkKey;
        Assert.Equal(
            new[] { "a-banner", "a-inter", "a-reward", "a-rewardinter", "a-open" },
            new[] { key.banner, key.interstitial, key.reward_video, key.reward_interstitial, key.open_ad });
        Assert.Equal(
            ["a-banner", "a-inter", "a-reward", "a-rewardinter", "a-open", "i-banner", "i-inter", "i-reward", "i-rewardinter", "i-open"],
            [PLUGIN_ID.ADNETWORK_ANDROID_BANNER, PLUGIN_ID.ADNETWORK_ANDROID_INTERSTITIAL, PLUGIN_ID.ADNETWORK_ANDROID_REWARD, PLUGIN_ID.ADNETWORK_ANDROID_REWARD_INTER, PLUGIN_ID.ADNETWORK_ANDROID_OPEN,
                PLUGIN_ID.ADNETWORK_IOS_BANNER, PLUGIN_ID.ADNETWORK_IOS_INTERSTITIAL, PLUGIN_ID.ADNETWORK_IOS_REWARD, PLUGIN_ID.ADNETWORK_IOS_REWARD_INTER, PLUGIN_ID.ADNETWORK_IOS_OPEN]);
        Assert.Equal("https://example.org/policy", ISCONST.General.LinkPolicy);
        Assert.Equal("ios.package", ISCONST.General.PackageNameIOS);
        Assert.Equal(
            [11, 12, 13, 14, 15, 16, 17, 18],
            [ISCONST.RemoteConfig.LevelStartForShowInterAd, ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd, ISCONST.RemoteConfig.WaitTimeAfterShowVideoAd, ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd,
                ISCONST.RemoteConfig.RateShowRewardInter, ISCONST.RemoteConfig.FirstLevelShowRate, ISCONST.RemoteConfig.NumberLevelBetweenShowRate, ISCONST.RemoteConfig.LevelForTutorial]);
        Assert.True(ISCONST.RemoteConfig.EnableGDPR);
        Assert.True(ISCONST.RemoteConfig.ShowInterWhenClickButton);
        Assert.Equal(
            [true, false, true, false],
            [ISCONST.Debugging.EnableDebug, ISCONST.Debugging.EnableButtonDebug, ISCONST.Debugging.EnableDebugLog, ISCONST.Debugging.EnableFPS]);
    }

    [Fact]
    public void TheDebugOptionSurvivesTheSettingsCopy()
    {
        // With this change the asset says false for EnableDebug, EnableButtonDebug and EnableFPS,
        // the opposite of what the switches set. A copy that simply overwrote the flags would turn
        // them off and fail the test.
        UseAsset(DistinctAsset.Replace("\"_EnableDebug\": true", "\"_EnableDebug\": false", StringComparison.Ordinal));

        ConfigDebug.EnableDebugSwitches();
        Assert.True(ISCONST.Debugging.EnableDebug && ISCONST.Debugging.EnableButtonDebug && ISCONST.Debugging.EnableFPS);
        IntegrationSettingManager.InitAdNetworkConfig();
        IntegrationSettingManager.InitRemoteConfig();

        Assert.True(ISCONST.Debugging.EnableDebug);
        Assert.True(ISCONST.Debugging.EnableButtonDebug);
        Assert.True(ISCONST.Debugging.EnableFPS);
        // The asset has this flag on, so true is expected whether it comes from the switches or
        // from the copy.
        Assert.True(ISCONST.Debugging.EnableDebugLog);
    }

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void AMissingOrBrokenAssetGivesOneErrorLineAndZeroValues(string? text)
    {
        UseAsset(text);

        IntegrationSettingManager.InitAdNetworkConfig();
        IntegrationSettingManager.InitRemoteConfig();

        // The whole sequence of one load and two Init calls may log a single line. The Init calls
        // work on the cached result and must not report the broken asset again.
        var error = Assert.Single(_log);
        Assert.StartsWith("ERROR: Integration settings: the asset \"IntegrationSettings.ISSettings\"", error, StringComparison.Ordinal);
        // An empty string instead of the null seen before the manager starts shows that the copy
        // ran with default settings.
        Assert.Equal("", ISCONST.AdNetworkKey.banner);
        Assert.Equal("", PLUGIN_ID.ADNETWORK_ANDROID_OPEN);
        Assert.Equal("", ISCONST.General.LinkPolicy);
        Assert.Equal(0, ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd);
        Assert.False(ISCONST.RemoteConfig.EnableGDPR);
    }

    [Fact]
    public void AnAssetWithoutSomeGroupsOrKeysKeepsZeroValuesForThem()
    {
        // Covers a group that is null, a group with one key out of many, groups that are absent,
        // and an unknown key. None of these counts as an error, so the log stays empty.
        UseAsset("{ \"_General\": null, \"_RemoteConfig\": { \"_LevelForTutorial\": 4 }, \"Unknown\": 1 }");

        Assert.Equal(4, ISSettings.RemoteConfig.LevelForTutorial);
        Assert.Equal(0, ISSettings.RemoteConfig.LevelStartShowInter);
        Assert.Equal("", ISSettings.GeneralSettings.LinkPolicy);
        Assert.Equal("", ISSettings.AdNetworkConfig.AdNetworkAndroidBanner);
        Assert.False(ISSettings.Debugging.EnableDebug);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Replaces the shipped asset for the current test. With null text the Resources folder is
    /// created but left empty, which plays the missing asset.
    /// </summary>
    private void UseAsset(string? text)
    {
        var resources = Path.Combine(_folder.Path, "Resources");
        Directory.CreateDirectory(resources);
        if (text != null)
        {
            File.WriteAllText(Path.Combine(resources, "IntegrationSettings.ISSettings.json"), text);
        }

        // SetCached makes the later static reads use this object, so it has to run before the code
        // under test touches ISSettings.
        ISSettings.SetCached(ISSettings.Load(new ResourceLibrary(resources)));
    }
}
