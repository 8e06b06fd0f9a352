using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>The parts of a level scene around the level; a play controller is wired to them.</summary>
public sealed class LevelShellParts
{
    /// <summary>World object at the level's centre: the controller and the level go below it.</summary>
    public required SceneObject LevelAnchor { get; init; }

    /// <summary>The overlay canvas with the drawing surface; buttons added later lie above the surface.</summary>
    public required SceneObject Canvas { get; init; }

    public required DrawDetector DrawDetector { get; init; }

    public required SceneObject ResultSuccessCheck { get; init; }

    public required HintObject HintObject { get; init; }

    public required TutorialHand TutorialHand { get; init; }

    public required WinConfettiEffect WinConfettiEffect { get; init; }

    public required PuzzleEnviroment PuzzleEnviroment { get; init; }

    public required LevelBase LevelBase { get; init; }

    public void Wire(LevelPlayController controller)
    {
        controller.DrawDetector = DrawDetector;
        controller.ResultSuccessCheck = ResultSuccessCheck;
        controller.HintObject = HintObject;
        controller.TutorialHand = TutorialHand;
        controller.WinConfettiEffect = WinConfettiEffect;
        controller.PuzzleEnviroment = PuzzleEnviroment;
    }

    /// <summary>A button on the canvas, in design units from the screen's bottom-left.</summary>
    public Button AddButton(string name, string label, float x, float y, Engine.Rendering.Color colour)
    {
        var obj = new SceneObject(name, Canvas, isUi: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(360f, 140f);
        rect.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 56f;
        image.OutlineWidth = 8f;
        image.OutlineColor = ShellArt.Ink;
        var button = obj.AddComponent<Button>();
        var textObject = new SceneObject("Label", obj, isUi: true);
        textObject.RectTransform!.Stretch();
        var text = textObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 60f;
        text.Color = ShellArt.Ink;
        text.BoxSize = rect.SizeDelta;
        return button;
    }
}
