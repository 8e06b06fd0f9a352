using FinishingTouch.Engine.Core;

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

        // The HUD (UIGameController), the popups (PopupController) and LevelSceneManager go below the root here;
        // they register with the root controller when they wake. Until they exist, a plain flow plays the levels.
        PlainLevelFlow.Build(root);

        root.SetActive(true);
        runtime.Scenes.DontDestroyOnLoad(root);
        return root;
    }
}
