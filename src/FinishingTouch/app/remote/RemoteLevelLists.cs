using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Puzzle;

namespace FinishingTouch.App;

/// <summary>
/// The level lists from the server are outside input: level names become resource paths and thresholds reach the
/// verdict, so every entry is checked here and a bad one is dropped with a line that names it.
/// </summary>
public static class RemoteLevelLists
{
    /// <summary>The playing order without entries that are not plain level names or that name no level.</summary>
    public static List<string> Order(IEnumerable<string?> names, Func<string, bool> levelExists)
    {
        var order = new List<string>();
        foreach (var name in names)
        {
            if (!ResourceName.IsPlainIdentifier(name))
            {
                Log.Warning($"Remote level_order: '{name}' is not a level name; dropped.");
            }
            else if (!levelExists(name!))
            {
                Log.Warning($"Remote level_order: there is no level '{name}'; skipped.");
            }
            else
            {
                order.Add(name!);
            }
        }

        return order;
    }

    /// <summary>Level name to variant suffix, both plain names.</summary>
    public static Dictionary<string, string> Special(IReadOnlyDictionary<string, string?> entries)
    {
        var special = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (level, suffix) in entries)
        {
            if (!ResourceName.IsPlainIdentifier(level) || !ResourceName.IsPlainIdentifier(suffix))
            {
                Log.Warning($"Remote level_special: '{level}' -> '{suffix}' is not a level name and a suffix; dropped.");
                continue;
            }

            special[level] = suffix!;
        }

        return special;
    }

    /// <summary>Level name to thresholds in percent; an entry needs three numbers from 0 to 100, else the level uses the global ones.</summary>
    public static Dictionary<string, int[]> Difficult(IReadOnlyDictionary<string, int[]?> entries)
    {
        var difficult = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var (level, numbers) in entries)
        {
            if (!ResourceName.IsPlainIdentifier(level))
            {
                Log.Warning($"Remote level_difficult: '{level}' is not a level name; dropped.");
            }
            else if (numbers == null || numbers.Length < 3)
            {
                Log.Warning($"Remote level_difficult: {level} needs three numbers (score, position, size), has {numbers?.Length ?? 0}; dropped, the level uses the global thresholds.");
            }
            else if (numbers.Take(3).Any(n => n is < 0 or > 100))
            {
                Log.Warning($"Remote level_difficult: {level} [{string.Join(",", numbers)}] is outside 0..100; dropped, the level uses the global thresholds.");
            }
            else
            {
                difficult[level] = numbers;
            }
        }

        return difficult;
    }
}
