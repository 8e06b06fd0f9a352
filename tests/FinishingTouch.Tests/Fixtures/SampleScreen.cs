/*
 * Builds a scene in two halves: a world with a camera, a backdrop and a nodding figure, and a UI
 * canvas with one sample of each widget and shape. Build makes the runtime current, lets
 * BuildWorld create the world, then lays the widgets out under a stretched safe area. Rect is the
 * base of the UI layout: it places an object by a fixed centre and size, and the switch, slider,
 * input and shape helpers start from it. Label fills a parent with text. Positions assume a 1080
 * by 1920 screen with y pointing up.
 */
using System.Numerics;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.Fixtures;

/// <summary>
/// A screen with every widget and every shape kind, for looking at the drawing in a window.
/// The figure is a pose-animated figure of shapes, bobbing its head.
/// </summary>
public static class SampleScreen
{
    /// <summary>
    /// The palette is shared by the world and the UI. Ink serves as outline and text colour, the
    /// others as fills, so changing one entry recolours several samples at once.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#3A2E39");
    private static readonly Color Sky = Color.FromHex("#BFE3F2");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");
    private static readonly Color Coral = Color.FromHex("#F28C7D");
    private static readonly Color Mint = Color.FromHex("#8FD6B4");
    private static readonly Color Sun = Color.FromHex("#FFD166");

