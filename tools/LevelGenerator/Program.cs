using LevelGenerator;

FinishingTouch.Engine.Diagnostics.Log.ToConsole = false;
if (args.Contains("--hand-stats"))
{
    Console.WriteLine(HandModelStats.Render());
    return 0;
}

var outIndex = Array.IndexOf(args, "--out");
if (outIndex < 0 || outIndex + 1 >= args.Length)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/LevelGenerator -- --out assets [--catalogue tools/LevelGenerator/CATALOGUE.md] | --hand-stats");
    return 2;
}

var catIndex = Array.IndexOf(args, "--catalogue");
var catalogue = catIndex >= 0 && catIndex + 1 < args.Length ? args[catIndex + 1] : Path.Combine("tools", "LevelGenerator", "CATALOGUE.md");
var written = Writer.WriteAll(args[outIndex + 1], catalogue);
Console.WriteLine($"wrote {written} files");
return 0;
