/*
 * Holds the memory store and the SQLite store to the same contract, then checks what concerns the
 * file alone: persistence, table layout, recovery from damage and use after disposal. The shared
 * tests take a kind and get their store from Open. The file tests open prefs.db in a temporary
 * folder and close one store before opening the next, so a later read comes from disk.
 */
using FinishingTouch.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void HasGetSetDeleteFollowEachOther(string kind)
    {
        // The owner is null for the memory store; a using declaration accepts null and then
        // disposes nothing.
        using var owner = Open(kind, out var store);

        Assert.False(store.Has("UserData"));
        Assert.Null(store.Get("UserData"));

        store.Set("UserData", "{\"Gem\":1}");
        Assert.True(store.Has("UserData"));
        Assert.Equal("{\"Gem\":1}", store.Get("UserData"));

        store.Set("UserData", "{\"Gem\":2}");
        Assert.Equal("{\"Gem\":2}", store.Get("UserData"));

        store.Delete("UserData");
        Assert.False(store.Has("UserData"));
        Assert.Null(store.Get("UserData"));

        // Deleting what is not there is no error.
        store.Delete("UserData");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeysAreExactAndValuesKeepEveryCharacter(string kind)
    {
        using var owner = Open(kind, out var store);
        // Mixes line breaks, quotes, SQL text, characters outside ASCII and a control character.
        // It serves as both key and value below, so either one being pasted into a statement or
        // cut short would show.
        var odd = "line1\nline2\t\"quoted\" 'single' ; DROP TABLE prefs; -- é 💎 \u0001";

        // "key" and "Key" must stay two records, so key comparison has to respect case.
        store.Set("key", "lower");
        store.Set("Key", "upper");
        store.Set("", "empty key");
        store.Set("empty value", "");
        store.Set(odd, odd);

        Assert.Equal("lower", store.Get("key"));
        Assert.Equal("upper", store.Get("Key"));
        Assert.Equal("empty key", store.Get(""));
        // An empty value is a stored record; Get returns "" for it, but null for a missing key.
        Assert.True(store.Has("empty value"));
        Assert.Equal("", store.Get("empty value"));
        Assert.Equal(odd, store.Get(odd));
    }

    [Fact]
    public void ValuesSurviveClosingAndOpeningAgain()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.Set("SettingData", "{\"Sound\":false}");
            store.Set("gone", "x");
            store.Delete("gone");
        }

        using var again = new SqliteKeyValueStore(_folder.Path);
        Assert.Equal("{\"Sound\":false}", again.Get("SettingData"));
        Assert.False(again.Has("gone"));
        Assert.Equal(Path.Combine(_folder.Path, "prefs.db"), again.FilePath);
    }

    [Fact]
    public void TheFileIsOneTableOfTextKeysAndValuesInWalMode()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.Set("a", "1");
        }

        // Pooling is off so that disposing the connection really closes the file, which could
        // otherwise stay open while the folder is removed.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder.Path, "prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        // WAL mode is recorded in the database file, so this separate connection sees what the
        // store chose.
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "SELECT group_concat(name) FROM sqlite_master WHERE type = 'table';";
        // group_concat joins the table names with commas, so a second table would change the text
        // and fail the test.
        Assert.Equal("prefs", command.ExecuteScalar());
        command.CommandText = "SELECT typeof(key) || ',' || typeof(value) FROM prefs;";
        Assert.Equal("text,text", command.ExecuteScalar());
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndANewStoreStarts()
    {
        var file = Path.Combine(_folder.Path, "prefs.db");
        // The bytes run 0, 7, 14 and so on, wrapping at 256, and so do not begin with the header
        // of an SQLite file.
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(file, garbage);
        var log = FinishingTouch.Engine.Diagnostics.Log.BeginCapture();
        try
        {
            // Opening must succeed despite the damage: the constructor reports it in the log and
            // the store is usable at once.
            using var store = new SqliteKeyValueStore(_folder.Path);
            store.Set("UserData", "{}");
            Assert.Equal("{}", store.Get("UserData"));
            Assert.Contains(log, line => line.StartsWith("ERROR: Key-value store:", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        }
        finally
        {
            FinishingTouch.Engine.Diagnostics.Log.EndCapture();
        }

        // Exactly one copy is set aside, and it must match the damaged bytes so that nothing is
        // lost for a later rescue.
        var aside = Assert.Single(BackupNames.List(file, SqliteKeyValueStore.DamagedTag));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        // Opening again shows that the replacement is a lasting file and that the record written
        // after the recovery is kept.
        using var again = new SqliteKeyValueStore(_folder.Path);
        Assert.Equal("{}", again.Get("UserData"));
    }

    [Fact]
    public void UseAfterDisposeIsAnError()
    {
        var store = new SqliteKeyValueStore(_folder.Path);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.Set("a", "b"));
    }

    /// <summary>
    /// Returns the object to dispose, or null for the memory store, and hands the store itself out
    /// through the parameter.
    /// </summary>
    private IDisposable? Open(string kind, out IKeyValueStore store)
    {
        if (kind == "memory")
        {
            store = new MemoryKeyValueStore();
            return null;
        }

        var sqlite = new SqliteKeyValueStore(_folder.Path);
        store = sqlite;
        return sqlite;
    }
}
