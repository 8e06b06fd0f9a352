namespace LevelVerdicts;

/// <summary>What the verdict made of a drawing, with the measures that explain it.</summary>
internal sealed record Judgement(bool Wins, bool Accepted, float Score, string Template, float Position, float Size)
{
    public override string ToString() => $"wins {Wins}, score {Score:F3} ({Template}), position {Position:F2}, size {Size:F2}";
}
