using System.Globalization;

namespace StoreTorture;

/// <summary>
/// SIGKILL at random moments. The gem child reports each Gem value once it is on the disk; after every kill the stored
/// value must be the last one reported or the one being written when the kill came, never an older one. The real game
/// is killed during autoplay; its records must stay intact and its counters never go back.
/// </summary>
public static class KillTorture
{
    public static int Run(int runs)
    {
        var random = new Random(20261224);
        var failures = new List<string>();
        var folder = Temp.Folder("kill-gem");
        long previous = 0;
        var acknowledged = 0;
        var aheadByOne = 0;
        for (var run = 0; run < runs; run++)
        {
            using var child = GameRun.Start(GameRun.ToolPath, "gem", folder);
            var ready = child.WaitForLine(l => l.StartsWith("ready ", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            var lines = child.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var acks = lines.Where(l => !l.StartsWith("ready", StringComparison.Ordinal)).Select(l => long.Parse(l, CultureInfo.InvariantCulture)).ToList();
            acknowledged += acks.Count;
            var last = acks.Count > 0 ? acks[^1] : previous;
            var saved = SavedRecords.Read(folder);
            var found = saved.Records.Count == 0 ? 0 : saved.Gem;
            failures.AddRange(saved.Problems.Select(p => $"gem run {run}: {p}"));
            if (found != last && found != last + 1)
            {
                failures.Add($"gem run {run}: stored Gem {found}, last acknowledged {last}");
            }

            aheadByOne += found == last + 1 ? 1 : 0;
            if (!ready)
            {
                failures.Add($"gem run {run}: the child never became ready");
            }

            previous = found;
        }

        Console.WriteLine($"kill, gem child: {runs} SIGKILLs, {acknowledged} acknowledged writes, last Gem {previous}; "
            + $"stored value = last acknowledged in {runs - aheadByOne}, the write in flight in {aheadByOne}, older in {failures.Count(f => f.Contains("stored Gem", StringComparison.Ordinal))}.");

        var gameFolder = Temp.Folder("kill-game");
        var gem = 0;
        var level = 0;
        var gifted = false;
        var playthroughs = 0;
        var gameRuns = runs;
        for (var run = 0; run < gameRuns; run++)
        {
            using var game = GameRun.Game(gameFolder, "--autoplay");
            // Most kills land in the start, where the records are loaded, written back and the first gift is given.
            Thread.Sleep(random.Next(50, 1500));
            var finished = game.HasExited;
            if (finished && game.ExitCode != 0)
            {
                failures.Add($"game run {run}: ended by itself with code {game.ExitCode}: {Tail(game.Output)}");
            }

            game.Kill();
            var saved = SavedRecords.Read(gameFolder);
            failures.AddRange(saved.Problems.Select(p => $"game run {run}: {p}"));
            var nowGem = saved.Gem;
            var nowLevel = saved.Number("UserData", "CurrentLevel");
            var nowGifted = saved.Records.TryGetValue("UserData", out var user) && !user.GetProperty("IsFirstOpen").GetBoolean();
            if (nowGem < gem || nowLevel < level || (gifted && !nowGifted))
            {
                failures.Add($"game run {run}: the saved state went back (Gem {gem} -> {nowGem}, level {level} -> {nowLevel}, gift given {gifted} -> {nowGifted})");
            }

            gem = Math.Max(gem, nowGem);
            level = Math.Max(level, nowLevel);
            gifted |= nowGifted;
            if (finished)
            {
                // Every level is won and the run ended at the coming-soon page: a new player goes on.
                playthroughs++;
                gameFolder = Temp.Folder("kill-game");
                (gem, level, gifted) = (0, 0, false);
            }
        }

        Console.WriteLine($"kill, real game: {gameRuns} runs killed during the start and autoplay ({playthroughs} reached the coming-soon page first); "
            + $"records intact, progress never went back; last player: Gem {gem}, level {level}.");
        return Report("kill", failures);
    }

    internal static int Report(string name, List<string> failures)
    {
        foreach (var failure in failures)
        {
            Console.WriteLine("FAIL " + failure);
        }

        Console.WriteLine(failures.Count == 0 ? $"{name}: every check held." : $"{name}: {failures.Count} check(s) failed.");
        return failures.Count == 0 ? 0 : 1;
    }

    internal static string Tail(string output) => string.Join(" | ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3));
}
