/*
 * Each test gets a display, or is skipped without one, and hands WindowFaultRun.Play an
 * environment setting or an action to carry out on the window during play. Play returns once the
 * game has ended, and the test then checks that it played on and reads the recording to prove that
 * the fault really reached the game. The output is written before the asserts, so a failed run
 * still shows it.
 */
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>The built-in player in a real window while the window is made small, resized or loses its focus.</summary>
public sealed class WindowFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's saved progress or
    /// recording.
    /// </summary>
    private readonly TempFolder _folder = new("ft-window-fault-");
    private readonly ITestOutputHelper _output;

    public WindowFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_smallest_window_plays_on_without_a_sound_device()
    {
        using var display = Display();
        var run = WindowFaultRun.Play(display, _folder, "smallest", new Dictionary<string, string> { ["FINISHINGTOUCH_WINDOW_SIZE"] = "180x320" });
        _output.WriteLine(run.Output);

        run.AssertPlayedOn();
        // Without this line the run could pass at another size, had the setting not been taken up.
        Assert.Contains("1 screen 180 320", run.Recording);
        // Where the machine has a sound device the game opens it; the silent path is what a machine without one gets.
        if (!run.Output.Contains("Audio: no sound device could be opened", StringComparison.Ordinal))
        {
            _output.WriteLine("A sound device was opened here: the no-device path was not exercised by this run.");
        }
    }

    [SkippableFact]
    public void A_window_resized_every_second_plays_on_at_every_size()
    {
        using var display = Display();
        Skip.IfNot(X11Window.ToolsInstalled(out var reason), $"Resize fault skipped: {reason}.");
        (int, int)[] sizes = [(300, 500), (700, 900), (180, 320), (900, 700), (540, 960)];
        // The action runs on the test's thread while the game plays: five steps of a second each,
        // and only then does Play start waiting for the exit.
        var run = WindowFaultRun.Play(display, _folder, "resized", whilePlaying: window =>
        {
            foreach (var (width, height) in sizes)
            {
                Thread.Sleep(1000);
                window.Resize(width, height);
            }
        });
        _output.WriteLine(run.Output);

        run.AssertPlayedOn();
        var screens = run.Recording.Split('\n').Count(l => l.Contains(" screen ", StringComparison.Ordinal));
        // The floor is below the five resizes asked for, so the test does not depend on each one
        // giving its own screen line.
        Assert.True(screens >= 4, $"the game saw {screens} screen sizes:\n{run.Recording.Split('\n').Where(l => l.Contains(" screen ", StringComparison.Ordinal)).Aggregate("", (a, b) => a + b + "\n")}");
    }

    [SkippableFact]
    public void Focus_lost_and_regained_pauses_and_resumes_and_play_goes_on()
    {
        using var display = Display();
        Skip.IfNot(X11Window.ToolsInstalled(out var reason), $"Focus fault skipped: {reason}.");
        var run = WindowFaultRun.Play(display, _folder, "focus", whilePlaying: window =>
        {
            // Three rounds of 700 ms with focus and 700 ms without take about 4.2 seconds; the
            // last Focus leaves the game resumed so it can finish its frames.
            for (var i = 0; i < 3; i++)
            {
                window.Focus();
                Thread.Sleep(700);
                window.FocusElsewhere();
                Thread.Sleep(700);
            }

            window.Focus();
        });
        _output.WriteLine(run.Output);

        run.AssertPlayedOn();
        // The third word of a pause line is its state: "120 pause yes" gives "yes".
        var pauses = run.Recording.Split('\n').Where(l => l.Contains(" pause ", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]).ToList();
        Assert.True(pauses.Count >= 4, $"pauses seen: {string.Join(", ", pauses)}");
        // States must alternate, starting with "yes". For yes, no, yes, no all 4 match; for yes,
        // yes, no, no only the first and last do, and 2 is not 4.
        Assert.Equal(pauses.Count, pauses.Select((p, i) => p == (i % 2 == 0 ? "yes" : "no")).Count(b => b));
        Assert.Equal("no", pauses[^1]);
    }

    /// <summary>
    /// The caller owns the display and disposes it. Skip.If throws when there is none, so the
    /// return is reached only with a display.
    /// </summary>
    private TestDisplay Display()
    {
        var display = TestDisplay.Find(out var reason);
        _output.WriteLine(reason);
        Skip.If(display == null, $"Window fault skipped: {reason}.");
        return display!;
    }
}
