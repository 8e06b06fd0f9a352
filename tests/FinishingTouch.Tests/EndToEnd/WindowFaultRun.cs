using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// One window run of the real game with the built-in player and a recording, with something done to its window while
/// it plays; what it left behind: output, recording, saved progress and the ERROR lines of game.log.
/// </summary>
internal sealed record WindowFaultRun(int? ExitCode, string Output, string Recording, SavedProgress Progress, IReadOnlyList<string> Errors)
{
    public const int Frames = 900;

    public static WindowFaultRun Play(TestDisplay display, TempFolder folder, string name, IReadOnlyDictionary<string, string>? environment = null, Action<X11Window>? whilePlaying = null)
    {
        var data = folder.File(name);
        var recording = folder.File(name + ".rec");
        var env = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["DISPLAY"] = display.Name };
        using var game = new RunningGame(["--autoplay", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--record", recording], env);
        if (whilePlaying != null)
        {
            var window = X11Window.Find(display.Name, game.Id, TimeSpan.FromSeconds(30)) ?? throw new InvalidOperationException("the game's window did not show:\n" + game.Output);
            whilePlaying(window);
        }

        var exit = game.WaitForExit(TimeSpan.FromMinutes(3));
        var log = Path.Combine(data, "game.log");
        var errors = File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains(" ERROR: ", StringComparison.Ordinal)).ToList() : [];
        return new WindowFaultRun(exit, game.Output, File.Exists(recording) ? File.ReadAllText(recording) : "", SavedProgress.Read(data), errors);
    }

    /// <summary>The game closed by itself after its frames, saved two or more won levels and logged no ERROR.</summary>
    public void AssertPlayedOn()
    {
        Assert.True(ExitCode == 0, $"exit code {ExitCode}:\n{Output}");
        Assert.Empty(Errors);
        Assert.True(Progress.Level >= 2, $"only level index {Progress.Level} reached:\n{Output}");
        Assert.Contains($"{Frames} end", Recording);
    }
}
