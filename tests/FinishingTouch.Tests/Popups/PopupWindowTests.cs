using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Popups;

/// <summary>The rating popup in the real game's window, read back from its screenshot.</summary>
public sealed class PopupWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new("ft-popup-window-");

    public PopupWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_rating_popup_shows_its_lit_stars_in_gold_and_the_others_grey_over_a_dimmed_level()
    {
        using var display = TestDisplay.Find(out var reason);
        Skip.If(display == null, $"Window test skipped: {reason}.");

        var shot = _folder.File("rate.png");
        var result = GameProcess.Run(
            ["--frames", "600", "--ads", "off", "--popup", "Rate", "--screenshot", shot, "--data-dir", _folder.File("data")],
            new Dictionary<string, string>
            {
                ["DISPLAY"] = display!.Name,
                ["FINISHINGTOUCH_WINDOW_SIZE"] = "540x960",
            },
            TimeSpan.FromMinutes(2));
        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("Popup preview: Rate.", result.Output);
        var image = PngImage.Decode(File.ReadAllBytes(shot));

        // The star row: 150 canvas units apart around the middle, half a pixel each; the preview lights four.
        for (var i = 0; i < 5; i++)
        {
            var (r, g, b, _) = image.Pixel(120 + i * 75, 375);
            var expected = i < 4 ? (255, 209, 102) : (230, 222, 210);
            Assert.True(Math.Abs(r - expected.Item1) + Math.Abs(g - expected.Item2) + Math.Abs(b - expected.Item3) < 30,
                $"star {i + 1} is ({r}, {g}, {b})");
        }

        // Outside the panel the level shows through the dimmed backdrop: darker than any of the level's own colours.
        var (br, bg, bb, _) = image.Pixel(270, 900);
        Assert.True(br + bg + bb < 3 * 140, $"the backdrop at the bottom is ({br}, {bg}, {bb})");
    }
}
