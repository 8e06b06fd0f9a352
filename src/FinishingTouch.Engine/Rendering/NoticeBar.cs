/*
 * Appends a full-width strip and a centred line of text to the draw list; later commands cover
 * earlier ones, so it has to be called after the scenes are drawn.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Rendering;

/// <summary>A plain bar across the top of the screen with one line of text, drawn over everything (a save problem).</summary>
public static class NoticeBar
{
    private static readonly Color Back = Color.FromHex("#3A2E39E6");
    private static readonly Color Ink = Color.FromHex("#FFF6E6");

    public static void Draw(DrawList list, Screen screen, string text)
    {
        var height = 110f * screen.ScaleFactor;
        var top = screen.Height;
        var bottom = top - height;
        var width = (float)screen.Width;
        // AddText multiplies the ink's alpha by the list's opacity, so a value left below 1 would
        // fade the text; the quad's vertices take Back as it is.
        list.Opacity = 1f;
        var quad = list.AddTriangles(6);
        quad[0] = new Vertex(new Vector2(0f, bottom), Back);
        quad[1] = new Vertex(new Vector2(width, bottom), Back);
        quad[2] = new Vertex(new Vector2(width, top), Back);
        quad[3] = new Vertex(new Vector2(0f, bottom), Back);
        quad[4] = new Vertex(new Vector2(width, top), Back);
        quad[5] = new Vertex(new Vector2(0f, top), Back);
        list.AddText(text, new Rect(20f * screen.ScaleFactor, bottom, width - 40f * screen.ScaleFactor, height), 34f * screen.ScaleFactor, TextAlignment.Center, Ink);
    }
}
