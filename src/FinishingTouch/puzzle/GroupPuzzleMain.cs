using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Marks the group shown while the level is played.</summary>
public sealed class GroupPuzzleMain : Component
{
}
