using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.UI;

/// <summary>
/// The popups' pieces from shapes, in the levels' and the HUD's palette: a dimmed backdrop that takes the pointer, a
/// paper panel with an ink outline and a soft shadow, a title ribbon, wrapped body text, chunky buttons with a lip,
/// and the round close button. Every panel has the same width and top, so the close button is always in one place.
/// </summary>
public static class PopupArt
{
    public const float PanelWidth = 900f;

    /// <summary>The panel's top edge above the screen's middle, in canvas units.</summary>
    public const float PanelTop = 640f;

    public const float TitleSize = 72f;
    public const float BodySize = 58f;
    public const float ButtonTextSize = 60f;
    public const float CloseSize = 130f;

    // One family with the HUD: the same palette and the same way of placing a piece.
    public static readonly Color Ink = HudArt.Ink;
    public static readonly Color Paper = HudArt.Paper;
    public static readonly Color Sky = HudArt.Sky;
    public static readonly Color Sun = HudArt.Sun;
    public static readonly Color Leaf = HudArt.Leaf;
    public static readonly Color Coral = HudArt.Coral;
    public static readonly Color Mist = Color.FromHex("#E6DED2");
    public static readonly Color GemBody = HudArt.GemBody;
    public static readonly Color GemLight = HudArt.GemLight;
    public static readonly Color Dim = Color.FromHex("#1B142099");
    public static readonly Color Shadow = HudArt.Shadow;

    /// <summary>A UI child placed by an anchor of its parent and an offset from it.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        HudArt.Element(parent, name, anchor, offset, size);

    /// <summary>The popup's own object: it covers the canvas and its dimmed backdrop keeps the pointer from what lies below.</summary>
    public static SceneObject Root(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        obj.RectTransform!.Stretch();
        var backdrop = obj.AddComponent<Image>();
        backdrop.Color = Dim;
        backdrop.RaycastTarget = true;
        return obj;
    }

    /// <summary>The panel that pops in: centred across, its top at <see cref="PanelTop"/>.</summary>
    public static SceneObject Panel(SceneObject popup, float height)
    {
        var panel = Element(popup, "MainObj", new Vector2(0.5f, 0.5f), new Vector2(0f, PanelTop - height / 2f), new Vector2(PanelWidth, height));
        Card(panel, Paper, 64f, 10f);
        return panel;
    }

    /// <summary>A rounded card with an ink outline and a soft shadow below it.</summary>
    public static Image Card(SceneObject obj, Color fill, float corner, float outline = 8f)
    {
        var size = obj.RectTransform!.SizeDelta;
        var shadow = obj.AddComponent<ShapeRenderer>();
        shadow.Shape = Shape.RoundedRectangle(new Vector2(0f, -14f), size, corner, Shadow);
        shadow.RaycastTarget = false;
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = corner;
        image.OutlineWidth = outline;
        image.OutlineColor = Ink;
        return image;
    }

