/*
 * Reads analytics files, charts how players get through the levels, and prints the figures as a
 * table. Main parses the options first, then either has SamplePlayers write test data and stops,
 * or expands the inputs with Files, lets FunnelData read them, and gives the result to FunnelChart
 * and PngFile. It returns 0 on success or help, 1 when the files hold no level events, and 2 for a
 * bad option or no input file.
 */
using System.Globalization;

namespace LevelFunnel;

/// <summary>
/// LevelFunnel [--out FILE] [--levels N] ANALYTICS.JSONL|FOLDER ...
/// LevelFunnel --make-sample FOLDER [--players N] [--levels N] [--seed N]
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: LevelFunnel [--out funnel.png] [--levels N] FILE|FOLDER ...   (folders are searched for analytics.jsonl)\n" +
        "       LevelFunnel --make-sample FOLDER [--players 250] [--levels 20] [--seed 7]";

    public static int Main(string[] args)
    {
        var output = "funnel.png";
        // Null means that no level count was given, which differs by mode: 20 levels for a sample,
        // no upper limit when reading files.
        int? levels = null;
        var players = 250;
        var seed = 7;
        string? sample = null;
        var inputs = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard asks for a value after the option; a trailing --out fails it, falls to
                // default and ends with exit code 2.
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--levels" when i + 1 < args.Length && Positive(args[++i], out var l):
                    levels = l;
                    break;
                case "--players" when i + 1 < args.Length && Positive(args[++i], out var p):
                    players = p;
                    break;
                case "--seed" when i + 1 < args.Length && Positive(args[++i], out var s):
                    seed = s;
                    break;
                case "--make-sample" when i + 1 < args.Length:
                    sample = args[++i];
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"LevelFunnel: bad option or value near '{args[i]}'");
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }

                    inputs.Add(args[i]);
                    break;
            }
        }

        if (sample != null)
        {
            SamplePlayers.Write(sample, players, levels ?? 20, seed);
            Console.WriteLine($"wrote {players} players to {sample}");
            return 0;
        }

        var files = inputs.SelectMany(Files).ToList();
        if (files.Count == 0)
        {
            Console.Error.WriteLine("LevelFunnel: no analytics.jsonl given or found");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var data = FunnelData.Read(files, levels ?? int.MaxValue);
        if (data.Levels.Count == 0)
        {
            Console.Error.WriteLine($"LevelFunnel: {files.Count} file(s) hold no level events");
            return 1;
        }

        // An explicit count sets the range even if the data stops earlier: --levels 20 on data up
        // to level 12 still charts 1-20. Max would throw on an empty list, which the check above
        // rules out.
        var last = levels ?? data.Levels.Max(r => r.Level);
        PngFile.Write(output, FunnelChart.Draw(data, 1, last));
        Console.WriteLine($"{data.Players} player(s), levels 1-{last}, {data.UnreadableLines} unreadable line(s): {Path.GetFullPath(output)}");
        Console.WriteLine("level  starts  wins  drawings/win  hints  players");
        for (var level = 1; level <= last; level++)
        {
            var r = data.Row(level);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level,5}  {r.Starts,6}  {r.Wins,4}  {r.DrawingsPerWin,12:0.00}  {r.Hints,5}  {r.PlayersReached,7}"));
        }

        return 0;
    }

    /// <summary>
    /// A folder is searched at any depth and sorted ordinally, so the file order does not depend on
    /// the file system. A file is taken whatever its name, and a missing path is reported but
    /// yields nothing, so the other inputs still count.
    /// </summary>
    private static IEnumerable<string> Files(string input)
    {
        if (Directory.Exists(input))
        {
            return Directory.EnumerateFiles(input, "analytics.jsonl", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        }

        if (File.Exists(input))
        {
            return [input];
        }

        Console.Error.WriteLine($"LevelFunnel: {input} does not exist");
        return [];
    }

    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
