namespace LevelVerdicts;

/// <summary>
/// Library shapes by family. Shapes of one family are close pairs a score cannot always separate (a circle and a
/// square, a triangle and a roof, a check and a V); a shape of another family is a plainly wrong answer.
/// </summary>
internal static class ShapeFamilies
{
    private static readonly (string Family, string[] Members)[] Families =
    {
        ("closed", new[] { "PatternCircle", "PatternSquare", "PatternRectangle", "PatternTriangle", "PatternDiamond", "PatternHeart", "PatternStar", "PatternFigureEight", "PatternMoon" }),
        ("straight", new[] { "PatternHorizontalLine", "PatternVerticalLine", "PatternSlope" }),
        ("bend", new[] { "PatternSmile", "PatternArch", "PatternRoof", "PatternRoofWide", "PatternRoofEaves", "PatternHandle", "PatternHook", "PatternCane", "PatternCheck", "PatternLetterL", "PatternArrow", "PatternArrowLeft" }),
        ("wave", new[] { "PatternZigZag", "PatternWave", "PatternHorizontalWave", "PatternVerticalWave", "PatternVerticalZigZag", "PatternBolt", "PatternLetterS", "PatternLetterM", "PatternBird", "PatternLetterZ", "PatternSteps" }),
        ("curl", new[] { "PatternSpiral", "PatternLoop" }),
    };

    private static readonly Dictionary<string, string> Family =
        Families.SelectMany(f => f.Members.Select(m => (m, f.Family))).ToDictionary(p => p.m, p => p.Family, StringComparer.Ordinal);

    /// <summary>One plainly different shape for each family.</summary>
    private static readonly Dictionary<string, string> Contrast = new(StringComparer.Ordinal)
    {
        ["closed"] = "PatternZigZag",
        ["straight"] = "PatternCircle",
        ["bend"] = "PatternSquare",
        ["wave"] = "PatternCircle",
        ["curl"] = "PatternSquare",
    };

    public static string Of(string template) =>
        Family.TryGetValue(template, out var family) ? family : throw new KeyNotFoundException($"{template} has no family; add it to {nameof(ShapeFamilies)}");

    /// <summary>A shape of another family than the level's answer.</summary>
    public static string ContrastFor(string template) => Contrast[Of(template)];
}
