/*
 * Starts the game with data folders, databases, screenshot paths and a level name that it has to
 * turn down. Run launches it headless in a child process, and AssertRefused checks the shared form
 * of a refusal; each test then compares the player's files with their state before the start.
 * Paths under /proc and the tmpfs mount tie several cases to Linux.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Window;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.Faults;

/// <summary>Problems a player can fix end the start with one clear line and exit code 2, and nothing of theirs is touched.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-startup-");
    private readonly ITestOutputHelper _output;

    public StartupFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open, so they are closed before the folder is
        // deleted.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    private GameProcess.Result Run(params string[] arguments)
    {
        // The frame limit lets a start that is accepted end by itself; the screenshot test relies
        // on that to create a save.
        var result = GameProcess.Run(["--headless", "--frames", "30", .. arguments], new Dictionary<string, string>(), TimeSpan.FromMinutes(1));
        _output.WriteLine(result.Output);
        return result;
    }

    private static void AssertRefused(GameProcess.Result result, string message)
    {
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}");
        // Exactly one line may carry the program's prefix. Other log output is allowed, but not
        // the "   at " that begins a .NET stack trace line.
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("FinishingTouch:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "file", "is a file" },
        { "under-file", "is a file" },
        { "/dev/null", "is a file" },
        { "/proc", "cannot be written" },
        { "/proc/ft-data", "cannot be created" },
        { "too-long", "cannot be created" },
        { "prefs-folder", "is a folder" },
        { "log-folder", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_hold_the_saves_is_one_line_and_code_2(string kind, string message)
    {
        var file = _folder.File("save.txt");
        File.WriteAllText(file, "the player's own file");
        // Named kinds are built inside the temporary folder, and other values are used as absolute
        // paths. A name of 300 characters is over the 255-byte limit of common Linux file systems.
        // The last two kinds create a folder where the game needs a file, then pass its parent:
        // for l/game.log the data folder is l.
        var folder = kind switch
        {
            "file" => file,
            "under-file" => Path.Combine(file, "data"),
            "too-long" => Path.Combine(_folder.Path, new string('d', 300)),
            "prefs-folder" => Directory.CreateDirectory(Path.Combine(_folder.File("p"), SqliteKeyValueStore.FileName)).Parent!.FullName,
            "log-folder" => Directory.CreateDirectory(Path.Combine(_folder.File("l"), "game.log")).Parent!.FullName,
            _ => kind,
        };

        AssertRefused(Run("--data-dir", folder), message);
        Assert.Equal("the player's own file", File.ReadAllText(file));
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_one_line_and_code_2()
    {
        // Permission bits do not stop root from writing, so a read-only mount is used, and
        // mounting takes root.
        Skip.If(Environment.UserName != "root", "Read-only test skipped: mounting a read-only tmpfs needs root.");
        var folder = _folder.File("ro");
        Directory.CreateDirectory(folder);
        Skip.If(Shell("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", folder) != 0, "Read-only test skipped: mount failed.");
        try
        {
            AssertRefused(Run("--data-dir", folder), "cannot be written");
        }
        finally
        {
            // The lazy unmount detaches the folder even if something still holds it, and it has to
            // happen before Dispose deletes the tree.
            Shell("umount", "-l", folder);
        }
    }

    /// <summary>
    /// The first database has only a foreign table. The second offers prefs with key and value
    /// columns, so it could be read like the game's own, but it is a view.
    /// </summary>
    public static TheoryData<string, string> ForeignDatabases => new()
    {
        { "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('mine');", "another kind" },
        { "CREATE TABLE data (k TEXT, v TEXT); CREATE VIEW prefs AS SELECT k AS key, v AS value FROM data;", "is a view" },
    };

    [Theory]
    [MemberData(nameof(ForeignDatabases))]
    public void Another_programs_prefs_db_is_left_as_it_was(string schema, string message)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SqliteKeyValueStore.FileName);
        // Without pooling, disposing the connection really closes the file, so the hash below is
        // taken from a finished database.
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }

        var before = SHA256.HashData(File.ReadAllBytes(file));
        // The second start shows that the first refusal left nothing behind that changes the
        // answer.
        for (var start = 0; start < 2; start++)
        {
            AssertRefused(Run("--data-dir", data), message);
        }

        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(file)));
        // An unchanged main file is not enough: a write-ahead log beside it would also be a trace
        // of the game.
        Assert.False(File.Exists(file + "-wal"));
    }

    [Fact]
    public void A_screenshot_that_is_not_a_png_is_refused_before_anything_is_touched()
    {
        var data = _folder.File("data");
        // An ordinary run creates a real save, which is then offered as the screenshot target.
        Assert.Equal(0, Run("--data-dir", data).ExitCode);
        var save = Path.Combine(data, SqliteKeyValueStore.FileName);
        var before = File.ReadAllBytes(save);

        AssertRefused(Run("--data-dir", data, "--screenshot", save), "ending in .png");
        Assert.Equal(before, File.ReadAllBytes(save));

        var nowhere = Path.Combine(_folder.Path, "no", "such", "folder", "shot.png");
        AssertRefused(Run("--data-dir", data, "--screenshot", nowhere), "does not exist");
        // The topmost missing folder is checked, so creating any part of the path would show.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "no")));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_exits_non_zero_and_keeps_the_old_file()
    {
        var shot = _folder.File("shot.png");
        File.WriteAllText(shot, "an older picture");
        // The path ends in .png and its folder exists, so neither refusal of the test above
        // applies. Any code but 0 will do here, and the old content must survive the failed
        // attempt.
        var result = Run("--data-dir", _folder.File("data"), "--screenshot", shot);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Equal("an older picture", File.ReadAllText(shot));
    }

    [Fact]
    public void An_unknown_test_level_is_one_line_and_code_2()
    {
        var result = Run("--data-dir", _folder.File("data"), "--test-level", "Level999");
        AssertRefused(result, "no usable level 'Level999'");
        // The refusal names the level, while the file at fault may be named anywhere in the
        // output.
        Assert.Contains("Level999.json", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("IndexOutOfRange", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Arguments go to the program one by one with no shell between, so paths need no quoting. A
    /// program that cannot be found makes Process.Start throw instead of returning a code.
    /// </summary>
    private static int Shell(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
