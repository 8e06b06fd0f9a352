using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;

namespace StoreTorture;

/// <summary>
/// The child the kill tests end with SIGKILL: writes in a loop, printing "ready N" (the value read at start) and then
/// each value once it is on the disk; a value the store still holds in memory is not reported.
/// </summary>
public static class WriterChild
{
    public static int Run(string mode, string folder)
    {
        Log.ToConsole = false;
        using var store = new SqliteKeyValueStore(folder);
        if (mode == "store")
        {
            var start = long.Parse(store.Get("counter") ?? "0", CultureInfo.InvariantCulture);
            Report("ready " + start.ToString(CultureInfo.InvariantCulture));
            for (var value = start + 1; ; value++)
            {
                var text = value.ToString(CultureInfo.InvariantCulture);
                store.Set("counter", text);
                Acknowledge(store, text);
            }
        }

        DataManager.UseStore(store);
        var user = DataManager.Instance.UserData;
        Report("ready " + user.Gem.ToString(CultureInfo.InvariantCulture));
        for (var gem = user.Gem + 1; ; gem++)
        {
            user.Gem = gem;
            Acknowledge(store, gem.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Acknowledge(SqliteKeyValueStore store, string value)
    {
        if (store.PendingCount == 0)
        {
            Report(value);
        }
    }

    private static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
