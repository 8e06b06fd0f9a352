/*
 * Covers how DataManager loads, saves and recovers its three records: user, settings and usage.
 * The constructor reads each record from the store, starts a new one where the text is missing or
 * unreadable, and writes all three back. After that, user and setting properties save on each
 * assignment, while usage counters wait for SaveGame. The tests watch this through a recording
 * store, which keeps writes and events in order, and through captured log lines. Many clear these
 * lists after construction so that only the later steps are compared.
 */
using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Tests.SavedData;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// The expected texts are compared as whole strings, so the order of the properties counts as
    /// much as their values.
    /// </summary>
    private const string NewUser = "{\"CurrentLevel\":0,\"Gem\":0,\"IsFirstOpen\":true,\"IsAcceptGDPR\":false}";
    private const string NewSettings = "{\"HasRate\":false,\"Sound\":true,\"Music\":true,\"Vibration\":false}";
    private const string NewUsage = "{\"NumLevelCompleted\":0,\"NumVideoAdView\":0,\"NumInterAdView\":0,\"UserActiveSession\":0,\"UserActiveDay\":0,\"LastActiveDateTime\":\"0001-01-01T00:00:00\"}";

    /// <summary>
    /// A field initialiser runs before the test body, so the lines logged by the DataManager
    /// constructor are captured too. xUnit creates a new instance for each test, and Dispose ends
    /// the capture.
    /// </summary>
    private readonly List<string> _log = Log.BeginCapture();

    /// <summary>
    /// Not all of these are broken JSON. Some parse but give no usable record: a bare null, an
    /// array, a string, or a Gem that is text, a fraction or beyond the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "null",
        "",
        "not json at all",
        "{\"Gem\":",
        "[1,2,3]",
        "\"a string\"",
        "{\"Gem\":\"many\"}",
        "{\"Gem\":1.5}",
        "{\"Gem\":99999999999}",
    };

    public void Dispose() => Log.EndCapture();

    [Fact]
    public void ANewPlayerGetsTheThreeTextsByteForByte()
    {
        var store = new RecordingStore();

        var manager = new DataManager(store);

        Assert.Equal(
            [("UserData", NewUser), ("SettingData", NewSettings), ("SaveGameData", NewUsage)],
            store.Writes);
        Assert.True(manager.UserData.IsFirstOpen);
        Assert.False(manager.SettingData.Vibration);
        Assert.Empty(manager.OnUserChangeCallback);
        Assert.Empty(manager.OnSettingChangeCallback);
        // The "User Data:" line belongs to a record that was read from the store, so a new player
        // must not produce it.
        Assert.DoesNotContain(_log, line => line.Contains("User Data:", StringComparison.Ordinal));
    }

    [Fact]
    public void StoredRecordsLoadWithTheirLogLinesAndAreWrittenBackOnce()
    {
        var user = "{\"CurrentLevel\":12,\"Gem\":340,\"IsFirstOpen\":false,\"IsAcceptGDPR\":true}";
        var settings = "{\"HasRate\":true,\"Sound\":false,\"Music\":true,\"Vibration\":true}";
        var usage = "{\"NumLevelCompleted\":11,\"NumVideoAdView\":2,\"NumInterAdView\":7,\"UserActiveSession\":9,\"UserActiveDay\":3,\"LastActiveDateTime\":\"0001-01-01T00:00:00\"}";
        var store = new RecordingStore().With("UserData", user).With("SettingData", settings).With("SaveGameData", usage);

        var manager = new DataManager(store);

        Assert.Equal([("UserData", user), ("SettingData", settings), ("SaveGameData", usage)], store.Writes);
        Assert.Equal(340, manager.UserData.Gem);
        Assert.Equal(12, manager.UserData.CurrentLevel);
        Assert.False(manager.SettingData.Sound);
        Assert.Equal(7, manager.SaveGameData.NumInterAdView);
        // "Save Setting" comes from writing the settings back after the load. The user and usage
        // records are written back without a line of their own.
        Assert.Equal(["INFO: User Data: " + user, "INFO: Setting Data: " + settings, "INFO: Save Setting"], _log);
    }

    [Fact]
    public void MissingKeysKeepNewRecordValuesAndUnknownKeysAreIgnored()
    {
        var store = new RecordingStore()
            .With("UserData", "{\"Gem\":5,\"Diamonds\":9,\"Nested\":{\"a\":[1,2]}}")
            .With("SettingData", "{\"Music\":false,\"Notification\":false,\"_sound\":false}")
            .With("SaveGameData", "{\"UserActiveDay\":4,\"Extra\":\"x\"}");

        var manager = new DataManager(store);

        // The write-back stores only known properties, so Diamonds and Nested disappear, while the
        // missing IsFirstOpen keeps the true of a new record.
        Assert.Equal("{\"CurrentLevel\":0,\"Gem\":5,\"IsFirstOpen\":true,\"IsAcceptGDPR\":false}", store.Get("UserData"));
        // Sound stays true although the text has "_sound" set to false: the underscored key is not
        // taken for the property.
        Assert.Equal("{\"HasRate\":false,\"Sound\":true,\"Music\":false,\"Vibration\":false}", store.Get("SettingData"));
        Assert.Equal(4, manager.SaveGameData.UserActiveDay);
        Assert.Equal(default, manager.SaveGameData.LastActiveDateTime);
    }

    [Theory]
    [InlineData("{\"_notification\":false}")]
    [InlineData("{\"Notification\":false,\"notification\":false}")]
    [InlineData("{}")]
    public void NotificationIsOnAfterEveryLoad(string stored)
    {
        var store = new RecordingStore().With("SettingData", stored);

        var manager = new DataManager(store);

        // Notification is not part of the saved text, and a stored false under any of these
        // spellings has no effect, so each load ends with it on.
        Assert.True(manager.SettingData.NotificationForTests);
        Assert.Equal(NewSettings, store.Get("SettingData"));
    }

    [Fact]
    public void EveryAssignmentSavesTheRecordAndCallsTheListenersInOrder()
    {
        var store = new RecordingStore();
        var manager = new DataManager(store);
        // Construction has already written three records; without clearing them the event list
        // below would begin with those writes.
        store.Writes.Clear();
        store.Events.Clear();
        manager.OnUserChangeCallback.Add(() => store.Events.Add("user listener 1"));
        manager.OnUserChangeCallback.Add(() => store.Events.Add("user listener 2"));
        manager.OnSettingChangeCallback.Add(() => store.Events.Add("setting listener 1"));
        manager.OnSettingChangeCallback.Add(() => store.Events.Add("setting listener 2"));
        _log.Clear();

        manager.UserData.Gem = 200;
        manager.UserData.IsFirstOpen = false;
        // Gem is already 200 here, and Sound below is already true. Both must still save and
        // notify, since assignments are not compared with the old value.
        manager.UserData.Gem = 200;
        manager.SettingData.Sound = true;

        // The store is written before the listeners run, so a listener that reads the store finds
        // the new value. Listeners run in the order they were added.
        Assert.Equal(
            [
                "set UserData", "user listener 1", "user listener 2",
                "set UserData", "user listener 1", "user listener 2",
                "set UserData", "user listener 1", "user listener 2",
                "set SettingData", "setting listener 1", "setting listener 2",
            ],
            store.Events);
        Assert.Equal("{\"CurrentLevel\":0,\"Gem\":200,\"IsFirstOpen\":false,\"IsAcceptGDPR\":false}", store.Get("UserData"));
        Assert.Equal(NewSettings, store.Get("SettingData"));
        Assert.Equal(["INFO: Save Setting"], _log);
    }

    [Theory]
    [InlineData("CurrentLevel")]
    [InlineData("Gem")]
    [InlineData("IsFirstOpen")]
    [InlineData("IsAcceptGDPR")]
    [InlineData("HasRate")]
    [InlineData("Sound")]
    [InlineData("Music")]
    [InlineData("Vibration")]
    public void EachPropertyWritesItsOwnRecordOnce(string property)
    {
        var store = new RecordingStore();
        var manager = new DataManager(store);
        store.Writes.Clear();
        object record = property is "CurrentLevel" or "Gem" or "IsFirstOpen" or "IsAcceptGDPR" ? manager.UserData : manager.SettingData;
        var info = record.GetType().GetProperty(property)!;

        // An int property gets 7 and a bool is inverted, so the written value differs from the
        // default in each case: Sound, for example, goes from true to false.
        info.SetValue(record, info.PropertyType == typeof(int) ? 7 : (object)!(bool)info.GetValue(record)!);

        var write = Assert.Single(store.Writes);
        Assert.Equal(record is UserData ? "UserData" : "SettingData", write.Key);
        // C# prints a bool as "False" but JSON needs "false", hence the lower-casing before the
        // comparison.
        Assert.Contains($"\"{property}\":{(info.PropertyType == typeof(int) ? "7" : info.GetValue(record)!.ToString()!.ToLowerInvariant())}", write.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void UsageCountersReachTheStoreOnlyAtSaveGame()
    {
        var store = new RecordingStore();
        var manager = new DataManager(store);
        store.Writes.Clear();

        manager.SaveGameData.NumLevelCompleted += 3;
        manager.SaveGameData.UserActiveSession++;
        // Saving the user record must not carry the changed counters along, so the usage text in
        // the store is still that of a new player.
        manager.UserData.Gem = 1;
        Assert.Equal(NewUsage, store.Get("SaveGameData"));

        // Null means saving the record the manager already holds; a record passed in, as below,
        // replaces it and is then saved.
        manager.SaveGame(null);
        Assert.Contains("\"NumLevelCompleted\":3", store.Get("SaveGameData"), StringComparison.Ordinal);
        Assert.Contains("\"UserActiveSession\":1", store.Get("SaveGameData"), StringComparison.Ordinal);

        var replacement = new SaveGameData { NumVideoAdView = 8 };
        manager.SaveGame(replacement);
        Assert.Same(replacement, manager.SaveGameData);
        Assert.Contains("\"NumVideoAdView\":8", store.Get("SaveGameData"), StringComparison.Ordinal);
        Assert.Equal(["UserData", "SaveGameData", "SaveGameData"], store.Writes.Select(w => w.Key));
    }

    [Fact]
    public void DatesAreWrittenInIsoFormWithTheLocalOffsetAndReadBack()
    {
        var store = new RecordingStore();
        var manager = new DataManager(store);
        var midnight = new DateTime(2024, 3, 9, 0, 0, 0, DateTimeKind.Local);
        var offset = TimeZoneInfo.Local.GetUtcOffset(midnight);
        // A custom TimeSpan format leaves out the sign, so it is added by hand: five hours behind
        // UTC gives "-05:00". Working it out from the local zone lets the test pass on machines in
        // any zone.
        var offsetText = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm", CultureInfo.InvariantCulture);

        manager.SaveGameData.LastActiveDateTime = midnight;
        manager.SaveGame(null);
        Assert.EndsWith($"\"LastActiveDateTime\":\"2024-03-09T00:00:00{offsetText}\"}}", store.Get("SaveGameData"), StringComparison.Ordinal);

        manager.SaveGameData.LastActiveDateTime = new DateTime(2024, 3, 9, 10, 20, 30, 250, DateTimeKind.Unspecified);
        manager.SaveGame(null);
        // An unspecified date is written without an offset, and the 250 milliseconds appear as
        // ".25" because trailing zeros are dropped.
        Assert.EndsWith("\"LastActiveDateTime\":\"2024-03-09T10:20:30.25\"}", store.Get("SaveGameData"), StringComparison.Ordinal);

        // The store now holds the unspecified date, so midnight is saved once more before the
        // reload. Its offset is what brings the date back with the Local kind.
        manager.SaveGameData.LastActiveDateTime = midnight;
        manager.SaveGame(null);
        var reloaded = new DataManager(store);
        Assert.Equal(midnight, reloaded.SaveGameData.LastActiveDateTime);
        Assert.Equal(DateTimeKind.Local, reloaded.SaveGameData.LastActiveDateTime.Kind);
    }

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void AnUnreadableRecordIsKeptAsideAndStartedNewWhileTheOthersStay(string unreadable)
    {
        var settings = "{\"HasRate\":true,\"Sound\":false,\"Music\":false,\"Vibration\":true}";
        var store = new RecordingStore().With("UserData", unreadable).With("SettingData", settings);

        var manager = new DataManager(store);

        // The old text is copied to a second key before the new record takes its place, so a
        // player's damaged data is not lost.
        Assert.Equal(unreadable, store.Get("UserData.unreadable"));
        Assert.Equal(NewUser, store.Get("UserData"));
        Assert.True(manager.UserData.IsFirstOpen);
        Assert.Equal(settings, store.Get("SettingData"));
        // Recovery works record by record: the settings were readable, so they keep their values
        // and get no copy.
        Assert.False(store.Has("SettingData.unreadable"));
        Assert.Equal(NewUsage, store.Get("SaveGameData"));
        Assert.Contains(_log, line => line.StartsWith("ERROR: UserData: the stored text could not be read", StringComparison.Ordinal)
            && line.Contains("\"UserData.unreadable\"", StringComparison.Ordinal));

        // The new record saves itself like any other.
        manager.UserData.Gem = 3;
        Assert.Contains("\"Gem\":3", store.Get("UserData"), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryUnreadableTextIsKeptUnderAKeyOfItsOwnAndOnlyTheOldestBeyondTheLimitGoes()
    {
        var store = new RecordingStore();
        for (var start = 1; start <= DataManager.UnreadableKept + 2; start++)
        {
            // Each round replaces the good record left by the round before, so each new manager
            // meets one more unreadable text.
            store.Set("UserData", $"broken {start}");
            _ = new DataManager(store);
        }

        // The first two went to make room; the five newest are kept, oldest first.
        for (var place = 1; place <= DataManager.UnreadableKept; place++)
        {
            // With five places, the rounds store "broken 1" to "broken 7". Place 1 then holds
            // "broken 3" and place 5 holds "broken 7".
            Assert.Equal($"broken {place + 2}", store.Get(DataManager.UnreadableKey("UserData", place)));
        }

        // The first place has no number in its key; numbering begins with ".2" at the second.
        Assert.Equal("UserData.unreadable", DataManager.UnreadableKey("UserData", 1));
        Assert.Equal("UserData.unreadable.2", DataManager.UnreadableKey("UserData", 2));
    }

    [Fact]
    public void AWriteTheStoreRejectsIsLoggedAndPlayGoesOn()
    {
        // The writes made during construction fail as well, so the constructor has to log the
        // exception and carry on rather than let it through.
        var manager = new DataManager(new RejectingStore());

        manager.UserData.Gem = 25;

        Assert.Equal(25, manager.UserData.Gem);
        Assert.Contains("ERROR: UserData: the store did not take the record (disk full)", _log);
        // The test never touches the usage record, so this line can only come from the write
        // during construction.
        Assert.Contains("ERROR: SaveGameData: the store did not take the record (disk full)", _log);
    }

    [Theory]
    [InlineData("SettingData")]
    [InlineData("SaveGameData")]
    public void TheOtherRecordsRecoverTheSameWay(string key)
    {
        var user = "{\"CurrentLevel\":4,\"Gem\":60,\"IsFirstOpen\":false,\"IsAcceptGDPR\":true}";
        // Only the record under test is unreadable. The remaining one has no text at all and
        // simply starts new, which is a different case from recovery.
        var store = new RecordingStore().With("UserData", user).With(key, "null");

        _ = new DataManager(store);

        Assert.Equal("null", store.Get(key + ".unreadable"));
        Assert.Equal(key == "SettingData" ? NewSettings : NewUsage, store.Get(key));
        Assert.Equal(user, store.Get("UserData"));
        Assert.False(store.Has("UserData.unreadable"));
    }

    /// <summary>
    /// Looks like an empty store when read, so loading takes the path of a new player and only the
    /// writes fail.
    /// </summary>
    private sealed class RejectingStore : FinishingTouch.Engine.Storage.IKeyValueStore
    {
        public bool Has(string key) => false;

        public string? Get(string key) => null;

        public void Set(string key, string value) => throw new IOException("disk full");

        public void Delete(string key)
        {
        }
    }
}
