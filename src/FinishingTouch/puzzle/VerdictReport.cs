using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>The numbers of one judged drawing, as the level bench shows them.</summary>
public sealed record VerdictReport(string? Template, float Score, float Position, float Size, bool Won);
