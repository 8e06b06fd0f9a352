using System.Runtime.CompilerServices;
using FinishingTouch.App;
using FinishingTouch.Engine.Storage;

namespace FinishingTouch.Tests.SavedData;

/// <summary>
/// The saved-data singleton keeps its records in memory in tests, so a level won in a strict run does not log
/// the missing-store error; tests that replace the store put a memory one back when they end.
/// </summary>
internal static class MemorySavedData
{
#pragma warning disable CA2255 // The test assembly wants this before any test touches the singleton.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Reset()
    {
        DataManager.ResetInstance();
        DataManager.UseStore(new MemoryKeyValueStore());
    }
}
