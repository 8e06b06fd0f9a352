using FinishingTouch.App;

namespace FinishingTouch.Puzzle;

/// <summary>Leads the player through the levels: loads, wins, skips, replays and jumps.</summary>
public sealed class LevelSceneManager : BaseController
{
}
