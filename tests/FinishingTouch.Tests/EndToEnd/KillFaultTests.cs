using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// The real game killed (SIGKILL) at random moments while the built-in player plays, started again on the same data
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
        var killedMidLevel = 0;
        for (var run = 1; run <= runs; run++)
        {
            var wait = TimeSpan.FromMilliseconds(random.Next(150, 1600));
            string output;
            using (var game = new RunningGame(["--headless", "--autoplay", "--data-dir", data]))
            {
                Thread.Sleep(wait);
                game.Kill();
                output = game.Output;
            }

            var after = SavedProgress.Read(data);
            var confirmed = SavedProgress.LastLoadedLevel(output);
            _output.WriteLine($"run {run}: killed after {wait.TotalMilliseconds} ms; last loaded level index {confirmed}; saved {after}");
            Assert.True(after.Level >= before.Level, $"run {run}: level went back from {before.Level} to {after.Level}");
            Assert.True(after.LevelsCompleted >= before.LevelsCompleted, $"run {run}: levels completed went back from {before.LevelsCompleted} to {after.LevelsCompleted}");
            Assert.True(after.Sessions >= before.Sessions, $"run {run}: sessions went back from {before.Sessions} to {after.Sessions}");
            // The level a run announced loading was saved before it was loaded.
            Assert.True(after.Level >= confirmed, $"run {run}: the game had loaded level index {confirmed} but {after.Level} is saved");
            killedMidLevel += confirmed >= 0 ? 1 : 0;
            before = after;
            if (after.Level > 180)
            {
                // Near the end of the order: a new player, so the runs keep killing mid-level rather than on the last page.
                data = _folder.File($"data{++folder}");
                before = SavedProgress.None;
            }
        }

        // Most runs must have reached play; otherwise the kills only ever hit the start-up.
        Assert.True(killedMidLevel >= runs / 2, $"only {killedMidLevel} of {runs} runs reached a level before the kill");
    }
}
