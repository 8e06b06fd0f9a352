/*
 * Checks how the text form of the simulated network's settings is parsed, both directly and
 * through the game's --ads option, and how the adaptive banner height follows the window width. A
 * refused text yields null settings and an error naming the problem.
 */
using FinishingTouch.App;
using FinishingTouch.Services.Ads;

namespace FinishingTouch.Tests.Ads;

public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void TheCommandLineFormSetsEachValueAndLeavesTheRestAtTheirDefaults()
    {
        var s = AdNetworkSettings.Parse("fill=0.9,latency=0.5,fail=0.1,showfail=0.2,seed=7,ecpm=4", out var error)!;

        Assert.Null(error);
        Assert.Equal((0.9, 0.5, 0.1, 0.2, 7), (s.Fill, s.Latency, s.LoadFailure, s.ShowFailure, s.Seed));
        // An ecpm of 4 is the price of a thousand views, so one view earns 0.004, or 4000
        // millionths.
        Assert.Equal(4000, s.ImpressionMicros);
        Assert.True(s.Enabled);
        Assert.Equal(AdNetworkSettings.DefaultAdapter, s.Adapter);
        Assert.Equal((1.0, 0.3), (AdNetworkSettings.Default.Fill, AdNetworkSettings.Default.Latency));
    }

    [Fact]
    public void OffTurnsTheNetworkOff() => Assert.False(AdNetworkSettings.Parse("off", out _)!.Enabled);

    /// <summary>
    /// The rows cover a fraction above 1 and below 0, text that is no number, a fractional seed, an
    /// unknown name, a missing value and an adapter name with path characters.
    /// </summary>
    [Theory]
    [InlineData("fill=1.5", "fill")]
    [InlineData("fill=-0.1", "fill")]
    [InlineData("latency=abc", "latency")]
    [InlineData("seed=1.5", "seed")]
    [InlineData("colour=red", "no setting 'colour'")]
    [InlineData("fill", "key=value")]
    [InlineData("adapter=../x", "adapter")]
    public void BadSettingsAreRefusedWithAReason(string text, string said)
    {
        Assert.Null(AdNetworkSettings.Parse(text, out var error));
        Assert.Contains(said, error);
    }

    [Fact]
    public void TheGameCommandLineRefusesBadAdSettingsAndKeepsGoodOnes()
    {
        Assert.Null(GameOptions.Parse(["--ads", "fill=2"], out var error));
        Assert.Contains("fill", error);
        Assert.Equal(0.0, GameOptions.Parse(["--ads", "fill=0"], out _)!.AdNetwork.Fill);
        Assert.False(GameOptions.Parse(["--ads", "off"], out _)!.AdNetwork.Enabled);
    }

    /// <summary>
    /// Width over 1080 is the scale: 540 gives 50 × 0.5 = 25, and 720 gives 33.3, which becomes 33.
    /// </summary>
    [Theory]
    [InlineData(540, 25)]
    [InlineData(1080, 50)]
    [InlineData(720, 33)]
    public void TheAdaptiveBannerIsFiftyDesignUnitsAtTheWindowsScale(int width, int height) =>
        Assert.Equal(height, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(width).Height);
}
