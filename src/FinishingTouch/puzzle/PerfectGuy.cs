using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>The first main character.</summary>
public sealed class PerfectGuy : MainFigure
{
}