    /// <summary>The title on a ribbon across the panel's top edge.</summary>
    public static Text Title(SceneObject panel, string title, Color ribbon)
    {
        var band = Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(620f, 130f));
        Card(band, ribbon, 50f).RaycastTarget = false;
        return Label(band, "TitleText", title, TitleSize, Vector2.Zero, new Vector2(580f, 120f));
    }

    /// <summary>Body text that wraps inside its box and never spills out of it.</summary>
    public static Text Body(SceneObject panel, string name, string content, float y, float height, float size = BodySize)
    {
        var text = Label(panel, name, content, size, new Vector2(0f, y), new Vector2(PanelWidth - 120f, height));
        text.WordWrap = true;
        text.Clip = true;
        return text;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, Vector2 offset, Vector2 box,
        TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Element(parent, name, new Vector2(0.5f, 0.5f), offset, box);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        text.BoxSize = box;
        return text;
    }

    /// <summary>
    /// A button that looks pressable: a coloured face on a darker lip, with its label. It shrinks and clicks when
    /// pressed (<see cref="UIButtonEffect"/>), greys out when it cannot be pressed.
    /// </summary>
    public static Button PressButton(SceneObject parent, string name, string label, Vector2 offset, Vector2 size, Color face)
    {
        var obj = Element(parent, name, new Vector2(0.5f, 0.5f), offset, size);
        var corner = MathF.Min(size.X, size.Y) * 0.42f;
        var lip = obj.AddComponent<Image>();
        lip.Color = face * new Color(0.72f, 0.72f, 0.72f);
        lip.CornerRadius = corner;
        lip.OutlineWidth = 8f;
        lip.OutlineColor = Ink;

        var faceObj = new SceneObject("Face", obj, isUi: true);
        var faceRect = faceObj.RectTransform!;
        faceRect.Stretch();
        faceRect.SizeDelta = new Vector2(-16f, -30f);
        faceRect.AnchoredPosition = new Vector2(0f, 7f);
        var faceImage = faceObj.AddComponent<Image>();
        faceImage.Color = face;
        faceImage.CornerRadius = corner - 8f;
        faceImage.RaycastTarget = false;
        var shine = faceObj.AddComponent<ShapeRenderer>();
        var faceHeight = size.Y - 30f;
        shine.Shape = Shape.RoundedRectangle(new Vector2(0f, faceHeight * 0.34f), new Vector2(size.X - 90f, faceHeight * 0.13f),
            faceHeight * 0.065f, Color.White.WithAlpha(0.35f));
        shine.RaycastTarget = false;

        if (label.Length > 0)
        {
            var text = Label(faceObj, "Label", label, ButtonTextSize, new Vector2(0f, -2f), new Vector2(size.X - 40f, size.Y - 40f));
            text.WordWrap = true;
            text.MinFontScale = 0.6f;
        }

        var button = obj.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        obj.AddComponent<UIButtonEffect>();
        return button;
    }

    /// <summary>The round close button on the panel's top-right corner: the same place on every popup.</summary>
    public static Button CloseButton(SceneObject panel)
    {
        var obj = Element(panel, "BtnClose", new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(CloseSize, CloseSize));
        var disc = obj.AddComponent<Image>();
        disc.Shape = Shape.Circle(Vector2.Zero, CloseSize / 2f, Coral).WithOutline(8f, Ink);
        var cross = obj.AddComponent<ShapeRenderer>();
        cross.Shape = Shape.Polyline([new Vector2(-24f, -24f), new Vector2(24f, 24f)], 18f, Paper);
        cross.RaycastTarget = false;
        var cross2 = obj.AddComponent<ShapeRenderer>();
        cross2.Shape = Shape.Polyline([new Vector2(-24f, 24f), new Vector2(24f, -24f)], 18f, Paper);
        cross2.RaycastTarget = false;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = disc;
        obj.AddComponent<UIButtonEffect>();
        return button;
    }

    /// <summary>A gem: a cut stone with a light facet.</summary>
    public static void Gem(SceneObject obj, float size)
    {
        var h = size / 2f;
        Vector2[] stone = [new(0f, -h), new(h, h * 0.35f), new(h * 0.55f, h * 0.85f), new(-h * 0.55f, h * 0.85f), new(-h, h * 0.35f)];
        Add(obj, Shape.Polygon(stone, GemBody).WithOutline(size * 0.07f, Ink));
        Vector2[] facet = [new(0f, -h * 0.55f), new(h * 0.5f, h * 0.35f), new(h * 0.3f, h * 0.7f), new(-h * 0.3f, h * 0.7f), new(-h * 0.5f, h * 0.35f)];
        Add(obj, Shape.Polygon(facet, GemLight));
    }

    /// <summary>The points of a five-pointed star around the origin, the first at the top.</summary>
    public static Vector2[] StarPoints(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        return points;
    }

    public static ShapeRenderer Add(SceneObject obj, Shape shape)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.RaycastTarget = false;
        return renderer;
    }
}
