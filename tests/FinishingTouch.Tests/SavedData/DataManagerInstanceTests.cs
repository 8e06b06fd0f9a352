/*
 * Covers the shared DataManager: it loads on first use from the store it was given, and falls back
 * to memory with a logged error when there is none. The instance is static, so each test begins
 * with ResetInstance and the class runs in the static configuration collection.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Tests.SavedData;

[Collection(StaticConfigurationCollection.Name)]
public sealed class DataManagerInstanceTests : IDisposable
{
    public DataManagerInstanceTests() => DataManager.ResetInstance();

    public void Dispose() => MemorySavedData.Reset();

    [Fact]
    public void TheSingleManagerLoadsFromTheGivenStoreOnFirstUse()
    {
        var store = new RecordingStore().With("UserData", "{\"Gem\":77}");
        DataManager.UseStore(store);
        // Handing over the store loads nothing yet; the first read of Instance does.
        Assert.Empty(store.Writes);

        var first = DataManager.Instance;

        Assert.Same(first, DataManager.Instance);
        Assert.Equal(77, first.UserData.Gem);
        // Loading writes all three records back, also the two that had no stored text.
        Assert.Equal(["UserData", "SettingData", "SaveGameData"], store.Writes.Select(w => w.Key));
    }

    [Fact]
    public void WithoutAStoreTheGameStillRunsAndSaysSo()
    {
        var log = Log.BeginCapture();
        try
        {
            var manager = DataManager.Instance;
            manager.UserData.Gem = 5;
            Assert.Equal(5, DataManager.Instance.UserData.Gem);
            Assert.Contains("ERROR: DataManager: no key-value store was given; progress is kept in memory only", log);
        }
        finally
        {
            Log.EndCapture();
        }
    }
}
