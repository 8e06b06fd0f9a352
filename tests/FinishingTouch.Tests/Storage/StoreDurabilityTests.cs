/*
 * Kills a writing child process a hundred times over one store folder and checks that the store
 * still holds a value the child can have written. A round runs the child, reads the counter
 * through a newly opened store, and has SQLite check the file. The value found becomes `previous`,
 * which the next child must read at its start, so the rounds build on each other.
 */
using Xunit.Abstractions;
using System.Globalization;
using FinishingTouch.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Tests.Storage;

public sealed class StoreDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreDurabilityTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AValueWrittenBeforeSigkillIsReadAfterEveryRestart()
    {
        // The fixed seed repeats the sequence of delays, though not the exact point a kill reaches
        // in the child.
        var random = new Random(20240603);
        long previous = 0;
        var totalWrites = 0;
        for (var round = 0; round < 100; round++)
        {
            var child = TortureChild.RunAndKill("store", _folder.Path, random);
            totalWrites += child.Writes;

            long found;
            using (var store = new SqliteKeyValueStore(_folder.Path))
            {
                var text = store.Get("counter");
                // A missing record counts as 0, the value `previous` starts from.
                found = text == null ? 0 : long.Parse(text, CultureInfo.InvariantCulture);
            }

            Assert.Equal("ok", QuickCheck(_folder.Path));
            child.AssertFound(previous, found, $"round {round}");
            previous = found;
        }

        _output.WriteLine($"100 kills, {totalWrites} writes reported, last value {previous}");
        Assert.True(totalWrites > 100, $"only {totalWrites} writes in 100 runs: the kills came too early to test anything");
    }

    internal static string? QuickCheck(string folder)
    {
        // Read-only, so the check cannot alter what it inspects.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.FileName)};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        return command.ExecuteScalar() as string;
    }
}
