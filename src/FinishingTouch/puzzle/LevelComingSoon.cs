using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Marks the coming-soon page.</summary>
public sealed class LevelComingSoon : Component
{
}
