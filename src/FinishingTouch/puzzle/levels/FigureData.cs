using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// Makes the node an animated figure: its children are the parts, the animations move them. The starting animation
/// is named base + "_a" (the result plays base + "_b" unless <see cref="AnimationResult"/> names another).
/// </summary>
public sealed class FigureData
{
    /// <summary>PerfectGuy, SexyWomen or AnimatedFigure.</summary>
    public string Role { get; set; } = "AnimatedFigure";

    public string Start { get; set; } = "";

    public string AnimationResult { get; set; } = "";

    public AnimationData[] Animations { get; set; } = Array.Empty<AnimationData>();
}
