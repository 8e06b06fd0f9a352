/*
 * Checks how sessions and active days are counted over several starts of the game, and when the
 * counts reach the store. Start plays one whole run on a given local time; passing the same
 * RecordingStore to the next call makes that call a later start of the same player.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class UserActiveTests
{
    private static readonly DateTime Day = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    /// <summary>One start of the app on the given local time: the root's first frame, then a quit.</summary>
    private static (SaveGameData Save, bool DayChanged, List<string> Lines) Start(RecordingStore store, DateTime now)
    {
        using var start = new StartFixture(store, now);
        start.BuildMain();
        start.Step();
        var save = start.Data.SaveGameData;
        // The flag is static, so it is copied out before another start can change it.
        var dayChanged = GameInfo.IsCampainDayChange;
        // Quitting writes the record; without it the next start over this store would not see this
        // session.
        start.Runtime.SendQuit();
        return (save, dayChanged, start.Lines);
    }

    [Fact]
    public void The_first_start_counts_session_one_day_zero_and_a_day_change()
    {
        var store = new RecordingStore();

        var (save, dayChanged, lines) = Start(store, Day);

        Assert.Equal(1, save.UserActiveSession);
        Assert.Equal(0, save.UserActiveDay);
        Assert.True(dayChanged);
        Assert.Equal(Day.Date, save.LastActiveDateTime);
        // The line is logged with the values from before this start is counted, hence session 0
        // and the default date beside a saved session of 1.
        Assert.Contains("INFO: User Active: Session - 0, Day - 0, DateTime - 01/01/0001 00:00:00", lines);
    }

    [Fact]
    public void A_second_start_the_same_day_counts_a_session_but_no_day()
    {
        var store = new RecordingStore();
        Start(store, Day);

        var (save, dayChanged, _) = Start(store, Day.AddHours(10));

        Assert.Equal(2, save.UserActiveSession);
        Assert.Equal(0, save.UserActiveDay);
        Assert.False(dayChanged);
    }

    [Fact]
    public void A_start_after_a_gap_of_days_counts_one_day_not_the_gap()
    {
        var store = new RecordingStore();
        Start(store, Day);
        Start(store, Day.AddHours(3));

        // Five days after the first start the day count goes from 0 to 1, not to 5, while the
        // third start makes session 3.
        var (save, dayChanged, lines) = Start(store, Day.AddDays(5));

        Assert.Equal(3, save.UserActiveSession);
        Assert.Equal(1, save.UserActiveDay);
        Assert.True(dayChanged);
        Assert.Equal(Day.AddDays(5).Date, save.LastActiveDateTime);
        Assert.Contains(lines, l => l.StartsWith("INFO: User Active: Session - 2, Day - 0, DateTime - 03/14/2026", StringComparison.Ordinal));
    }

    [Fact]
    public void The_usage_record_is_stored_on_pause_and_on_quit_not_before()
    {
        var store = new RecordingStore();
        using var start = new StartFixture(store, Day);
        start.BuildMain();
        start.Step();
        // After the first frame the store still holds a record with session 0; the new count
        // exists only in memory until the pause.
        Assert.Contains("\"UserActiveSession\":0", store.Get(DataManager.SaveGameDataKey));

        start.Runtime.SendPause(true);
        Assert.Contains("\"UserActiveSession\":1", store.Get(DataManager.SaveGameDataKey));

        // Changed while paused, so the 0 still stored after the resume shows that resuming writes
        // nothing, and the 4 shows that quitting does.
        start.Data.SaveGameData.NumLevelCompleted = 4;
        start.Runtime.SendPause(false);
        Assert.Contains("\"NumLevelCompleted\":0", store.Get(DataManager.SaveGameDataKey));

        start.Runtime.SendQuit();
        Assert.Contains("\"NumLevelCompleted\":4", store.Get(DataManager.SaveGameDataKey));
    }
}
