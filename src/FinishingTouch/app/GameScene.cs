using FinishingTouch.Engine.Core;
using FinishingTouch.Puzzle;
using FinishingTouch.UI;

namespace FinishingTouch.App;

/// <summary>
/// The "Game" scene: the persistent part of play. Its root objects are marked to survive scene loads, so the level
/// scenes loaded later replace each other below them while the game's own objects stay.
/// </summary>
public static class GameScene
{
    public const string SceneName = "Game";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ => Build(runtime));

    public static SceneObject Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var root = new SceneObject("Game");
        root.SetActive(false);

        // The HUD is a root of its own, so its canvas sorts over the level's; LevelSceneManager goes below the root
        // here. Each registers with the root controller when it wakes.
        GameHud.Build(runtime);
        new SceneObject("LevelSceneManager", root).AddComponent<LevelSceneManager>();

        root.SetActive(true);
        runtime.Scenes.DontDestroyOnLoad(root);

        // Canvas roots of their own: only roots are sorted for drawing and the pointer, so they lie over the HUD.
        UI.PopupController.Build(runtime);
        UI.FPSDisplay.Build(runtime);
        return root;
    }
}
