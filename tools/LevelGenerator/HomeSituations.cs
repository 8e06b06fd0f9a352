namespace LevelGenerator;

/// <summary>Situations set in the kitchen, the bedroom, the living room and the bathroom.</summary>
internal static class HomeSituations
{
    public static readonly Situation[] All = System.Array.Empty<Situation>();
}
