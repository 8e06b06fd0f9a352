using System.Text.Json;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;

namespace IntegrationSettings;

/// <summary>
/// The integration settings asset shipped among the resources as JSON named by this type's full name
/// ("IntegrationSettings.ISSettings.json"): ad unit ids, privacy-policy link, pacing defaults, debug switches.
/// </summary>
public sealed partial class ISSettings
{
    public const string DirName = "IntegrationSettings";
    public const string AssetDir = "assets/Resources";

    private static readonly object Gate = new();
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ISSettings? _Settings;

    public GeneralSettings _General = new();
    public RemoteConfig _RemoteConfig = new();
    public AdNetworkConfig _AdNetworkConfig = new();
    public Debugging _Debugging = new();

    /// <summary>The resource path of the asset: the full type name.</summary>
    public static string AssetName => typeof(ISSettings).FullName!;

    /// <summary>
    /// The asset, loaded on first use and cached. Without a readable asset: one error line and an asset of zero
    /// values (empty texts, 0, false), so the game still starts.
    /// </summary>
    public static ISSettings Get()
    {
        lock (Gate)
        {
            return _Settings ??= Load(ResourceLibrary.Shared);
        }
    }

    /// <summary>Reads the asset from the library; the zero asset (and an error line) when it is missing or unreadable.</summary>
    public static ISSettings Load(ResourceLibrary library)
    {
        var text = library.LoadText(AssetName);
        if (text == null)
        {
            Log.Error($"Integration settings: the asset \"{AssetName}\" was not found in {library.Root}; using empty settings");
            return new ISSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize<ISSettings>(text, JsonOptions)
                ?? throw new JsonException("the asset is the JSON null");
            settings._General ??= new GeneralSettings();
            settings._RemoteConfig ??= new RemoteConfig();
            settings._AdNetworkConfig ??= new AdNetworkConfig();
            settings._Debugging ??= new Debugging();
            return settings;
        }
        catch (JsonException e)
        {
            Log.Error($"Integration settings: the asset \"{AssetName}\" could not be read ({e.Message}); using empty settings");
            return new ISSettings();
        }
    }

    /// <summary>Replaces the cached asset (null: load again on next use). For tests.</summary>
    internal static void SetCached(ISSettings? settings)
    {
        lock (Gate)
        {
            _Settings = settings;
        }
    }
}
