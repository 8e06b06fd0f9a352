using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Builds what every level scene has around its level: camera, drawing surface with the ink line and sparkle, hint
/// markers, tutorial hand, check mark, confetti, night overlay and the fade panel. The level (720 x 960 level units)
/// is shown at 1.5 times its size, centred on the screen, and the drawing surface covers exactly that rectangle.
/// </summary>
public static class LevelShell
{
    public static readonly Vector2 LevelSize = new(720f, 960f);
    public static readonly Vector2 SurfaceSize = LevelSize * 1.5f;
    public const float StrokeThickness = 26f;
    public const int CanvasOrder = 10;
    public const int FadeOrder = 100;

    public static Vector2 LevelCentre(Runtime runtime) => new(Screen.DesignWidth / 2f, runtime.Screen.DesignHeight / 2f);

    public static LevelShellParts Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        new SceneObject("Main Camera").AddComponent<Camera>();
        var centre = LevelCentre(runtime);

        var background = new SceneObject("Backdrop", isUi: true);
        background.RectTransform!.SizeDelta = new Vector2(Screen.DesignWidth, runtime.Screen.DesignHeight);
        background.Transform.Position = new Vector3(centre, 0f);
        var backdrop = background.AddComponent<ShapeRenderer>();
        backdrop.Shape = Shape.Rectangle(Vector2.Zero, new Vector2(Screen.DesignWidth, runtime.Screen.DesignHeight), Color.FromHex("#FFF6E6"));
        backdrop.RaycastTarget = false;

        var world = new SceneObject("Level");
        world.Transform.Position = new Vector3(centre, 0f);
        var anchor = new SceneObject("LevelAnchor", world);

        var night = new SceneObject("NightOverlay", world, isUi: true);
        night.RectTransform!.SizeDelta = SurfaceSize;
        var nightImage = night.AddComponent<Image>();
        nightImage.Color = Color.White;
        nightImage.Shape = Shape.Rectangle(Vector2.Zero, SurfaceSize, ShellArt.Night);
        nightImage.RaycastTarget = false;
        night.SetActive(false);
        var environment = world.AddComponent<PuzzleEnviroment>();
        environment.ImageNight = nightImage;

        var templates = world.AddComponent<SceneTemplates>();
        var hints = new SceneObject("HintObject", world);
        var hintObject = hints.AddComponent<HintObject>();
        var marker = SceneObject.CreateTemplateRoot("HintMarker", isUi: false, runtime);
        ShellArt.HintMarker(marker);
        hintObject._pointObj = marker;
        templates.Templates.Add(marker);
        hints.SetActive(false);

        var tutorial = new SceneObject("TutorialHand", world);
        var hand = new SceneObject("Hand", tutorial);
        ShellArt.Hand(hand);
        // Hidden until the first tutorial: its shapes are made with the shell, not on the frame it first shows.
        ShapeRenderer.PrepareMeshes(hand);
        var tutorialHand = tutorial.AddComponent<TutorialHand>();
        tutorialHand.Hand = hand;
        tutorial.SetActive(false);

        var check = new SceneObject("ResultSuccessCheck", world);
        // On the ground, not in the sky (the sun's rays, the moon and a wish star are what the player drew there), and
        // just above the win buttons, which come up along the bottom edge of the level.
        check.Transform.LocalPosition = new Vector3(0f, -SurfaceSize.Y / 2f + 290f, 0f);
        ShellArt.CheckMark(check);
        check.SetActive(false);

        var confetti = new SceneObject("WinConfettiEffect", world);
        var left = new SceneObject("ConfettiLeft", confetti);
        left.Transform.LocalPosition = new Vector3(-SurfaceSize.X / 2f, SurfaceSize.Y / 2f - 200f, 0f);
        ShellArt.Confetti(left, 60f, 11);
        var right = new SceneObject("ConfettiRight", confetti);
        right.Transform.LocalPosition = new Vector3(SurfaceSize.X / 2f, SurfaceSize.Y / 2f - 200f, 0f);
        ShellArt.Confetti(right, 120f, 29);
        var confettiEffect = confetti.AddComponent<WinConfettiEffect>();
        confettiEffect.ConfettiObjects = new[] { left, right };

        var canvas = new SceneObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var detector = BuildSurface(canvas, centre, runtime);
        templates.Templates.Add(detector.drawEffect!);

        var fade = new SceneObject("LevelFade", isUi: true);
        fade.AddComponent<Canvas>().SortOrder = FadeOrder;
        var panel = new SceneObject("PanelLoader", fade, isUi: true);
        panel.RectTransform!.Stretch();
        var panelImage = panel.AddComponent<Image>();
        panelImage.RaycastTarget = false;
        var levelBase = fade.AddComponent<LevelBase>();
        levelBase.PanelLoader = panelImage;

        return new LevelShellParts
        {
            LevelAnchor = anchor,
            Canvas = canvas,
            DrawDetector = detector,
            ResultSuccessCheck = check,
            HintObject = hintObject,
            TutorialHand = tutorialHand,
            WinConfettiEffect = confettiEffect,
            PuzzleEnviroment = environment,
            LevelBase = levelBase,
        };
    }

    private static DrawDetector BuildSurface(SceneObject canvas, Vector2 centre, Runtime runtime)
    {
        var surface = new SceneObject("DrawDetector", canvas, isUi: true);
        var rect = surface.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = SurfaceSize;
        rect.LocalPosition = new Vector3(centre, 0f);
        // An invisible image makes the whole surface a pointer target.
        surface.AddComponent<Image>().Color = Color.Clear;

        var stroke = new SceneObject("Stroke", surface, isUi: true);
        stroke.RectTransform!.Stretch();
        var line = stroke.AddComponent<UILineRenderer>();
        line.LineThickness = StrokeThickness;
        line.LineCaps = true;
        line.LineJoins = JoinType.Bevel;
        line.Color = ShellArt.Ink;
        line.texture = ShellArt.LineTexture();
        line.RaycastTarget = false;

        var sparkle = SceneObject.CreateTemplateRoot("Sparkle", isUi: false, runtime);
        ShellArt.Sparkle(sparkle);

        var detector = surface.AddComponent<DrawDetector>();
        detector.line = line;
        detector.drawEffect = sparkle;
        detector.effectDelay = 0.08f;
        return detector;
    }
}
