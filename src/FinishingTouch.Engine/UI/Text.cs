using System.Numerics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.UI;

/// <summary>
/// A line of text in its UI rectangle, in the shipped font. The size is in design units (like the rest of the
/// canvas) and becomes pixels with the object's scale. A label is not a pointer target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>What is written.</summary>
    public string Content { get; set; } = "";

    /// <summary>Font size in design units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The box for a text on an object without a UI rectangle (centred on it).</summary>
    public Vector2 BoxSize { get; set; } = new(400f, 100f);

    public override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Content))
        {
            return;
        }

        var r = SceneObject.RectTransform?.LocalRect
            ?? new Core.Rect(-BoxSize.X * 0.5f, -BoxSize.Y * 0.5f, BoxSize.X, BoxSize.Y);
        var m = ScreenMapping.LocalToScreen(SceneObject);
        var a = Transform2(m, new Vector2(r.X, r.Y));
        var b = Transform2(m, new Vector2(r.X, r.YMax));
        var c = Transform2(m, new Vector2(r.XMax, r.YMax));
        var d = Transform2(m, new Vector2(r.XMax, r.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var pixelsPerUnit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        list.AddText(Content, new Core.Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), FontSize * pixelsPerUnit, Alignment, DrawColor);
    }

    private static Vector2 Transform2(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
}
