using System.Data.Common;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;

namespace FinishingTouch.App;

/// <summary>
/// Owner of the three saved records: loads them from the key-value store on first use, writes each back as JSON,
/// and tells listeners when the user or settings record changed. Main thread only.
/// </summary>
public sealed class DataManager
{
    public const string UserDataKey = "UserData";
    public const string SettingDataKey = "SettingData";
    public const string SaveGameDataKey = "SaveGameData";

    /// <summary>Appended to a record's key to keep a stored text that could not be read.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private static IKeyValueStore? _store;
    private static DataManager? _instance;

    private readonly IKeyValueStore _storage;

    internal DataManager(IKeyValueStore store)
    {
        _storage = store;
        OnUserChangeCallback = new List<Action>();
        OnSettingChangeCallback = new List<Action>();

        UserData = Read<UserData>(UserDataKey, "User Data: ");
        UserData.OnValueChanged = SaveUserData;
        SaveUserData();

        SettingData = Read<SettingData>(SettingDataKey, "Setting Data: ");
        SettingData.OnValueChanged = SaveSetting;
        SaveSetting();

        SaveGameData = Read<SaveGameData>(SaveGameDataKey, logPrefix: null);
        SaveGame(null);
    }

    /// <summary>The single manager; the first access loads the three records from the store given to <see cref="UseStore"/>.</summary>
    public static DataManager Instance
    {
        get
        {
            if (_instance == null)
            {
                if (_store == null)
                {
                    Log.Error("DataManager: no key-value store was given; progress is kept in memory only");
                    _store = new MemoryKeyValueStore();
                }

                _instance = new DataManager(_store);
            }

            return _instance;
        }
    }

    public SaveGameData SaveGameData { get; private set; }

    public UserData UserData { get; }

    public SettingData SettingData { get; }

    public List<Action> OnUserChangeCallback { get; }

    public List<Action> OnSettingChangeCallback { get; }

    /// <summary>The store that <see cref="Instance"/> loads from; set once at start, before the first use.</summary>
    public static void UseStore(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (_instance != null)
        {
            Log.Warning("DataManager: the store was given after the records were loaded; it is not used");
            return;
        }

        _store = store;
    }

    public void SaveUserData()
    {
        Write(UserDataKey, RecordJson.Write(UserData));
        foreach (var callback in OnUserChangeCallback.ToArray())
        {
            callback();
        }
    }

    public void SaveSetting()
    {
        Log.Info("Save Setting");
        Write(SettingDataKey, RecordJson.Write(SettingData));
        foreach (var callback in OnSettingChangeCallback.ToArray())
        {
            callback();
        }
    }

    /// <summary>Replaces the usage record when one is given, then stores the current one.</summary>
    public void SaveGame(SaveGameData? savegameData)
    {
        if (savegameData != null)
        {
            SaveGameData = savegameData;
        }

        Write(SaveGameDataKey, RecordJson.Write(SaveGameData));
    }

    /// <summary>Forgets the single manager and its store (tests).</summary>
    internal static void ResetInstance()
    {
        _instance = null;
        _store = null;
    }

    // A rejected write must not stop play: it is logged and the game goes on with the record in memory.
    private void Write(string key, string text)
    {
        try
        {
            _storage.Set(key, text);
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{key}: the store did not take the record ({e.Message})");
        }
    }

    // A text that cannot be read would otherwise fail every start: keep it aside and begin that record anew.
    private T Read<T>(string key, string? logPrefix) where T : class, new()
    {
        var text = _storage.Get(key);
        if (text == null)
        {
            return new T();
        }

        if (logPrefix != null)
        {
            Log.Info(logPrefix + text);
        }

        var record = RecordJson.TryRead<T>(text, out var error);
        if (record != null)
        {
            return record;
        }

        var backupKey = KeepUnreadable(key, text);
        Log.Error($"{key}: the stored text could not be read ({error}); it is kept under \"{backupKey}\" and a new record is started");
        return new T();
    }

    /// <summary>How many unreadable texts of one record are kept; the oldest goes when one more comes.</summary>
    public const int UnreadableKept = 5;

    /// <summary>The key an unreadable text of the record is kept under at the given place (1: the plain ".unreadable").</summary>
    public static string UnreadableKey(string key, int place) =>
        place == 1 ? key + UnreadableSuffix : key + UnreadableSuffix + "." + place.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Every unreadable text gets a key of its own, so a second one does not overwrite the first.
    private string KeepUnreadable(string key, string text)
    {
        for (var place = 1; place <= UnreadableKept; place++)
        {
            if (!_storage.Has(UnreadableKey(key, place)))
            {
                Write(UnreadableKey(key, place), text);
                return UnreadableKey(key, place);
            }
        }

        // All places taken: each kept text moves one place down, the oldest is dropped.
        for (var place = 1; place < UnreadableKept; place++)
        {
            Write(UnreadableKey(key, place), _storage.Get(UnreadableKey(key, place + 1))!);
        }

        Write(UnreadableKey(key, UnreadableKept), text);
        return UnreadableKey(key, UnreadableKept);
    }
}
