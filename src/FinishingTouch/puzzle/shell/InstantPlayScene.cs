/*
 * Assembles a scene that plays a run of levels under one controller. Build takes the common shell,
 * adds a level manager for the run, then wires the controller, its two buttons and a hidden end
 * card. The controller's object is inactive from before the component is added until everything is
 * connected, so it wakes up complete. When the controller raises InstallPromptShown, the card
 * replaces the buttons.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Puzzle;

/// <summary>The instant-play scene: the first levels of the order one after another, with next and hint buttons and an end card.</summary>
public static class InstantPlayScene
{
    public const string SceneName = "InstantPlay";

    /// <summary>
    /// The build waits until the scene is loaded, so the level order is read then; LevelSetup caps
    /// the count at that order's length.
    /// </summary>
    public static void Register(Runtime runtime, LevelLibrary library, int count) =>
        runtime.Scenes.Register(SceneName, _ => Build(runtime, library, count));

    public static InstantPlayController Build(Runtime runtime, LevelLibrary library, int count)
    {
        var parts = LevelShell.Build(runtime);
        var manager = LevelSetup.AddLevelManager(parts, library, count);
        var controllerObject = new SceneObject("InstantPlayController", parts.LevelAnchor);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<InstantPlayController>();
        parts.Wire(controller);
        controller.LevelManager = manager;
        controller.BtnNext = parts.AddButton("BtnNext", "Next", 780f, 130f, Color.FromHex("#8FD6B4"));
        controller.BtnHint = parts.AddButton("BtnHint", "Hint", 300f, 130f, Color.FromHex("#FFD166"));
        var endCard = BuildEndCard(parts.Canvas);
        controller.InstallPromptShown += () =>
        {
            endCard.SetActive(true);
            controller.BtnNext?.SceneObject.SetActive(false);
            controller.BtnHint?.SceneObject.SetActive(false);
        };
        // Last on purpose: activating earlier would wake the controller without its manager,
        // buttons or end card handler.
        controllerObject.SetActive(true);
        return controller;
    }

    private static SceneObject BuildEndCard(SceneObject canvas)
    {
        var card = new SceneObject("InstallPrompt", canvas, isUi: true);
        var rect = card.RectTransform!;
        // Zero anchors measure the position from the canvas's bottom-left corner, as for the
        // shell's buttons.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(880f, 560f);
        rect.LocalPosition = new Vector3(540f, 960f, 0f);
        var image = card.AddComponent<Image>();
        image.Color = ShellArt.Paper;
        image.CornerRadius = 60f;
        image.OutlineWidth = 10f;
        image.OutlineColor = ShellArt.Ink;
        AddLine(card, "Title", "You did it!", 96f, 120f);
        AddLine(card, "Body", "Get the full game for all the levels.", 48f, -40f);
        AddLine(card, "Small", "Thanks for playing.", 40f, -160f);
        // Hidden only after its lines are added, and kept so until the handler in Build shows it.
        card.SetActive(false);
        // It shows once, at the end of the run: its shapes are made now, not on that frame.
        Image.PrepareMeshes(card);
        return card;
    }

    private static void AddLine(SceneObject card, string name, string content, float size, float y)
    {
        var line = new SceneObject(name, card, isUi: true);
        // The box height follows the font size, so 96 gives 153.6 and 40 gives 64; the width stays
        // 60 units below the card's 880.
        line.RectTransform!.SizeDelta = new Vector2(820f, size * 1.6f);
        line.RectTransform.LocalPosition = new Vector3(0f, y, 0f);
        var text = line.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = ShellArt.Ink;
        text.BoxSize = line.RectTransform.SizeDelta;
    }
}
