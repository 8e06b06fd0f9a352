namespace LevelGenerator;

/// <summary>Situations set in the street, shops, the workshop, school and space.</summary>
internal static class TownSituations
{
    public static readonly Situation[] All = System.Array.Empty<Situation>();
}
