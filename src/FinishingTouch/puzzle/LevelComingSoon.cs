using FinishingTouch.App;

namespace FinishingTouch.Puzzle;

/// <summary>Marks the coming-soon page.</summary>
public sealed class LevelComingSoon : BaseController
{
}
