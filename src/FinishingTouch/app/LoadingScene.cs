/*
 * Builds the loading scene in code: Register stores a builder under the scene name, and Build
 * makes the canvas, the title art, the bar and last the LoadingController that drives them.
 * BuildBackdrop also serves callers that want only the paper and clouds. The small helpers at the
 * end do the placing, so positions are plain canvas units counted from the lower left corner, with
 * y growing upward. Vertical positions are shares of the design height, so the layout follows
 * taller and shorter screens. The label and slider must reach the controller before it is switched
 * on.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.App;

/// <summary>
/// The loading screen, in the levels' own look: the warm paper backdrop, the title in the game's font over an ink
/// stroke with round ends, and a rounded progress bar with its percentage below.
/// </summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";

    public static readonly Color Backdrop = Color.FromHex("#FFF6E6");
    public static readonly Color Cloud = Color.FromHex("#FFEBD0");
    public static readonly Color BarFill = Color.FromHex("#5CC38A");
    public const float BarWidth = 720f;
    public const float BarHeight = 64f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ => Build(runtime));

    public static LoadingController Build(Runtime runtime)
    {
        // The scene objects below are created without naming a runtime, so this one has to be
        // current first.
        runtime.MakeCurrent();
        var height = runtime.Screen.DesignHeight;
        var canvasObject = BuildBackdrop(runtime);

        var titleY = height * 0.6f;
        AddText(canvasObject, "Title", "Finishing Touch", 112f, titleY, 1000f);
        var stroke = Place(new SceneObject("Stroke", canvasObject, isUi: true), Screen.DesignWidth / 2f, titleY - 110f, 600f, 80f);
        // One array serves as both the drawn line and the pen's track. The pen is a child of the
        // stroke, so the points mean the same place for both and the tip stays on the ink.
        var wave = Wave(560f, 22f, 24);
        AddShape(stroke, Shape.Polyline(wave, 22f, ShellArt.Ink));
        var pen = new SceneObject("Pen", stroke, isUi: true);
        AddShape(pen, Shape.Circle(Vector2.Zero, 22f, Color.FromHex("#FFD166")).WithOutline(8f, ShellArt.Ink));
        pen.AddComponent<LoadingPen>().Path = wave;
        AddText(canvasObject, "Subtitle", "Draw the missing part", 50f, titleY - 210f, 900f);

        var slider = BuildBar(canvasObject, height * 0.3f);
        var label = AddText(canvasObject, "LoadingText", "Loading...", 52f, height * 0.3f - 100f, 600f);

        var controllerObject = new SceneObject("LoadingController");
        // Kept inactive while its fields are filled: LoadingController.Start reads the label and
        // slider, and would skip them if they were still null.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<LoadingController>();
        controller.loadingText = label;
        controller.sliderBar = slider;
        controllerObject.SetActive(true);
        return controller;
    }

    /// <summary>The warm paper and soft clouds on a canvas of their own; the boot scene shows them too, so the start has no flash.</summary>
    public static SceneObject BuildBackdrop(Runtime runtime)
    {
        runtime.MakeCurrent();
        var height = runtime.Screen.DesignHeight;
        var canvasObject = new SceneObject("Canvas", isUi: true);
        canvasObject.AddComponent<Canvas>();
        var backdrop = Place(new SceneObject("Backdrop", canvasObject, isUi: true), Screen.DesignWidth / 2f, height / 2f, Screen.DesignWidth, height);
        AddShape(backdrop, Shape.Rectangle(Vector2.Zero, new Vector2(Screen.DesignWidth, height), Backdrop));
        // Shape coordinates are relative to the backdrop's centre, so negative values lie left of
        // or below the middle. With a height of 1920 this cloud sits about 614 units above it.
        AddShape(backdrop, Shape.Circle(new Vector2(-380f, height * 0.32f), 210f, Cloud));
        AddShape(backdrop, Shape.Circle(new Vector2(420f, height * 0.2f), 260f, Cloud));
        AddShape(backdrop, Shape.Circle(new Vector2(-300f, -height * 0.36f), 240f, Cloud));
        AddShape(backdrop, Shape.Circle(new Vector2(360f, -height * 0.44f), 200f, Cloud));
        return canvasObject;
    }

    private static Slider BuildBar(SceneObject canvas, float y)
    {
        var bar = Place(new SceneObject("SliderBar", canvas, isUi: true), Screen.DesignWidth / 2f, y, BarWidth, BarHeight);
        var back = bar.AddComponent<Image>();
        back.Color = ShellArt.Paper;
        back.CornerRadius = BarHeight / 2f;
        back.OutlineWidth = 8f;
        back.OutlineColor = ShellArt.Ink;
        back.RaycastTarget = false;

        // The fill lives in an inset area, so it stays inside the outline and keeps rounded ends.
        var area = new SceneObject("FillArea", bar, isUi: true);
        var areaRect = area.RectTransform!;
        areaRect.Stretch();
        // A stretched rectangle adds this to its parent's size: 720 by 64 becomes 692 by 36. The
        // fill's corner radius below is half of that 36, which gives it fully round ends; change
        // the inset in both places.
        areaRect.SizeDelta = new Vector2(-28f, -28f);
        var fill = new SceneObject("Fill", area, isUi: true);
        var fillRect = fill.RectTransform!;
        fillRect.AnchorMin = Vector2.Zero;
        // Both anchors have x = 0, so the fill starts with no width, matching the slider value of
        // 0 set below.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = BarFill;
        fillImage.CornerRadius = (BarHeight - 28f) / 2f;
        fillImage.RaycastTarget = false;

        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Shown, not touched: no pointer changes it, and the bar keeps its own colours.
        slider.Interactable = false;
        // A slider that is not interactable takes this tint; white leaves the colours as they are.
        slider.DisabledTint = Color.White;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    private static Vector2[] Wave(float width, float amplitude, int points)
    {
        var wave = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 puts the last point exactly at t = 1. A width of 560
            // therefore runs from x = -280 to 280 through one full sine period. At least two
            // points are needed, as one would divide zero by zero.
            var t = i / (points - 1f);
            wave[i] = new Vector2((t - 0.5f) * width, amplitude * MathF.Sin(t * MathF.PI * 2f));
        }

        return wave;
    }

    private static SceneObject Place(SceneObject obj, float x, float y, float width, float height)
    {
        var rect = obj.RectTransform!;
        // Equal anchors keep the size fixed at SizeDelta instead of stretching it with the parent.
        // The object must be made with isUi: true, since its RectTransform is used unchecked.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    private static Text AddText(SceneObject canvas, string name, string content, float size, float y, float width)
    {
        // The box is taller than the font size to leave room for the line: 112 gives 179.2.
        var obj = Place(new SceneObject(name, canvas, isUi: true), Screen.DesignWidth / 2f, y, width, size * 1.6f);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = ShellArt.Ink;
        text.BoxSize = obj.RectTransform!.SizeDelta;
        return text;
    }

    private static void AddShape(SceneObject obj, Shape shape)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.RaycastTarget = false;
    }
}
