namespace LevelGenerator;

/// <summary>Situations set in the park, the playground, the beach and sports.</summary>
internal static class ParkSituations
{
    public static readonly Situation[] All = System.Array.Empty<Situation>();
}
