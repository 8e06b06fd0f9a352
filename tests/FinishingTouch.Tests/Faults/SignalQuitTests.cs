/*
 * Starts the real game on autoplay, signals it once its session has begun, and expects exit code 0
 * and the quitting line in its output. Afterwards it opens the game's store and reads the saved
 * session count, which shows that the quit path ran to the point of saving. SIGTERM is also tried
 * with a window, provided a display is found.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Faults;

/// <summary>SIGTERM, SIGINT and SIGHUP close the game through its quit path, which saves the usage record.</summary>
public sealed class SignalQuitTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-signal-");
    private readonly ITestOutputHelper _output;

    public SignalQuitTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(15, "SIGTERM", false)]
    [InlineData(2, "SIGINT", false)]
    [InlineData(1, "SIGHUP", false)]
    [InlineData(15, "SIGTERM", true)]
    public void A_signal_runs_the_quit_path_and_the_session_is_saved(int signal, string name, bool window)
    {
        // A shell starts background jobs with SIGINT ignored, and the game keeps an ignore it inherits, as jobs should.
        Skip.If(IgnoredHere(signal), $"{name} is ignored by this test run (started in the background).");
        using var display = window ? TestDisplay.Find(out var reason) : null;
        Skip.If(window && display == null, "Window signal test skipped: no display.");
        var data = _folder.File("data-" + name + window);
        var arguments = new List<string> { "--data-dir", data, "--autoplay" };
        var environment = new Dictionary<string, string>();
        if (window)
        {
            environment["DISPLAY"] = display!.Name;
        }
        else
        {
            arguments.Add("--headless");
        }

        // The block ends the game's life before its store is opened below.
        using (var game = new RunningGame(arguments, environment))
        {
            // A signal sent before this line could arrive before there is a session to save.
            Assert.True(game.WaitForLine("User Active: Session", TimeSpan.FromSeconds(60)), game.Output);
            Thread.Sleep(300);
            game.Signal(signal);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), $"the game did not end after {name}:\n{game.Output}");
            _output.WriteLine(game.Output);
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} after {name}:\n{game.Output}");
            Assert.Contains($"Signal {name}: quitting", game.Output, StringComparison.Ordinal);
        }

        // The session is counted in memory at the start and stored by the quit path only.
        using var store = new SqliteKeyValueStore(data);
        var save = RecordJson.TryRead<SaveGameData>(store.Get(DataManager.SaveGameDataKey)!, out _)!;
        // The data folder is new for each case, so exactly one session is expected.
        Assert.Equal(1, save.UserActiveSession);
    }

    private static bool IgnoredHere(int signal)
    {
        // Linux lists the ignored signals of the test process here, and a child process inherits
        // them.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The value is a hexadecimal mask in which signal n is bit n - 1. For SIGINT, 2, the
        // tested bit is 1 << 1, so a mask ending in 2 means it is ignored.
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }
}
