using System.Text.Json;
using FinishingTouch.Engine.Resources;

namespace FinishingTouch.Tests.Play;

/// <summary>The per-level thresholds of the house configuration, as the remote key "level_difficult" serves them.</summary>
internal static class HouseThresholds
{
    public static Dictionary<string, int[]> Load()
    {
        var assets = ResourceLibrary.FindAssetsFolder(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException("no assets folder above the tests");
        using var house = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "house-config.json")));
        var text = house.RootElement.GetProperty("level_difficult").GetString()!;
        return JsonSerializer.Deserialize<Dictionary<string, int[]>>(text)!;
    }
}
