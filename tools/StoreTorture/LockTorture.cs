/*
 * Plays the other program itself, by holding locks on the game's database through its own SQLite
 * connection while the game runs as a child. The first part compares session counters from before
 * and after a run under the write lock, with one more run in between to bring in delayed writes.
 * The second part reuses the same folder and checks how the game refuses to start. The order
 * matters, since each run builds on the records left by the one before.
 */
using System.Diagnostics;
using FinishingTouch.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace StoreTorture;

/// <summary>
/// Another program holds prefs.db: with the write lock the game plays on at full speed and saves once the lock is gone;
/// with an exclusive lock at the start (rollback journal) the game says so in one line and exits with code 2.
/// </summary>
public static class LockTorture
{
    public static int Run()
    {
        var failures = new List<string>();
        var folder = Temp.Folder("lock");
        using (var first = GameRun.Game(folder, "--frames", "60"))
        {
            first.WaitForExit(TimeSpan.FromSeconds(60));
        }

        var before = SavedRecords.Read(folder);
        var file = Path.Combine(folder, SqliteKeyValueStore.FileName);
        // Without pooling, disposing really closes the connection, so no handle or lock lingers
        // into the next run.
        using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            other.Open();
            // IMMEDIATE takes the write lock at once, without needing a write first.
            Execute(other, "BEGIN IMMEDIATE;");
            var watch = Stopwatch.StartNew();
            using var game = GameRun.Game(folder, "--autoplay", "--frames", "600");
            // The lock covers the game's start and its first seconds, and is released while the
            // child may still be running.
            Thread.Sleep(3000);
            Execute(other, "COMMIT;");
            var ended = game.WaitForExit(TimeSpan.FromSeconds(60));
            Console.WriteLine($"lock, write lock held 3 s: the game ran 600 frames in {watch.Elapsed.TotalSeconds:0.0} s, exit code {(ended ? game.ExitCode : -1)}.");
            if (!ended || game.ExitCode != 0)
            {
                failures.Add($"with the write lock held the game ended with {(ended ? game.ExitCode : "no exit")}: {KillTorture.Tail(game.Output)}");
            }
        }

        // What could not reach prefs.db before the quit waits in the side file; the next start writes it first.
        var waiting = File.Exists(file + SqliteKeyValueStore.PendingFileSuffix);
        using (var next = GameRun.Game(folder, "--frames", "60"))
        {
            next.WaitForExit(TimeSpan.FromSeconds(60));
        }

        var after = SavedRecords.Read(folder);
        failures.AddRange(after.Problems);
        Console.WriteLine($"lock: sessions {before.Session} before, {after.Session} after the locked run and one more"
            + (waiting ? " (the locked run's writes waited in the side file)." : "."));
        // Each run is expected to add one session: from 1, the locked run makes 2 and the
        // following run 3. A result of 2 means that one run's writes were lost.
        if (after.Session != before.Session + 2)
        {
            failures.Add("the writes made while the lock was held were lost");
        }

        using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            other.Open();
            // In WAL mode BEGIN EXCLUSIVE would still let readers in, so the journal is switched
            // to DELETE first; then the game can't even read its records.
            Execute(other, "PRAGMA journal_mode=DELETE; PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;");
            var watch = Stopwatch.StartNew();
            using var game = GameRun.Game(folder, "--frames", "60");
            game.WaitForExit(TimeSpan.FromSeconds(60));
            var line = game.Output.Split('\n').FirstOrDefault(l => l.StartsWith("FinishingTouch:", StringComparison.Ordinal)) ?? "";
            Console.WriteLine($"lock, exclusive lock at the start: exit code {game.ExitCode} after {watch.Elapsed.TotalSeconds:0.0} s: {line.Trim()}");
            // Both the code and the wording are checked, so an exit with 2 for some other reason
            // does not pass.
            if (game.ExitCode != 2 || !line.Contains("locked", StringComparison.Ordinal))
            {
                failures.Add($"an exclusive lock at the start gave code {game.ExitCode}: {KillTorture.Tail(game.Output)}");
            }

            Execute(other, "ROLLBACK;");
        }

        return KillTorture.Report("lock", failures);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
