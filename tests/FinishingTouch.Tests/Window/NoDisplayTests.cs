/*
 * Runs the game on Linux with an empty or unreachable DISPLAY and checks that it exits with code 1
 * and prints the matching reason.
 */
namespace FinishingTouch.Tests.Window;

/// <summary>Without a reachable X display the game says so and exits, instead of crashing inside the window setup.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-nodisplay-");

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "the X display ':987' cannot be opened")]
    public void A_missing_display_is_a_clear_error_and_exit_code_1(string display, string why)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is the X11 one");
        // WAYLAND_DISPLAY is emptied too, so the child does not inherit the session's value. A run
        // that hangs comes back with exit code -1 and fails the first assertion.
        var result = GameProcess.Run(
            ["--frames", "10", "--data-dir", _folder.File("data")],
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" },
            TimeSpan.FromMinutes(1));

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains($"ERROR: Window: could not be opened: {why}", result.Output);
    }
}
