namespace LevelGenerator;

/// <summary>
/// Situations kept in the code but left out of the plan: blind viewers missed them after every redraw, so other
/// situations take their levels. The reason is printed in the catalogue.
/// </summary>
internal static class RetiredSituations
{
    public static readonly IReadOnlyDictionary<string, string> Reasons = new SortedDictionary<string, string>(StringComparer.Ordinal)
    {
        ["flock-friend"] = "missed blind four times (read as wings to draw on the bird itself, even with two birds in its wish)",
        ["home-blanket-fort"] = "missed blind three times (read as a table, then as a pole across the chairs)",
        ["home-yarn-ball"] = "missed blind three times (read as the thread to be drawn on to the cat)",
        ["robot-bolt"] = "missed blind three times (read as its neck or arms, then twice as a charging cable)",
        ["sleepy-z"] = "missed blind three times (nothing looked missing, then a bed or a pillow)",
        ["tv-screen"] = "missed blind three times (read as a power cord, then as the picture on the screen)",
    };

    public static bool Contains(string id) => Reasons.ContainsKey(id);
}
