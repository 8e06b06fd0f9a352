using Xunit.Abstractions;

namespace FinishingTouch.Tests.Window;

/// <summary>
/// Starts the real game in a window (under the session's display or a private Xvfb), lets it run some frames and
/// reads the screenshot it writes back, pixel by pixel.
/// </summary>
public sealed class WindowScreenshotTests : IDisposable
{
    // A window wider than 9:16, so the letterboxed viewport has a black bar on each side.
    private const int WindowWidth = 600;
    private const int WindowHeight = 800;
    private const int ViewportWidth = 450;

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new("ft-window-");

    public WindowScreenshotTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Game_runs_in_a_letterboxed_window_and_writes_its_last_frame_as_png()
    {
        using var display = TestDisplay.Find(out var reason);
        _output.WriteLine(reason);
        Skip.If(display == null, $"Window test skipped: {reason}.");

        var shot = _folder.File("shot.png");
        var result = GameProcess.Run(
            ["--frames", "30", "--screenshot", shot, "--data-dir", _folder.File("data")],
            new Dictionary<string, string>
            {
                ["DISPLAY"] = display!.Name,
                ["FINISHINGTOUCH_WINDOW_SIZE"] = $"{WindowWidth}x{WindowHeight}",
            },
            TimeSpan.FromMinutes(2));
        _output.WriteLine(result.Output);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("Font: Comfortaa-Bold.ttf loaded", result.Output);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var bytes = File.ReadAllBytes(shot);
        Assert.True(PngImage.HasSignature(bytes), "the screenshot is not a PNG");

        var image = PngImage.Decode(bytes);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the screenshot is blank: every pixel is the same");

        var bar = (WindowWidth - ViewportWidth) / 2;
        foreach (var (x, y) in new[] { (0, 0), (bar - 2, WindowHeight / 2), (WindowWidth - 1, WindowHeight - 1) })
        {
            var (r, g, b, _) = image.Pixel(x, y);
            Assert.True(r + g + b < 10, $"pixel ({x}, {y}) in a bar is ({r}, {g}, {b}), not black");
        }

        // Inside the viewport the game draws its loading screen: nothing black, and a picture of many colours.
        foreach (var (x, y) in new[] { (bar + 2, 2), (WindowWidth / 2, WindowHeight / 2), (WindowWidth - bar - 3, WindowHeight - 3) })
        {
            var (r, g, b, _) = image.Pixel(x, y);
            Assert.True(r + g + b > 30, $"pixel ({x}, {y}) in the viewport is black");
        }

        Assert.True(image.DistinctColours() > 20, $"only {image.DistinctColours()} colours: the loading screen was not drawn");
    }
}
