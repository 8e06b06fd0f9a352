using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Level scenes by level name: the standard shell with the play controller and that level below it, built from its
/// file. Any name with a level file is a scene.
/// </summary>
public static class LevelScenes
{
    public static void Register(Runtime runtime, LevelLibrary library)
    {
        var previous = runtime.Scenes.Resolver;
        runtime.Scenes.Resolver = name =>
        {
            var path = LevelManager.LevelTemplateFolder + name;
            if (ResourceName.IsPlainIdentifier(name) && library.IsPlayableLevel(path))
            {
                PrefetchNext(library, name);
                return _ => Build(runtime, parent => library.BuildLevel(path, parent)
                    ?? throw new InvalidOperationException($"the level '{name}' cannot be built"));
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

    /// <summary>Builds a level scene with a copy of the template into the active scene and returns its play controller.</summary>
    public static GameController Build(Runtime runtime, SceneObject template) =>
        Build(runtime, parent => template.Instantiate(parent));

    /// <summary>Builds a level scene into the active scene, the level placed by the function, and returns its play controller.</summary>
    public static GameController Build(Runtime runtime, Func<SceneObject, SceneObject> placeLevel)
    {
        var parts = LevelShell.Build(runtime);
        var controllerObject = new SceneObject("GameController", parts.LevelAnchor);

        // Held inactive while wired, so the controller and the level wake up complete.
        controllerObject.SetActive(false);
        placeLevel(controllerObject);
        var controller = controllerObject.AddComponent<GameController>();
        parts.Wire(controller);
        controllerObject.SetActive(true);
        return controller;
    }
}
