/*
 * Runs the game as its own process and judges it by exit code, captured output and the save it
 * leaves behind. Run adds the shared arguments, a throwaway data folder when the test names none,
 * and a check for exit code 0; the refusal test calls GameProcess directly because it expects 2.
 * ThresholdLine builds the log line a level should produce and FirstThresholdLine picks the first
 * one logged, so the start level and its thresholds are compared as one string.
 */
using System.Globalization;
using System.Text.Json;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Play;
using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.Remote;

/// <summary>The real game, headless, started the way a player starts it, with the configuration served from a loopback server.</summary>
public sealed class RemoteConfigGameRunTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_plain_start_plays_the_first_level_with_its_house_threshold()
    {
        var run = Run([]);

        Assert.Contains("Remote data loaded and ready (last fetch time ", run.Output);
        var house = HouseThresholds.Load()["Level1"];
        Assert.Equal(ThresholdLine("Level1", house), FirstThresholdLine(run.Output));
    }

    [Fact]
    public void A_served_level_order_starts_on_its_first_level_with_that_levels_thresholds()
    {
        using var server = LoopbackConfigServer.Json("""
            {"level_order": "[\"Level5\",\"Level3\"]", "level_difficult": "{\"Level5\":[70,55,25],\"Level3\":[80,60,30]}"}
            """);

        var run = Run(["--remote-config", server.Address.ToString()]);

        Assert.Equal(ThresholdLine("Level5", [70, 55, 25]), FirstThresholdLine(run.Output));
        // Matching thresholds alone would not show where they came from; the request count proves
        // the process reached this server.
        Assert.True(server.Requests >= 1);
    }

    [Fact]
    public void A_served_first_open_gift_comes_too_late_for_the_first_start_which_gets_the_built_in_200()
    {
        using var server = LoopbackConfigServer.Json("""{"gem_gift_first_open": 500}""");
        // The test owns this folder, so the save outlives Run and can be read afterwards.
        using var data = new TempFolder("remote-run-");

        var run = Run(["--remote-config", server.Address.ToString(), "--debug"], data.Path);

        // The gift is given right after the dependency check; the fetch lands frames later.
        Assert.Contains("    gem_gift_first_open = 500", run.Output);
        Assert.True(run.Output.IndexOf("==> Handle First Open", StringComparison.Ordinal) < run.Output.IndexOf("Remote data loaded and ready", StringComparison.Ordinal));
        Assert.Equal(200, StoredGem(data.Path));
    }

    [Fact]
    public void Without_a_server_the_fetch_fails_and_the_game_plays_on_its_built_in_values()
    {
        var run = Run(["--remote-config", "none", "--autoplay"]);

        Assert.Contains("Fetch failed for unknown reason", run.Output);
        Assert.DoesNotContain("Set Config Difficult Level", run.Output);
        Assert.Contains("Result recognizer: ", run.Output);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("/no/such/remote-config.json")]
    public void A_source_that_cannot_be_used_is_refused_at_start(string source)
    {
        using var data = new TempFolder("remote-run-");
        var result = GameProcess.Run(["--headless", "--data-dir", data.Path, "--frames", "5", "--remote-config", source], new Dictionary<string, string>(), Limit);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--remote-config", result.Output);
    }

    private static GameProcess.Result Run(string[] arguments, string? dataDir = null)
    {
        // A null temp is allowed in a using declaration, so a folder passed in by the caller is
        // left for the caller to delete.
        using var temp = dataDir == null ? new TempFolder("remote-run-") : null;
        // No ad network: without a player an app-open ad would stay over the start.
        var args = new List<string> { "--headless", "--data-dir", dataDir ?? temp!.Path, "--frames", "3000", "--ads", "off" };
        args.AddRange(arguments);
        var result = GameProcess.Run(args, new Dictionary<string, string>(), Limit);
        // The output doubles as the failure message, so a crashed run shows its log in the test
        // report.
        Assert.True(result.ExitCode == 0, result.Output);
        return result;
    }

    /// <summary>
    /// The log puts the third number before the second: [70, 55, 25] gives "Level5 0.7 0.25 0.55".
    /// The invariant culture keeps the decimal point on machines that use a comma.
    /// </summary>
    private static string ThresholdLine(string level, int[] percent) =>
        string.Create(CultureInfo.InvariantCulture, $"Set Config Difficult Level {level} {percent[0] / 100f} {percent[2] / 100f} {percent[1] / 100f}");

    /// <summary>
    /// Trim removes a trailing carriage return, and the range cuts the six characters of the "INFO:
    /// " prefix. Without a matching line the result is null, which then fails the comparison.
    /// </summary>
    private static string? FirstThresholdLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("Set Config Difficult Level", StringComparison.Ordinal))?["INFO: ".Length..];

    private static int StoredGem(string dataDir)
    {
        using var store = new SqliteKeyValueStore(dataDir);
        using var user = JsonDocument.Parse(store.Get("UserData") ?? throw new InvalidOperationException("no UserData saved"));
        return user.RootElement.GetProperty("Gem").GetInt32();
    }
}
