using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;

// The child of the durability tests: writes in a loop until it is killed, printing each value once its write
// is on the disk, so the parent knows which values were written.
//   StoreTorture store DIR   sets the key "counter" to 1, 2, 3, ... (continuing after the stored value)
//   StoreTorture gem DIR     assigns UserData.Gem the same way through the DataManager
if (args.Length != 2 || (args[0] != "store" && args[0] != "gem"))
{
    Console.Error.WriteLine("usage: StoreTorture store|gem DIR");
    return 2;
}

Log.ToConsole = false;
using var store = new SqliteKeyValueStore(args[1]);
var stdout = Console.Out;
if (args[0] == "store")
{
    var start = long.Parse(store.Get("counter") ?? "0", CultureInfo.InvariantCulture);
    stdout.WriteLine("ready " + start.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
    for (var value = start + 1; ; value++)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        store.Set("counter", text);
        Acknowledge(store, text);
    }
}

DataManager.UseStore(store);
var user = DataManager.Instance.UserData;
stdout.WriteLine("ready " + user.Gem.ToString(CultureInfo.InvariantCulture));
stdout.Flush();
for (var gem = user.Gem + 1; ; gem++)
{
    user.Gem = gem;
    Acknowledge(store, gem.ToString(CultureInfo.InvariantCulture));
}

// A value is reported only once it is on the disk; one the store still holds in memory is not acknowledged yet.
static void Acknowledge(SqliteKeyValueStore store, string value)
{
    if (store.PendingCount == 0)
    {
        Console.Out.WriteLine(value);
        Console.Out.Flush();
    }
}
