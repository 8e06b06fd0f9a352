/*
 * Runs one job per call, chosen by flags tested in a fixed order: hand statistics, miss shot,
 * layout trial, then writing the levels. Each branch returns, so an earlier flag wins over later
 * ones. A flag without its values is passed over, and with no usable flag the run ends in the
 * usage line and exit code 2.
 */
using LevelGenerator;

FinishingTouch.Engine.Diagnostics.Log.ToConsole = false;
if (args.Contains("--hand-stats"))
{
    Console.WriteLine(HandModelStats.Render());
    return 0;
}

var shotIndex = Array.IndexOf(args, "--miss-shot");
if (shotIndex >= 0 && shotIndex + 2 < args.Length)
{
    var afterIndex = Array.IndexOf(args, "--after");
    var after = afterIndex >= 0 && afterIndex + 1 < args.Length ? int.Parse(args[afterIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 6;
    return MissShot.Run(args[shotIndex + 1], args[shotIndex + 2], after);
}

var tryIndex = Array.IndexOf(args, "--try");
if (tryIndex >= 0 && tryIndex + 1 < args.Length)
{
    var layoutsIndex = Array.IndexOf(args, "--layouts");
    // A missing count gives 24, but text that is not a whole number throws.
    var layouts = layoutsIndex >= 0 && layoutsIndex + 1 < args.Length ? int.Parse(args[layoutsIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 24;
    // Zero or a negative count becomes 1.
    return LayoutTrial.Run(args[tryIndex + 1], Math.Max(1, layouts), Console.Out);
}

var outIndex = Array.IndexOf(args, "--out");
if (outIndex < 0 || outIndex + 1 >= args.Length)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/LevelGenerator -- --out assets [--catalogue tools/LevelGenerator/CATALOGUE.md] | --try SITUATION [--layouts N] | --hand-stats | --miss-shot LEVEL FILE.png [--after FRAMES]");
    return 2;
}

var catIndex = Array.IndexOf(args, "--catalogue");
// The default path is relative to the working directory.
var catalogue = catIndex >= 0 && catIndex + 1 < args.Length ? args[catIndex + 1] : Path.Combine("tools", "LevelGenerator", "CATALOGUE.md");
var written = Writer.WriteAll(args[outIndex + 1], catalogue);
Console.WriteLine($"wrote {written} files");
return 0;
