/*
 * Turns the template library and one level plan into files on disk. WriteAll writes the templates
 * first, then builds the plan once and passes that same list to the level files, the house
 * configuration, the catalogue and the judging report, so they all describe the same levels. Every
 * file goes through Write, which replaces an existing file; leftovers under other names stay.
 */
using FinishingTouch.App;
using System.Globalization;
using System.Text;
using System.Text.Json;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>Writes the templates, the levels, the coming-soon page, the house configuration, the catalogue and the judging report.</summary>
internal static class Writer
{
    /// <summary>
    /// Returns the number of files written: 30 templates and 50 levels give 30 + 50 + 1 + 1, plus 2
    /// for the catalogue and report, 84.
    /// </summary>
    public static int WriteAll(string assets, string cataloguePath)
    {
        var levelsDir = Path.Combine(assets, "Resources", "Prefabs", "LevelPuzzle", "Levels");
        var templatesDir = Path.Combine(assets, "Resources", "Templates");
        Directory.CreateDirectory(levelsDir);
        Directory.CreateDirectory(templatesDir);
        var count = 0;
        foreach (var t in TemplateLibrary.All)
        {
            Write(Path.Combine(templatesDir, t.Name + ".json"), LevelFormat.Write(TemplateFileOf(t)));
            count++;
        }

        var plan = LevelPlanner.Plan();
        foreach (var p in plan)
        {
            Write(Path.Combine(levelsDir, p.Level.FileName + ".json"), LevelFormat.Write(p.Level.File));
            count++;
        }

        Write(Path.Combine(levelsDir, ConfigGame.ComingSoonLevel + ".json"), LevelFormat.Write(ComingSoon.Build()));
        count++;
        Write(Path.Combine(assets, "house-config.json"), HouseConfig(plan));
        count++;
        Write(cataloguePath, Catalogue.Render(plan));
        // The full path comes first because a bare file name has an empty directory part.
        Write(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(cataloguePath))!, "JUDGING.md"), JudgingReport.Render(plan));
        return count + 2;
    }

    public static TemplateFile TemplateFileOf(TemplateShape t) => new()
    {
        Id = t.Name,
        UseLinesOrder = true,
        UseLinesDirections = false,
        Lines = new[] { new TemplateLineData { Closed = t.Closed, Points = t.Points.Select(p => new[] { MathF.Round(p.X, 4), MathF.Round(p.Y, 4) }).ToArray() } },
    };

    private static string HouseConfig(List<PlannedLevel> plan)
    {
        var difficult = new StringBuilder("{");
        var first = true;
        foreach (var p in plan.Where(p => !p.Variant))
        {
            var t = p.Threshold;
            // With a decimal comma, 0.5 would print as 0,5 and become two array elements.
            difficult.Append(CultureInfo.InvariantCulture, $"{(first ? "" : ",")}\"{p.Level.File.Id}\":[{t.Detector},{t.Position},{t.Size}]");
            first = false;
        }

        difficult.Append('}');
        // The thresholds go in as a string, not a nested object, so a reader must parse that value
        // a second time.
        var config = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["level_difficult"] = difficult.ToString() };
        return JsonSerializer.Serialize(config, new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static void Write(string path, string text)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // Plain \n and no byte order mark keep the bytes the same on every platform.
        File.WriteAllText(path, text.Replace("\r\n", "\n", StringComparison.Ordinal), new UTF8Encoding(false));
    }
}
