namespace LevelGenerator;

/// <summary>Situations set in the farm, the garden, the forest and animals.</summary>
internal static class FarmSituations
{
    public static readonly Situation[] All = System.Array.Empty<Situation>();
}
