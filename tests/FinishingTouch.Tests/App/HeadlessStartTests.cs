/*
 * Starts the game in a child process and then opens the SQLite store it left, to see which user
 * and save records a start produces. Run returns both records with the console output, and calling
 * it again in one test continues from the same data folder.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Window;
using Xunit.Abstractions;

namespace FinishingTouch.Tests.App;

/// <summary>The game's own start, as a player gets it, run headless as a child process on a fresh data folder.</summary>
public sealed class HeadlessStartTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-start-");
    private readonly ITestOutputHelper _output;

    public HeadlessStartTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    private (UserData User, SaveGameData Save, string Output) Run(params string[] extra)
    {
        var result = GameProcess.Run(
            // No ad network: an app-open ad would wait over the start for a player to close it.
            ["--headless", "--frames", "600", "--data-dir", _folder.Path, "--ads", "off", .. extra],
            new Dictionary<string, string>(),
            TimeSpan.FromMinutes(2));
        _output.WriteLine(result.Output);
        // Checked before the store is opened, so a failed start is reported with its output and
        // not as a missing record.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        // Opened only after the child has ended and closed on return, so a following start does
        // not meet an open store.
        using var store = new SqliteKeyValueStore(_folder.Path);
        var user = RecordJson.TryRead<UserData>(store.Get(DataManager.UserDataKey)!, out _)!;
        var save = RecordJson.TryRead<SaveGameData>(store.Get(DataManager.SaveGameDataKey)!, out _)!;
        return (user, save, result.Output);
    }

    [Fact]
    public void Two_starts_give_the_gift_once_and_count_two_sessions()
    {
        var (user, save, output) = Run("--bench");
        Assert.Equal((200, false), (user.Gem, user.IsFirstOpen));
        Assert.Equal(1, save.UserActiveSession);
        Assert.Contains("bench: startup loading_first_frame_ms=", output);
        // Means something only with --bench, which prints the timing line; the check before it
        // proves the line is there.
        Assert.DoesNotContain("first_playable_frame_ms=none", output);

        (user, save, _) = Run();
        // Still 200 and not 400: the saved IsFirstOpen of false holds back a second gift.
        Assert.Equal((200, false), (user.Gem, user.IsFirstOpen));
        Assert.Equal(2, save.UserActiveSession);
        Assert.Equal(0, save.UserActiveDay);
    }

    [Fact]
    public void Unavailable_services_are_logged_and_the_game_still_starts()
    {
        var (user, save, output) = Run("--services", "unavailable", "--bench");

        Assert.Contains("Could not resolve all service dependencies: UnavailableMissing", output);
        // The game became playable although the services did not resolve.
        Assert.DoesNotContain("first_playable_frame_ms=none", output);
        Assert.Equal(200, user.Gem);
        Assert.Equal(1, save.UserActiveSession);
    }
}
