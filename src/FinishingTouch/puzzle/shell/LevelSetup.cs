using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>The level manager of the one-scene drivers: shown at play size, loading templates from the level library.</summary>
public static class LevelSetup
{
    public static LevelManager AddLevelManager(LevelShellParts parts, LevelLibrary library, int count)
    {
        var managerObject = new SceneObject("LevelManager", parts.LevelAnchor);
        managerObject.Transform.LocalScale = GameController.PlayScale;
        var manager = managerObject.AddComponent<LevelManager>();
        manager.TemplateLoader = library.LoadLevelTemplate;
        var puzzles = new List<PuzzleObject>();
        var order = ConfigGame.LevelOrderList;
        for (var i = 0; i < Math.Min(count, order.Count); i++)
        {
            var name = LevelNaming.SafeResourceName(order[i]);
            var template = name == null ? null : library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name);
            var puzzle = template?.GetComponent<PuzzleObject>();
            if (puzzle == null)
            {
                // One bad level is skipped; the ones after it are still played.
                Log.Error($"Level order entry {i} ('{order[i]}') has no usable level; it is skipped.");
                continue;
            }

            puzzles.Add(puzzle);
        }

        manager.ListPuzzle = puzzles.ToArray();
        manager.SequenceLength = Math.Min(count, order.Count);
        return manager;
    }
}
