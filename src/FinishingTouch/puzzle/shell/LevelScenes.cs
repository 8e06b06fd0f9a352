using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Level scenes by level name: the standard shell with the play controller and a copy of that level's template
/// below it. Any name with a level file is a scene.
/// </summary>
public static class LevelScenes
{
    public static void Register(Runtime runtime, LevelLibrary library)
    {
        var previous = runtime.Scenes.Resolver;
        runtime.Scenes.Resolver = name =>
        {
            if (ResourceName.IsPlainIdentifier(name) && library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name) is { } template)
            {
                PrefetchNext(library, name);
                return _ => Build(runtime, template);
            }

            return previous?.Invoke(name);
        };
        runtime.Scenes.UnloadingUnusedAssets += inUse => library.ReleaseLevelsExcept(inUse);
    }

    /// <summary>Has the level after this one in the order read ahead while this one is played.</summary>
    private static void PrefetchNext(LevelLibrary library, string name)
    {
        var order = ConfigGame.LevelOrderList;
        for (var i = 0; i + 1 < order.Count; i++)
        {
            if (LevelNaming.LevelName(order[i]) == name)
            {
                library.Prefetch(LevelManager.LevelTemplateFolder + LevelNaming.LevelName(order[i + 1]));
                return;
            }
        }
    }

    /// <summary>Builds a level scene into the active scene and returns its play controller.</summary>
    public static GameController Build(Runtime runtime, SceneObject template)
    {
        var parts = LevelShell.Build(runtime);
        var controllerObject = new SceneObject("GameController", parts.LevelAnchor);

        // Held inactive while wired, so the controller and the level wake up complete.
        controllerObject.SetActive(false);
        template.Instantiate(controllerObject);
        var controller = controllerObject.AddComponent<GameController>();
        parts.Wire(controller);
        controllerObject.SetActive(true);
        return controller;
    }
}
