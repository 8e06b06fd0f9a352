using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// The real game killed (SIGKILL) at random moments in its start and while the built-in player plays, started again on the same data
/// folder each time: every record still parses and progress never moves back past the write that was in flight.
/// </summary>
public sealed class KillFaultTests : IDisposable
{
    /// <summary>Runs in the test suite; FINISHINGTOUCH_KILL_RUNS=100 gives the full fault run.</summary>
    public const int DefaultRuns = 20;

    private readonly TempFolder _folder = new("ft-kill-");
    private readonly ITestOutputHelper _output;

    public KillFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Progress_survives_kills_at_random_moments()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("FINISHINGTOUCH_KILL_RUNS"), out var asked) && asked > 0 ? asked : DefaultRuns;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        _output.WriteLine($"{runs} runs, seed {seed}");
        var folder = 0;
        var data = _folder.File("data0");
        var before = SavedProgress.None;
        var levelsGained = 0;
        for (var run = 1; run <= runs; run++)
        {
            // A quarter of the kills land in the start-up; the others at a random moment once a level is being played
            // (timed from the game's own progress, not from the start, so a busy machine still kills mid-play).
            var inStartup = random.NextDouble() < 0.25;
            var wait = TimeSpan.FromMilliseconds(inStartup ? random.Next(50, 600) : random.Next(0, 1500));
            string output;
            using (var game = new RunningGame(["--headless", "--autoplay", "--data-dir", data]))
            {
                if (!inStartup)
                {
                    var started = System.Diagnostics.Stopwatch.StartNew();
                    while (!game.Output.Contains("level_start : {", StringComparison.Ordinal) && !game.HasExited && started.Elapsed < TimeSpan.FromMinutes(1))
                    {
                        Thread.Sleep(10);
                    }
                }

                Thread.Sleep(wait);
                game.Kill();
                output = game.Output;
            }

            var after = SavedProgress.Read(data);
            var confirmed = SavedProgress.LastLoadedLevel(output);
            _output.WriteLine($"run {run}: killed {wait.TotalMilliseconds} ms into {(inStartup ? "the start" : "play")}; last loaded level index {confirmed}; saved {after}");
            Assert.True(after.Level >= before.Level, $"run {run}: level went back from {before.Level} to {after.Level}");
            Assert.True(after.LevelsCompleted >= before.LevelsCompleted, $"run {run}: levels completed went back from {before.LevelsCompleted} to {after.LevelsCompleted}");
            Assert.True(after.Sessions >= before.Sessions, $"run {run}: sessions went back from {before.Sessions} to {after.Sessions}");
            // The level a run announced loading was saved before it was loaded.
            Assert.True(after.Level >= confirmed, $"run {run}: the game had loaded level index {confirmed} but {after.Level} is saved");
            levelsGained += after.Level - before.Level;
            before = after;
            if (after.Level > 180)
            {
                // Near the end of the order: a new player, so the runs keep killing mid-level rather than on the last page.
                data = _folder.File($"data{++folder}");
                before = SavedProgress.None;
            }
        }

        // The runs must have played on from one another, or the check above held only because nothing moved.
        Assert.True(levelsGained > 0, "no run moved the level on");
    }
}
