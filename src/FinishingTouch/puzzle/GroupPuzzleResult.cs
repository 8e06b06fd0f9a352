using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Marks the group shown after the win.</summary>
public sealed class GroupPuzzleResult : Component
{
}
