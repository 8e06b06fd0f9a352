using System.Reflection;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Window;

/// <summary>The sample screen of the fixtures (every widget, every shape kind, a playing figure) drawn in a real window.</summary>
public sealed class SampleScreenWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new("ft-sample-");

    public SampleScreenWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Sample_screen_draws_its_widgets_shapes_and_figure()
    {
        using var display = TestDisplay.Find(out var reason);
        _output.WriteLine(reason);
        Skip.If(display == null, $"Window test skipped: {reason}.");

        var viewer = typeof(SampleScreenWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SampleScreenPath").Value!;
        var shot = _folder.File("sample.png");
        var result = GameProcess.Run(
            ["40", shot],
            new Dictionary<string, string> { ["DISPLAY"] = display!.Name, ["FINISHINGTOUCH_WINDOW_SIZE"] = "540x960" },
            TimeSpan.FromMinutes(2),
            viewer);
        _output.WriteLine(result.Output);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Sky, ink outlines, the button's coral, the switch's mint, text, confetti: a busy picture, not a cleared one.
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours in the sample screen");
    }
}
