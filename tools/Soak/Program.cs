using System.Globalization;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using Soak;

// Plays the real game's whole level order ROUNDS times, headless, with the built-in player; reports what is alive
// after each round and fails when it grows or when game.log has an ERROR line. More options go to the game.
//   dotnet run -c Release --project tools/Soak -- [--rounds 3] [--keep DIR] [--templates] [game options, e.g. --ads fill=1,fail=0.3]
const string Usage = "usage: Soak [--rounds N] [--keep DIR] [--templates] [game options such as --ads fill=1,fail=0.3]";
var rounds = 3;
var listTemplates = false;
string? keep = null;
var game = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
            rounds = n;
            i++;
            break;
        case "--rounds":
            Console.Error.WriteLine($"Soak: {args[i]} needs a positive whole number\n{Usage}");
            return 2;
        case "--templates":
            listTemplates = true;
            break;
        case "--keep" when i + 1 < args.Length:
            keep = args[++i];
            break;
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        case "--data-dir" or "--headless" or "--autoplay" or "--frames" or "--record" or "--replay":
            Console.Error.WriteLine($"Soak: {args[i]} is set by the soak itself\n{Usage}");
            return 2;
        default:
            game.Add(args[i]);
            break;
    }
}

var folder = keep ?? Path.Combine(Path.GetTempPath(), "ft-soak-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
Console.WriteLine($"soak start rounds={rounds} data_dir={folder} game_options={string.Join(' ', game)}");
var monitor = new SoakMonitor(rounds, figures => Console.WriteLine(figures.Line())) { ListTemplates = listTemplates };
Log.ToConsole = false;
int exit;
try
{
    exit = GameProgram.Run(["--headless", "--autoplay", "--data-dir", folder, .. game], monitor.AfterFrame);
}
finally
{
    Log.ToConsole = true;
}

var verdict = SoakVerdict.Judge(monitor, rounds, Path.Combine(folder, "game.log"), exit);
foreach (var line in verdict.Lines)
{
    Console.WriteLine(line);
}

if (keep == null)
{
    try
    {
        Directory.Delete(folder, recursive: true);
    }
    catch (IOException)
    {
    }
}

return verdict.Passed ? 0 : 1;
