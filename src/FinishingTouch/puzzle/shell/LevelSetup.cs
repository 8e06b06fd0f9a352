using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The level manager of the one-scene drivers: shown at play size, loading templates from the level library when each
/// level is played.
/// </summary>
public static class LevelSetup
{
    public static LevelManager AddLevelManager(LevelShellParts parts, LevelLibrary library, int count)
    {
        var managerObject = new SceneObject("LevelManager", parts.LevelAnchor);
        managerObject.Transform.LocalScale = GameController.PlayScale;
        var manager = managerObject.AddComponent<LevelManager>();
        manager.TemplateLoader = library.LoadLevelTemplate;
        manager.LevelLoader = (library.BuildLevel, library.IsPlayableLevel);
        manager.TemplatePrefetcher = library.Prefetch;
        // Only counted here: each level is built when it is played (the library keeps the last few).
        var order = ConfigGame.LevelOrderList;
        // Every entry the run covers counts: one without a usable level is passed over when its turn comes, so a
        // bad or missing level does not end the run there.
        manager.PlayableCount = Math.Min(count, order.Count);
        return manager;
    }
}
