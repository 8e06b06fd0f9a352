/*
 * Draws the HUD's cards, buttons, labels and icons from vector shapes, so no image files are
 * needed for them. Element places an object, Card and TextOn dress it, and Button combines Element
 * and Card with a click target. The icon methods each add a named child and build it up from
 * simple shapes, mostly through Shapes, which adds one renderer per shape. Painting follows the
 * order of adding, so the back layers must come first. Most measures are fractions of the radius
 * or size passed in, while many outlines have a fixed width.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.UI;

/// <summary>The HUD's pieces drawn from shapes, in the level art's palette: ink outlines, paper cards, soft colours.</summary>
public static class HudArt
{
    /// <summary>
    /// Ink and paper come from ShellArt, so a change there recolours the HUD as well.
    /// </summary>
    public static readonly Color Ink = ShellArt.Ink;
    public static readonly Color Paper = ShellArt.Paper;
    public static readonly Color Sky = Color.FromHex("#6EC3F4");
    public static readonly Color Sun = Color.FromHex("#FFD166");
    public static readonly Color Leaf = Color.FromHex("#5CC38A");
    public static readonly Color Coral = Color.FromHex("#FF7A7A");
    public static readonly Color GemBody = Color.FromHex("#4FC9E8");
    public static readonly Color GemLight = Color.FromHex("#C9F3FF");
    public static readonly Color GemDark = Color.FromHex("#2A93C9");
    public static readonly Color Shadow = Color.FromHex("#3A2E3933");
    public static readonly Color Strip = Color.FromHex("#EFE3CF");

    /// <summary>A UI child placed by an anchor of its parent and an offset from it, in canvas units.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        // With both anchors on one point the element does not stretch with its parent, and
        // SizeDelta is simply its size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>A rounded card with an ink outline and a soft shadow below it; what is added to the object later draws on it.</summary>
    public static Image Card(SceneObject obj, Color fill, float corner)
    {
        // The shadow is built from the size at this moment. Set SizeDelta before calling, and
        // rebuild the shadow if the object is resized later.
        var size = obj.RectTransform!.SizeDelta;
        var shadow = obj.AddComponent<ShapeRenderer>();
        // Added before the image so that it lies underneath, and moved 10 units down so that its
        // lower edge shows.
        shadow.Shape = Shape.RoundedRectangle(new Vector2(0f, -10f), size, corner, Shadow);
        shadow.RaycastTarget = false;

        // Left as a raycast target, because Button relies on it. Callers that want a passive card
        // switch that off on the returned image.
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = corner;
        image.OutlineWidth = 8f;
        image.OutlineColor = Ink;
        return image;
    }

    /// <summary>A text on the object itself (over its card, if it has one).</summary>
    public static Text TextOn(SceneObject obj, string content, float size)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        // Copies the object's current size, so the object must be sized before the text is added.
        text.BoxSize = obj.RectTransform!.SizeDelta;
        return text;
    }

    /// <summary>A rounded button: a card that is the pointer target and takes the click.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var obj = Element(parent, name, anchor, offset, size);
        // Corners take 40% of the shorter side: a 300 by 150 button gets a radius of 60.
        var image = Card(obj, fill, MathF.Min(size.X, size.Y) * 0.4f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Unlike Element, this takes no anchor and leaves the new object's default in place. The box
    /// sets both the object's size and the area in which the text is aligned.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string content, float size, Vector2 offset, Vector2 box, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        obj.RectTransform!.SizeDelta = box;
        obj.RectTransform.AnchoredPosition = offset;
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        text.BoxSize = box;
        return text;
    }

    /// <summary>The gem: a cut stone in sky blue with a light crown and an ink outline, about <paramref name="size"/> across.</summary>
    public static SceneObject Gem(SceneObject parent, string name, Vector2 offset, float size)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(size, size);
        obj.RectTransform.AnchoredPosition = offset;
        DrawGem(obj, size);
        return obj;
    }

    /// <summary>The flying gem's template ("Prefabs/IconGem"): the same stone, kept in the template store.</summary>
    public static SceneObject GemTemplate(Runtime runtime, float size)
    {
        // Drawn by the same DrawGem as the gems in the HUD, so a flying icon matches them at any
        // size. The path is the one UIGameController declares, which keeps both sides on the same
        // key.
        var template = SceneObject.CreateTemplateRoot(UIGameController.IconGemPath, isUi: true, runtime);
        template.RectTransform!.SizeDelta = new Vector2(size, size);
        DrawGem(template, size);
        return template;
    }

    private static void DrawGem(SceneObject obj, float size)
    {
        // Half the size, so the outline's points run from -s to s across. A gem of 90 spans -45 to
        // 45, with its flat top at 38.25 and its tip at -45.
        var s = size / 2f;
        var body = obj.AddComponent<Image>();
        // The outline is 7% of the size but at least 3 units, so small gems keep a visible edge:
        // 90 gives 6.3, and below about 43 the minimum takes over.
        body.Shape = Shape.Polygon(
            [new(-s, s * 0.3f), new(-s * 0.5f, s * 0.85f), new(s * 0.5f, s * 0.85f), new(s, s * 0.3f), new(0f, -s)],
            GemBody).WithOutline(MathF.Max(3f, size * 0.07f), Ink);
        // No part of the gem takes the pointer, so a press on a gem inside a button still reaches
        // the button's card.
        body.RaycastTarget = false;
        var crown = new SceneObject("Crown", obj, isUi: true);
        crown.RectTransform!.SizeDelta = new Vector2(size, size);
        var crownImage = crown.AddComponent<Image>();
        // Narrower and lower than the top of the body, which leaves the body colour and ink
        // outline visible around it.
        crownImage.Shape = Shape.Polygon(
            [new(-s * 0.82f, s * 0.3f), new(-s * 0.42f, s * 0.72f), new(s * 0.42f, s * 0.72f), new(s * 0.82f, s * 0.3f)],
            GemLight);
        crownImage.RaycastTarget = false;
        var facet = new SceneObject("Facet", obj, isUi: true);
        facet.RectTransform!.SizeDelta = new Vector2(size, size);
        var facetImage = facet.AddComponent<Image>();
        facetImage.Shape = Shape.Polygon([new(s * 0.25f, s * 0.22f), new(s * 0.62f, s * 0.22f), new(0f, -s * 0.7f)], GemDark);
        facetImage.RaycastTarget = false;
    }

    /// <summary>A gear: a ring of teeth around a disc with a hole.</summary>
    public static void Gear(SceneObject parent, float radius)
    {
        var obj = new SceneObject("Gear", parent, isUi: true);
        for (var i = 0; i < 8; i++)
        {
            var tooth = new SceneObject("Tooth", obj, isUi: true);
            // Each tooth is drawn straight up from the centre, and turning its object by another
            // 45 degrees swings it to its place on the ring.
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
            // Reaches from 0.67 to 1.17 of the radius, so its foot overlaps the disc of 0.78 and
            // no gap opens between them.
            Shapes(tooth, Shape.RoundedRectangle(new Vector2(0f, radius * 0.92f), new Vector2(radius * 0.5f, radius * 0.5f), radius * 0.1f, Paper).WithOutline(6f, Ink));
        }

        Shapes(obj, Shape.Circle(Vector2.Zero, radius * 0.78f, Paper).WithOutline(6f, Ink));
        // The hole is really a disc in Sky, the fill of the settings button. On a button of
        // another colour it would no longer look like a hole.
        Shapes(obj, Shape.Circle(Vector2.Zero, radius * 0.3f, Sky).WithOutline(6f, Ink));
    }

    /// <summary>A light bulb: the hint.</summary>
    public static void Bulb(SceneObject parent, Vector2 at, float radius)
    {
        var obj = new SceneObject("Bulb", parent, isUi: true);
        obj.RectTransform!.AnchoredPosition = at;
        // The socket goes first so that the glass covers its top. It ends at -0.75 of the radius
        // and the glass begins at -0.9, an overlap of 6 units for a radius of 40.
        Shapes(obj, Shape.RoundedRectangle(new Vector2(0f, -radius * 1.05f), new Vector2(radius * 0.9f, radius * 0.6f), radius * 0.15f, Color.FromHex("#B8B2C8")).WithOutline(6f, Ink));
        Shapes(obj, Shape.Circle(new Vector2(0f, radius * 0.1f), radius, Paper).WithOutline(6f, Ink));
        Shapes(obj, Shape.Polyline([new(-radius * 0.3f, -radius * 0.5f), new(-radius * 0.15f, radius * 0.15f), new(0f, -radius * 0.1f), new(radius * 0.15f, radius * 0.15f), new(radius * 0.3f, -radius * 0.5f)], 6f, Ink));
        Shapes(obj, Shape.Circle(new Vector2(-radius * 0.45f, radius * 0.45f), radius * 0.16f, Color.White));
    }

    /// <summary>A play triangle on a coral badge: paid with an advertisement.</summary>
    public static SceneObject AdBadge(SceneObject parent, Vector2 at, float radius)
    {
        // The hint button's animation tracks find the badge by this name.
        var obj = new SceneObject("AdBadge", parent, isUi: true);
        obj.RectTransform!.AnchoredPosition = at;
        Shapes(obj, Shape.RoundedRectangle(Vector2.Zero, new Vector2(radius * 2.2f, radius * 1.6f), radius * 0.4f, Coral).WithOutline(6f, Ink));
        // Reaches further right than left because a triangle's weight lies towards its flat side;
        // this puts its centroid close to the middle of the badge.
        Shapes(obj, Shape.Polygon([new(-radius * 0.35f, -radius * 0.5f), new(radius * 0.55f, 0f), new(-radius * 0.35f, radius * 0.5f)], Paper));
        return obj;
    }

    /// <summary>A ring of dots that the loading state turns and shows; hidden (scale 0) at rest.</summary>
    public static SceneObject Spinner(SceneObject parent, Vector2 at, float radius)
    {
        var obj = new SceneObject("Spinner", parent, isUi: true);
        obj.RectTransform!.AnchoredPosition = at;
        // A paper plate behind the dots, wide enough to hold the largest of them, which reaches
        // 1.06 of the radius.
        Shapes(obj, Shape.Circle(Vector2.Zero, radius * 1.35f, Paper).WithOutline(6f, Ink));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // Dots darken and grow around the ring, from Sky at 0.12 of the radius to nearly Ink
            // at 0.26, so the turning is easy to see.
            var dot = Color.Lerp(Sky, Ink, i / 8f);
            Shapes(obj, Shape.Circle(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.8f, radius * (0.12f + i * 0.02f), dot));
        }

        // The object stays active and is hidden by scale alone; the loading state's keys bring it
        // to 1.
        obj.Transform.LocalScale = Vector3.Zero;
        return obj;
    }

    /// <summary>An arrow pointing right: next.</summary>
    public static void Arrow(SceneObject parent, Vector2 at, float size)
    {
        var obj = new SceneObject("Arrow", parent, isUi: true);
        obj.RectTransform!.AnchoredPosition = at;
        Shapes(obj, Shape.Polygon([new(-size * 0.5f, -size * 0.45f), new(size * 0.5f, 0f), new(-size * 0.5f, size * 0.45f)], Paper).WithOutline(6f, Ink));
    }

    /// <summary>A round "+" badge.</summary>
    public static void Plus(SceneObject parent, Vector2 at, float radius)
    {
        var obj = new SceneObject("Plus", parent, isUi: true);
        obj.RectTransform!.AnchoredPosition = at;
        Shapes(obj, Shape.Circle(Vector2.Zero, radius, Leaf).WithOutline(6f, Ink));
        // Two crossed bars of equal size make the sign. For a radius of 28 each is about 31 by 9,
        // well inside the circle.
        Shapes(obj, Shape.Rectangle(Vector2.Zero, new Vector2(radius * 1.1f, radius * 0.32f), Paper));
        Shapes(obj, Shape.Rectangle(Vector2.Zero, new Vector2(radius * 0.32f, radius * 1.1f), Paper));
    }

    /// <summary>
    /// Each call adds another renderer to the same object, so the order of calls is the order of
    /// painting. The raycast target is off so that icons never take a press from the button they
    /// decorate.
    /// </summary>
    private static void Shapes(SceneObject obj, Shape shape)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.RaycastTarget = false;
    }
}
