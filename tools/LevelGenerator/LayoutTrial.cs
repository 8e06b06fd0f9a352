using System.Globalization;
using System.Text;

namespace LevelGenerator;

/// <summary>
/// The quick check of one situation (`--try ID`): builds it at many level numbers and seeds, day and night, mirrored
/// or not, scaled as late levels are, measures each layout and runs the content tests' judgements on it; one line per
/// layout and a summary.
/// </summary>
internal static class LayoutTrial
{
    public static int Run(string id, int layouts, TextWriter output)
    {
        var s = Array.Find(Situations.All, x => x.Id == id);
        if (s == null)
        {
            output.WriteLine($"no situation {id}; known: {string.Join(" ", Situations.All.Select(x => x.Id))}");
            return 2;
        }

        var c = CultureInfo.InvariantCulture;
        var passed = 0;
        var rules = new Dictionary<string, int>();
        for (var j = 0; j < layouts; j++)
        {
            // Level numbers spread over the whole game (the first two are the tutorial's fixed ones), each with its own seed.
            var index = layouts == 1 ? 2 : 2 + j * (LevelPlanner.LevelCount - 3) / (layouts - 1);
            var night = s.Night == 0 ? j % 2 == 1 : (bool?)null;
            var mirror = (j / 2) % 2 == 1;
            var seed = new Rng(LevelPlanner.Seed ^ (ulong)(j * 7919 + 1)).Next();
            var fileName = $"Level{index + 1}";
            var planned = LevelPlanner.Measured(fileName, fileName, index, s, seed, (index + 1) * 10000 + j, new LayoutRequest(night, mirror));
            var level = planned.Level;
            var t = planned.Threshold;
            var failure = LevelCheck.Failure(level, t);
            var scribble = planned.Samples.Scribbles.Max(x => x.Score);
            var line = new StringBuilder();
            line.Append(c, $"{j + 1,3} {fileName,-9} {(level.Night ? "night" : "day  ")} {(level.Mirrored ? "mirror" : "      ")} scale {level.Scale:F2} main {LevelVerdicts.SceneBounds.MainFigure(level.File)?.Share ?? 0f:F3}");
            line.Append(c, $" thresholds {t.Detector}/{t.Position}/{t.Size} x{level.File.Puzzle.MultiScoreSize:F2} own p2 {planned.Samples.OwnScoreAt(0.02f):F3} scribble max {scribble:F3}: ");
            if (failure == null)
            {
                passed++;
                line.Append("pass");
            }
            else
            {
                var rule = System.Text.RegularExpressions.Regex.Replace(failure.Split(':')[0], "[0-9]+", "#");
                rules[rule] = rules.GetValueOrDefault(rule) + 1;
                line.Append("FAIL ").Append(failure);
            }

            output.WriteLine(line.ToString());
        }

        output.WriteLine(string.Create(c, $"{id} ({s.Template}): {passed} of {layouts} layouts pass{(rules.Count == 0 ? "" : "; failing: " + string.Join(", ", rules.OrderByDescending(r => r.Value).Select(r => $"{r.Key} ({r.Value})")))}"));
        return passed == layouts ? 0 : 1;
    }
}
