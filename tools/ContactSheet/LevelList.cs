using System.Globalization;

namespace ContactSheet;

/// <summary>The level files in catalogue order: Level1 … LevelN, each variant after its level, other pages last.</summary>
public static class LevelList
{
    public static IReadOnlyList<string> Read(string levelsFolder) =>
        Directory.GetFiles(levelsFolder, "*.json")
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .OrderBy(Number)
            .ThenBy(name => name, StringComparer.Ordinal)
            .ToList();

    /// <summary>The level number of "Level12" or "Level12_b"; names without one sort last.</summary>
    private static int Number(string name)
    {
        var digits = new string(name.SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
    }
}
