using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>The real game, headless, with an ad network that fails every request: play goes on as without ads.</summary>
public sealed class AdFailureFaultTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-ad-fault-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_ad_network_failing_every_request_costs_no_level_and_logs_no_error()
    {
        var data = _folder.File("data");

        var result = GameProcess.Run(["--headless", "--autoplay", "--ads", "fill=1,fail=1", "--frames", "6000", "--data-dir", data], new Dictionary<string, string>(), TimeSpan.FromMinutes(2));

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("ad_inter_load_failed", result.Output);
        Assert.Contains("Failed to load OPEN AD", result.Output);
        Assert.DoesNotContain(File.ReadLines(Path.Combine(data, "game.log")), l => l.Contains(" ERROR: ", StringComparison.Ordinal));
        // The same frames without ads win about twenty levels; the built-in player waits on no ad.
        Assert.True(SavedProgress.Read(data).Level >= 15, $"saved {SavedProgress.Read(data)}");
    }
}
