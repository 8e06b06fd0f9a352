/*
 * Runs two cases on one small disk, the gem child first and then the real game, and collects
 * failures for KillTorture.Report, which turns them into the exit code. Each case fills the disk
 * with a filler file and deletes it afterwards, so the next step starts with room. SavedRecords
 * supplies the stored state that is compared before, during and after the shortage.
 */
using System.Diagnostics;

namespace StoreTorture;

/// <summary>
/// A small tmpfs that fills up during play: the writer and the game go on, the last saved state stays readable, the
/// game says that progress cannot be saved, and once there is room again the waiting writes are saved.
/// </summary>
public static class FullDiskTorture
{
    public static int Run()
    {
        using var disk = SmallDisk.TryMount(1024, out var reason);
        if (disk == null)
        {
            Console.WriteLine($"full: skipped, {reason}.");
            // Code 3 tells the caller that the case was skipped, as opposed to 1 for a failed
            // check.
            return 3;
        }

        var failures = new List<string>();
        var gemFolder = Path.Combine(disk.Path, "gem");
        Directory.CreateDirectory(gemFolder);
        using (var child = GameRun.Start(GameRun.ToolPath, "gem", gemFolder))
        {
            child.WaitForLine(l => l.StartsWith("ready", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
            // Lets some writes be acknowledged while there is still room; the longer sleep below
            // keeps the child running against the full disk.
            Thread.Sleep(300);
            var filler = disk.Fill();
            Thread.Sleep(1500);
            if (child.HasExited)
            {
                failures.Add($"the writer ended on the full disk (code {child.ExitCode}): {KillTorture.Tail(child.Output)}");
            }

            // Kill also waits for the redirected output to end, so the acknowledgements parsed
            // next are complete.
            child.Kill();
            var acks = child.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => !l.StartsWith("ready", StringComparison.Ordinal)).Select(long.Parse).ToList();
            var saved = SavedRecords.Read(gemFolder);
            failures.AddRange(saved.Problems);
            var last = acks.Count > 0 ? acks[^1] : 0;
            // A value may reach the disk just before the kill stops its acknowledgement. With 57
            // acknowledged last, 57 and 58 pass, while 56 means a lost write and 59 an impossible
            // one.
            if (saved.Gem != last && saved.Gem != last + 1)
            {
                failures.Add($"on the full disk the stored Gem is {saved.Gem}, the last acknowledged {last}");
            }

            Console.WriteLine($"full, gem child: {acks.Count} writes acknowledged before and while the disk filled; stored Gem {saved.Gem}, last acknowledged {last}.");
            File.Delete(filler);
        }

        var gameFolder = Path.Combine(disk.Path, "game");
        // A short run with free space creates the records, which gives the later comparisons a
        // baseline session.
        using (var first = GameRun.Game(gameFolder, "--frames", "60"))
        {
            first.WaitForExit(TimeSpan.FromSeconds(60));
        }

        var before = SavedRecords.Read(gameFolder);
        var fill = disk.Fill();
        var watch = Stopwatch.StartNew();
        using (var game = GameRun.Game(gameFolder, "--autoplay", "--frames", "1200"))
        {
            if (!game.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                failures.Add("the game on a full disk did not finish its frames");
            }
            else if (game.ExitCode != 0)
            {
                failures.Add($"the game on a full disk ended with code {game.ExitCode}: {KillTorture.Tail(game.Output)}");
            }

            var said = game.Output.Contains("cannot be written", StringComparison.Ordinal);
            Console.WriteLine($"full, real game: 1200 frames of autoplay on a full disk in {watch.Elapsed.TotalSeconds:0.0} s, exit code {game.ExitCode}; "
                + (said ? "it said the saves cannot be written." : "it never said the saves cannot be written."));
            if (!said)
            {
                failures.Add("the game did not say that progress cannot be saved");
            }
        }

        var after = SavedRecords.Read(gameFolder);
        failures.AddRange(after.Problems.Select(p => "after the full disk: " + p));
        // An unchanged session is accepted here, since nothing new may fit on the disk; only an
        // older one is a failure.
        if (after.Session < before.Session)
        {
            failures.Add($"the saved state went back (session {before.Session} -> {after.Session})");
        }

        File.Delete(fill);
        using (var again = GameRun.Game(gameFolder, "--frames", "60"))
        {
            again.WaitForExit(TimeSpan.FromSeconds(60));
            var later = SavedRecords.Read(gameFolder);
            Console.WriteLine($"full, room again: exit code {again.ExitCode}, sessions {before.Session} before the full disk, {later.Session} now.");
            // With the filler gone the session has to pass the baseline, which shows that saving
            // works again.
            if (again.ExitCode != 0 || later.Session <= before.Session)
            {
                failures.Add($"with room again the game did not save (code {again.ExitCode}, session {later.Session})");
            }
        }

        return KillTorture.Report("full", failures);
    }
}
