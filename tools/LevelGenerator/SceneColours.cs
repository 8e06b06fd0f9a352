namespace LevelGenerator;

/// <summary>The soft palette the situations share: woods, the flat brights and the sparkle glow.</summary>
internal static class SceneColours
{
    public const string Yellow = "#F7D154";
    public const string Wood = "#C98F5E";
    public const string White = "#FDFBF6";
    public const string Red = "#E86F68";
    public const string Green = "#7DBE6A";
    public const string DarkWood = "#8C6447";
    public const string Blue = "#6FB7E9";
    public const string Grey = "#8C8C99";
    public const string Orange = "#F2A65A";
    public const string Stone = "#B7B2C4";
    public const string Glow = "#FFF2A8";
    public const string Lilac = "#B59CE0";
}
