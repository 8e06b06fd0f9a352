/*
 * Sets up a scene for trying out a single level, with debug drawing on and the recognizer's
 * verdict in words. Build first changes the static settings, then assembles the shell, manager and
 * controller, and activates the controller once all are connected. Each Judged event passes
 * through Describe into the verdict label. The level's patterns come from the library and are
 * drawn as a row of small framed previews, each scaled to fill its frame.
 */
using System.Globalization;
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The level designers' bench: one level with its target rectangle, hint path and templates on show, its hint shown at
/// once, and the numbers of the last verdict on screen. The next button reloads the level.
/// </summary>
public static class LevelBenchScene
{
    public const string SceneName = "LevelBench";

    public static void Register(Runtime runtime, LevelLibrary library, string levelName) =>
        runtime.Scenes.Register(SceneName, _ => Build(runtime, library, levelName));

    public static GameTestController Build(Runtime runtime, LevelLibrary library, string levelName)
    {
        ConfigDebug.IsShowDrawRectLine = true;
        ConfigDebug.IsShowHintPointLine = true;
        // Must precede AddLevelManager, which takes its playable count from this list: one entry
        // and a count of 1 give a run of one level. The list is static, and LevelScenes reads it
        // as well.
        ConfigGame.LevelOrderList = new List<string> { levelName };

        var parts = LevelShell.Build(runtime);
        var manager = LevelSetup.AddLevelManager(parts, library, 1);
        var controllerObject = new SceneObject("GameTestController", parts.LevelAnchor);
        // Inactive while wired, so the controller does not wake before its fields and the Judged
        // handler are set.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameTestController>();
        parts.Wire(controller);
        controller.LevelManager = manager;
        controller.BtnNext = parts.AddButton("BtnNext", "Again", 540f, 130f, Color.FromHex("#8FD6B4"));

        var verdict = AddLabel(parts.Canvas, "Verdict", $"{levelName}: draw the missing part", 44f, new Vector2(540f, 1860f), new Vector2(1040f, 70f));
        controller.Judged += report => verdict.Content = Describe(levelName, report);
        var patterns = library.LevelPatterns(LevelManager.LevelTemplateFolder + levelName);
        AddPreviews(parts.Canvas, patterns);
        controllerObject.SetActive(true);
        return controller;
    }

    public static string Describe(string levelName, VerdictReport r)
    {
        // The invariant culture keeps the decimal point whatever the machine's language: a score
        // of 0.8734 reads 0.873.
        var c = CultureInfo.InvariantCulture;
        var verdict = r.Won ? "WIN" : "again";
        // Without a template only the score is shown. A matched template can still read "again",
        // because Won is reported separately from the match.
        return r.Template == null
            ? string.Create(c, $"{levelName}: no template reached the threshold ({r.Score:0.000})")
            : string.Create(c, $"{levelName}: {r.Template} {r.Score:0.000}  pos {r.Position:0.00}  size {r.Size:0.00}  {verdict}");
    }

    private static void AddPreviews(SceneObject canvas, IReadOnlyList<GesturePattern> patterns)
    {
        const float box = 130f;
        // Centres the row on x = 540 with 150 units from one preview to the next: three patterns
        // land at 390, 540 and 690. An empty list draws nothing.
        var x = 540f - (patterns.Count - 1) * (box + 20f) / 2f;
        foreach (var pattern in patterns)
        {
            var frame = new SceneObject("Preview " + pattern.name, canvas, isUi: true);
            var rect = frame.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(box, box);
            rect.LocalPosition = new Vector3(x, 1730f, 0f);
            var background = frame.AddComponent<Image>();
            background.Color = ShellArt.Paper.WithAlpha(0.85f);
            background.CornerRadius = 18f;
            background.RaycastTarget = false;

            var drawing = new SceneObject("Template", frame, isUi: true);
            drawing.RectTransform!.Stretch();
            // On a stretched rectangle the size is relative to the parent, so -30 leaves a drawing
            // of 100 by 100 in the 130 frame. It has to follow Stretch.
            drawing.RectTransform.SizeDelta = new Vector2(-30f, -30f);
            var preview = drawing.AddComponent<GesturePatternDraw>();
            // A separate pattern object with the same name and id, so the scaled gesture is never
            // assigned to the library's pattern.
            preview.pattern = UnitSquareCopy(pattern);
            preview.LineThickness = 5f;
            preview.Color = ShellArt.Ink;
            preview.RaycastTarget = false;
            // Called once the pattern and the look are set, so it sees the final values.
            preview.OnSettingsEdited();
            AddLabel(frame, "Name", pattern.name, 20f, new Vector2(0f, -box / 2f - 18f), new Vector2(box + 40f, 30f));
            x += box + 20f;
        }
    }

    /// <summary>The template scaled into the unit square, which the preview spans.</summary>
    private static GesturePattern UnitSquareCopy(GesturePattern pattern) => new()
    {
        name = pattern.name,
        id = pattern.id,
        gesture = pattern.gesture == null ? null! : new Recognizer().NormalizeScale(pattern.gesture),
    };

    private static Text AddLabel(SceneObject parent, string name, string content, float size, Vector2 at, Vector2 box)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        // Directly on the canvas, positions count from the bottom-left corner, as the verdict's
        // (540, 1860) does. Under a preview frame the default anchors stay, so the name's (0, -83)
        // is an offset from the frame.
        if (parent.GetComponent<Canvas>() != null)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        }

        rect.SizeDelta = box;
        rect.LocalPosition = new Vector3(at, 0f);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = ShellArt.Ink;
        text.BoxSize = box;
        text.RaycastTarget = false;
        return text;
    }
}
