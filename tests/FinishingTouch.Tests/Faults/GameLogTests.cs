/*
 * Drives the static Log against real files: rotation by size, a folder deleted under an open log,
 * and a full disk. The constructor silences the console and Dispose restores the two settings
 * saved in fields, since they would otherwise leak into other tests. The failure tests capture
 * lines in memory, because that is where logging can still be seen once the file is lost.
 */
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.Tests.Storage;

namespace FinishingTouch.Tests.Faults;

/// <summary>game.log is bounded, and a log that cannot be written never stops the game.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly long _rotate = Log.RotateBytes;
    private readonly bool _console = Log.ToConsole;

    public GameLogTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // The file is closed before the folder that holds it is deleted.
        Log.CloseFile();
        Log.RotateBytes = _rotate;
        Log.ToConsole = _console;
        _folder.Dispose();
    }

    [Fact]
    public void The_log_rotates_and_keeps_a_few_files()
    {
        // The 2,000 lines hold over 60,000 characters, more than four files of this size, so the
        // oldest ones have to be dropped.
        Log.RotateBytes = 10_000;
        Assert.True(Log.OpenFile(_folder.Path));
        for (var i = 0; i < 2_000; i++)
        {
            Log.Info($"line {i} of a long autoplay run");
        }

        Log.CloseFile();
        var files = Directory.GetFiles(_folder.Path, "game.log*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2", "game.log.3" }, files);
        // A file may run somewhat past RotateBytes; the check allows 2,000 bytes for that.
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(_folder.Path, f!)).Length < 12_000));
        Assert.Contains("line 1999 ", File.ReadAllText(Path.Combine(_folder.Path, "game.log")));
        Assert.Contains("line ", File.ReadAllText(Path.Combine(_folder.Path, "game.log.1")));
    }

    [Fact]
    public void A_log_folder_that_goes_away_leaves_the_console()
    {
        var folder = Path.Combine(_folder.Path, "gone");
        Assert.True(Log.OpenFile(folder));
        Log.Info("first");
        Directory.Delete(folder, recursive: true);
        // The file already holds more than one byte, so the next writes call for a rotation.
        Log.RotateBytes = 1;
        var captured = Log.BeginCapture();
        try
        {
            // The rotation cannot move a file whose folder is gone: the log says so once and carries on.
            Log.Info("second");
            Log.Info("third");
        }
        finally
        {
            Log.EndCapture();
        }

        Assert.Contains(captured, l => l.Contains("console only", StringComparison.Ordinal));
        Assert.Contains("INFO: third", captured);
    }

    [SkippableFact]
    public void A_full_disk_under_the_log_is_not_a_crash()
    {
        using var disk = TinyDisk.TryMount(64, out var reason);
        Skip.If(disk == null, $"Full-disk test skipped: {reason}.");
        Assert.True(Log.OpenFile(disk.Path));
        var captured = Log.BeginCapture();
        try
        {
            for (var i = 0; i < 5_000; i++)
            {
                Log.Info($"line {i} {new string('x', 100)}");
            }
        }
        finally
        {
            Log.EndCapture();
        }

        // Thousands of lines are logged, but the switch to console only may be announced just
        // once.
        Assert.Single(captured, l => l.Contains("console only", StringComparison.Ordinal));
        Assert.Contains("INFO: line 4999 ", captured.Last(), StringComparison.Ordinal);
    }
}
