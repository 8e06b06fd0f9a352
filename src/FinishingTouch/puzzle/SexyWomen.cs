using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>The second main character.</summary>
public sealed class SexyWomen : MainFigure
{
}
