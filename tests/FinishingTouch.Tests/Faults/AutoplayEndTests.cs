/*
 * Plays the whole game headless in a child process with autoplay on and a data folder of its own,
 * allowing it three minutes. Exit code 0 and the closing log lines are both required, so a run
 * that crashes or gives up a level fails too.
 */
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Faults;

/// <summary>A run through the whole order ends by itself: at the coming-soon page, or at instant play's install prompt.</summary>
public sealed class AutoplayEndTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-autoplay-");
    private readonly ITestOutputHelper _output;

    public AutoplayEndTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "Autoplay: done, 220 levels won, 0 given up; the coming-soon page is showing.")]
    [InlineData("--instant-play 300", "Show Install Prompt")]
    public void Autoplay_over_every_level_ends_by_itself(string options, string end)
    {
        var arguments = new List<string> { "--headless", "--autoplay", "--data-dir", _folder.File("data") };
        // The empty options string splits into no entries, so the first case adds no argument;
        // "--instant-play 300" becomes two.
        arguments.AddRange(options.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var result = GameProcess.Run(arguments, new Dictionary<string, string>(), TimeSpan.FromMinutes(3));
        _output.WriteLine(string.Join("\n", result.Output.Split('\n').TakeLast(5)));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{string.Join("\n", result.Output.Split('\n').TakeLast(20))}");
        Assert.Contains(end, result.Output, StringComparison.Ordinal);
        // The instant play case needs this check, as its own end text says nothing of levels won.
        Assert.Contains("Autoplay: done, 220 levels won, 0 given up", result.Output, StringComparison.Ordinal);
    }
}