    /// <summary>
    /// The returned canvas holds the UI alone. Sky and Figure are separate root objects, so a
    /// caller reaches them through the runtime and not through this result.
    /// </summary>
    public static SceneObject Build(Runtime runtime)
    {
        // BuildWorld creates its root objects without naming a runtime, so the right one has to be
        // current before it is called.
        runtime.MakeCurrent();
        BuildWorld();
        var canvas = new SceneObject("Canvas", isUi: true, runtime: runtime);
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var safe = new SceneObject("SafeArea", canvas, isUi: true);
        // Stretching makes the safe area fill the canvas, so the fixed positions below count from
        // the corner of that area.
        safe.RectTransform!.Stretch();
        safe.AddComponent<SafeArea>();

        var title = Rect(safe, "Title", new Vector2(540f, 1820f), new Vector2(900f, 120f)).AddComponent<Text>();
        title.Content = "Sample screen";
        title.FontSize = 72f;
        title.Color = Ink;

        var button = Rect(safe, "Button", new Vector2(300f, 1660f), new Vector2(360f, 130f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = Coral;
        buttonImage.CornerRadius = 40f;
        buttonImage.OutlineWidth = 6f;
        buttonImage.OutlineColor = Ink;
        button.AddComponent<Button>();
        Label(button, "NEXT", 56f);

        var disabled = Rect(safe, "DisabledButton", new Vector2(780f, 1660f), new Vector2(360f, 130f));
        var disabledImage = disabled.AddComponent<Image>();
        disabledImage.Color = Mint;
        disabledImage.CornerRadius = 40f;
        disabled.AddComponent<Button>().Interactable = false;
        Label(disabled, "LOCKED", 56f);

        BuildSwitch(safe, new Vector2(300f, 1480f));
        BuildSlider(safe, new Vector2(720f, 1480f));
        BuildInput(safe, new Vector2(540f, 1330f));

        var faded = Rect(safe, "FadedGroup", new Vector2(540f, 1170f), new Vector2(900f, 140f));
        // The alpha sits on the group, not on the colours: the image and the label inside it are
        // both given opaque colours and fade together.
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fadedImage = faded.AddComponent<Image>();
        fadedImage.Color = Sun;
        fadedImage.CornerRadius = 30f;
        Label(faded, "Group at half opacity", 48f);

        // Centres of the shapes below are relative to this 1000 by 360 box, not to the screen.
        // They run from 110 to 880 across and from 60 to 260 up, which keeps them inside it.
        var shapes = Rect(safe, "Shapes", new Vector2(540f, 900f), new Vector2(1000f, 360f));
        AddShape(shapes, "Rectangle", new Vector2(110f, 260f), Shape.Rectangle(Vector2.Zero, new Vector2(140f, 100f), Mint).WithOutline(6f, Ink));
        AddShape(shapes, "RoundedRectangle", new Vector2(310f, 260f), Shape.RoundedRectangle(Vector2.Zero, new Vector2(150f, 100f), 30f, Sun).WithOutline(6f, Ink));
        AddShape(shapes, "Circle", new Vector2(500f, 260f), Shape.Circle(Vector2.Zero, 55f, Coral).WithOutline(6f, Ink));
        AddShape(shapes, "Ellipse", new Vector2(690f, 260f), Shape.Ellipse(Vector2.Zero, new Vector2(170f, 100f), Sky).WithOutline(6f, Ink));
        // The outline is concave, a U with a notch from x -30 to 30 and y 0 to 60, so a fill that
        // handles convex outlines alone would show up here.
        AddShape(shapes, "Polygon", new Vector2(880f, 230f), Shape.Polygon(
            [new(-70, -50), new(70, -50), new(70, 60), new(30, 60), new(30, 0), new(-30, 0), new(-30, 60), new(-70, 60)], Coral).WithOutline(5f, Ink));
        AddShape(shapes, "Polyline", new Vector2(180f, 90f), Shape.Polyline(
            [new(-120, -40), new(-40, 50), new(40, -40), new(120, 50)], 22f, Ink));
        AddShape(shapes, "Arc", new Vector2(520f, 60f), Shape.Arc(Vector2.Zero, 80f, 20f, 160f, 18f, Sun).WithOutline(5f, Ink));
        // Uses the same Arc factory as the sample before it, but passes 0 where that one passes a
        // thickness of 18.
        AddShape(shapes, "Pie", new Vector2(800f, 60f), Shape.Arc(Vector2.Zero, 80f, 0f, 270f, 0f, Mint).WithOutline(5f, Ink));

        var stroke = Rect(safe, "StrokeQuads", new Vector2(540f, 600f), new Vector2(800f, 120f)).AddComponent<QuadMeshGraphic>();
        stroke.Color = Ink;
        stroke.Populate = static builder =>
        {
            // Draws a zigzag of six separate slanted bars. Bar 0 runs from (-360, -20) to (-250,
            // 20) and bar 1 from (-230, 20) to (-120, -20). A step of 130 with a length of 110
            // leaves gaps of 20, and the last bar ends at x = 400, half of the 800 wide rectangle.
            for (var i = 0; i < 6; i++)
            {
                var x = -360f + i * 130f;
                // Even bars rise and odd bars fall, because the far end of the quad uses -y.
                var y = i % 2 == 0 ? -20f : 20f;
                builder.AddQuad(
                    new(x, y - 10f), new(x, y + 10f), new(x + 110f, -y + 10f), new(x + 110f, -y - 10f),
                    new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f),
                    Color.White);
            }
        };

        var confetti = Rect(safe, "Confetti", new Vector2(540f, 420f), new Vector2(10f, 10f)).AddComponent<ParticleEmitter>();
        confetti.Shape = ParticleShape.Confetti;
        confetti.Looping = true;
        confetti.RatePerSecond = 40f;
        confetti.Spread = 120f;
        confetti.StartSize = 30f;
        confetti.EndSize = 24f;
        confetti.Palette = [Coral, Mint, Sun, Sky];
        // A fixed seed makes the random choices repeat, so two runs can be compared.
        confetti.Seed = 7;

        return canvas;
    }

    private static void BuildWorld()
    {
        // The camera shares this object with the backdrop. The rectangle is centred on (540, 960)
        // and so covers 0 to 1080 across and 0 to 1920 up.
        var sky = new SceneObject("Sky");
        sky.AddComponent<Camera>();
        sky.AddComponent<ShapeRenderer>().Shape = Shape.Rectangle(new Vector2(540f, 960f), new Vector2(1080f, 1920f), Sky);

        // A big-headed figure drawn in the world, mirrored to face left, nodding on a loop.
        var figure = new SceneObject("Figure");
        figure.Transform.LocalPosition = new Vector3(540f, 150f, 0f);
        // Half a turn around y negates local x. The nose, drawn at local x 60 to 110, therefore
        // appears at world x 480 down to 430, left of the figure's centre.
        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var body = new SceneObject("Body", figure);
        body.AddComponent<ShapeRenderer>().Shape = Shape.RoundedRectangle(new Vector2(0f, 70f), new Vector2(120f, 140f), 40f, Mint).WithOutline(8f, Ink);
        var head = new SceneObject("Head", figure);
        head.AddComponent<ShapeRenderer>().Shape = Shape.Circle(new Vector2(0f, 210f), 85f, Cream).WithOutline(8f, Ink);
        var nose = new SceneObject("Nose", figure);
        nose.AddComponent<ShapeRenderer>().Shape = Shape.Polygon([new(60f, 200f), new(110f, 215f), new(60f, 230f)], Coral).WithOutline(5f, Ink);
        // The animator refers to its parts and its first animation by name. "nod_a" must equal the
        // name of the animation added below, and each track's path must equal the name of a child
        // object.
        var animator = figure.AddComponent<FigureAnimator>();
        animator.StartingAnimation = "nod_a";
        var nod = new FigureAnimation { Name = "nod_a", Duration = 1.2f };
        // Head and Nose are siblings, so each needs its own track. Neither is given a position, so
        // both turn about the figure's origin at its feet. Equal keys keep the nose on the face:
        // at 8 degrees, the head's centre, 210 up, swings about 29 units sideways.
        foreach (var part in new[] { "Head", "Nose" })
        {
            // The last key falls on the duration of 1.2 s and repeats the first angle of -8, so
            // the loop restarts without a jump.
            nod.Parts.Add(new PartTrack
            {
                Path = part,
                Keys =
                {
                    new PoseKey { Time = 0f, Rotation = -8f, Ease = Ease.InOutSine },
                    new PoseKey { Time = 0.6f, Rotation = 8f, Ease = Ease.InOutSine },
                    new PoseKey { Time = 1.2f, Rotation = -8f },
                },
            });
        }

        animator.Animations.Add(nod);
    }

    /// <summary>
    /// Builds a pill-shaped toggle: the corner radius of 45 is half the height of 90. The handle is
    /// a square of that same height.
    /// </summary>
    private static void BuildSwitch(SceneObject parent, Vector2 center)
    {
        var obj = Rect(parent, "Switch", center, new Vector2(180f, 90f));
        var track = obj.AddComponent<Image>();
        track.Color = Cream;
        track.CornerRadius = 45f;
        track.OutlineWidth = 5f;
        track.OutlineColor = Ink;
        // The background is not assigned to any property of the toggle, unlike the handle, so it
        // has to carry the name the Toggle class defines.
        var background = new SceneObject(Toggle.BackgroundName, obj, isUi: true);
        background.RectTransform!.Stretch();
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Color = Mint;
        backgroundImage.CornerRadius = 45f;
        // Background and knob ignore pointer hits, so a press on them lands on the track image of
        // the object that has the Toggle.
        backgroundImage.RaycastTarget = false;
        var handle = new SceneObject("Handle", obj, isUi: true);
        handle.RectTransform!.SizeDelta = new Vector2(90f, 90f);
        var knob = handle.AddComponent<Image>();
        knob.Shape = Shape.Circle(Vector2.Zero, 38f, Color.White).WithOutline(5f, Ink);
        knob.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.Handle = handle.RectTransform;
        // The state is set after the handle is assigned, and without raising a change event, as
        // this is setup and not a user's choice.
        toggle.SetIsOnWithoutNotify(true);
    }

    /// <summary>
    /// Fill and handle are separate children handed to the slider by reference. The fill is given
    /// no size or position here, because its extent follows from the slider's value.
    /// </summary>
    private static void BuildSlider(SceneObject parent, Vector2 center)
    {
        var obj = Rect(parent, "Slider", center, new Vector2(420f, 40f));
        var track = obj.AddComponent<Image>();
        track.Color = Cream;
        track.CornerRadius = 20f;
        var fill = new SceneObject("Fill", obj, isUi: true);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Coral;
        fillImage.CornerRadius = 20f;
        fillImage.RaycastTarget = false;
        var handle = new SceneObject("Handle", obj, isUi: true);
        handle.RectTransform!.SizeDelta = new Vector2(70f, 70f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Shape = Shape.Circle(Vector2.Zero, 32f, Color.White).WithOutline(5f, Ink);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Set last, once both rectangles are known to the slider, so that 0.6 can be applied to
        // them, and without notifying listeners.
        slider.SetValueWithoutNotify(0.6f);
    }

    /// <summary>
    /// Text and placeholder are two labels stretched over the same box, so they overlap; the field
    /// gets references to both and needs them to tell them apart.
    /// </summary>
    private static void BuildInput(SceneObject parent, Vector2 center)
    {
        var obj = Rect(parent, "InputField", center, new Vector2(700f, 110f));
        var box = obj.AddComponent<Image>();
        box.Color = Color.White;
        box.CornerRadius = 20f;
        box.OutlineWidth = 5f;
        box.OutlineColor = Ink;
        var field = obj.AddComponent<InputField>();
        field.TextComponent = Label(obj, "", 48f);
        var placeholder = Label(obj, "Level number", 48f);
        // Label colours its text in solid Ink, so the fainter tone has to be applied afterwards.
        placeholder.Color = Ink.WithAlpha(0.4f);
        field.Placeholder = placeholder;
        field.CharacterLimit = 6;
    }

    /// <summary>
    /// The 10 by 10 rectangle serves as a position, not as a size. Each shape brings its own
    /// dimensions around zero, such as the 140 by 100 rectangle.
    /// </summary>
    private static void AddShape(SceneObject parent, string name, Vector2 center, Shape shape)
    {
        var obj = Rect(parent, name, center, new Vector2(10f, 10f));
        obj.AddComponent<ShapeRenderer>().Shape = shape;
    }

    /// <summary>
    /// Returns the text component so that a caller can connect or recolour it, as BuildInput does;
    /// the buttons ignore the result.
    /// </summary>
    private static Text Label(SceneObject parent, string content, float size)
    {
        var obj = new SceneObject("Label", parent, isUi: true);
        obj.RectTransform!.Stretch();
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        return text;
    }

    /// <summary>
    /// With both anchors at zero, the position counts from the parent's lower left corner and the
    /// size doesn't depend on the parent's. Moving or resizing a parent therefore shifts its
    /// children but doesn't stretch them.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return obj;
    }
}
