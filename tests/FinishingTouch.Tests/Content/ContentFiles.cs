/*
 * Gives the content tests one shared, parsed copy of the repository's assets. Each set is loaded
 * on first use and then kept for the whole test run, so tests must treat the objects as read-only.
 * All paths hang from the repository root, which is found by walking up from the test output
 * folder.
 */
using System.Text.Json;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Content;

/// <summary>The committed content, read once through the strict reader: levels, templates and the house configuration.</summary>
internal static class ContentFiles
{
    /// <summary>
    /// Lazy also keeps an exception thrown by its loader, so one unreadable file fails every test
    /// that asks for that set.
    /// </summary>
    private static readonly Lazy<string> Root = new(FindRoot);
    private static readonly Lazy<IReadOnlyDictionary<string, LevelFile>> LevelCache = new(LoadLevels);
    private static readonly Lazy<IReadOnlyDictionary<string, TemplateFile>> TemplateCache = new(LoadTemplates);
    private static readonly Lazy<IReadOnlyDictionary<string, int[]>> DifficultCache = new(LoadDifficult);

    public static string Assets => Path.Combine(Root.Value, "assets");

    public static string LevelsDir => Path.Combine(Assets, "Resources", "Prefabs", "LevelPuzzle", "Levels");

    public static string TemplatesDir => Path.Combine(Assets, "Resources", "Templates");

    /// <summary>Level files by file name (without .json).</summary>
    public static IReadOnlyDictionary<string, LevelFile> Levels => LevelCache.Value;

    public static IReadOnlyDictionary<string, TemplateFile> Templates => TemplateCache.Value;

    /// <summary>The house "level_difficult" entries: level id to [detector, position, size] in percent.</summary>
    public static IReadOnlyDictionary<string, int[]> Difficult => DifficultCache.Value;

    /// <summary>
    /// Takes the text before the first colon: "Rain: a wet cat: sad" gives "Rain". Without a colon
    /// the whole trimmed text comes back.
    /// </summary>
    public static string SituationOf(LevelFile level) => level.About.Split(':', 2)[0].Trim();

    private static string FindRoot()
    {
        // Parent is null at the top of the drive, which ends the search and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FinishingTouch.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Sorted by ordinal name, so files are parsed in the same order on any machine and the same
    /// bad file fails first.
    /// </summary>
    private static IReadOnlyDictionary<string, LevelFile> LoadLevels() =>
        Directory.GetFiles(LevelsDir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToDictionary(
            f => Path.GetFileNameWithoutExtension(f), f => LevelFormat.ParseLevel(File.ReadAllText(f), Path.GetFileName(f)));

    private static IReadOnlyDictionary<string, TemplateFile> LoadTemplates() =>
        Directory.GetFiles(TemplatesDir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToDictionary(
            f => Path.GetFileNameWithoutExtension(f), f => LevelFormat.ParseTemplate(File.ReadAllText(f), Path.GetFileName(f)));

    private static IReadOnlyDictionary<string, int[]> LoadDifficult()
    {
        // The configuration maps names to strings, and the value of "level_difficult" is itself
        // JSON text, so it takes a second parse. A missing entry throws.
        var config = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Assets, "house-config.json")))!;
        return JsonSerializer.Deserialize<Dictionary<string, int[]>>(config["level_difficult"])!;
    }
}
