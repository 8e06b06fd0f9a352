/*
 * Repeats one durability round a hundred times on the same folder: TortureChild.RunAndKill writes
 * and is stopped, then the store is reopened and the gem it holds is read back. The value found in
 * one round is the baseline that the next round's AssertFound compares against, so the rounds
 * depend on their order and on the shared folder.
 */
using Xunit.Abstractions;
using FinishingTouch.App;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Tests.Storage;

namespace FinishingTouch.Tests.SavedData;

public sealed class GemDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public GemDurabilityTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGemBalanceSurvivesSigkillAtAnyMoment()
    {
        // The fixed seed gives the same random sequence in each run.
        var random = new Random(20240604);
        long previous = 0;
        var totalWrites = 0;
        for (var round = 0; round < 100; round++)
        {
            var child = TortureChild.RunAndKill("gem", _folder.Path, random);
            totalWrites += child.Writes;

            string? text;
            using (var store = new SqliteKeyValueStore(_folder.Path))
            {
                text = store.Get(DataManager.UserDataKey);
                Assert.False(store.Has(DataManager.UserDataKey + DataManager.UnreadableSuffix), $"round {round}: a record was unreadable");
            }

            // Stays 0 when no record exists, so a kill before the first write is judged as a
            // balance of zero.
            long found = 0;
            if (text != null)
            {
                var user = RecordJson.TryRead<UserData>(text, out var error);
                Assert.True(user != null, $"round {round}: the stored record does not parse ({error}): {text}");
                found = user.Gem;
            }

            Assert.Equal("ok", StoreDurabilityTests.QuickCheck(_folder.Path));
            child.AssertFound(previous, found, $"round {round}");
            previous = found;
        }

        _output.WriteLine($"100 kills, {totalWrites} assignments reported, last value {previous}");
        // One assignment per round would give exactly 100, which still fails here.
        Assert.True(totalWrites > 100, $"only {totalWrites} assignments in 100 runs: the kills came too early to test anything");
    }
}
