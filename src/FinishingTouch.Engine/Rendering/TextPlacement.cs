using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Rendering;

/// <summary>Where a measured text goes inside its box, in screen pixels (y up).</summary>
internal static class TextPlacement
{
    /// <summary>The text's top-left corner (y up, so the top edge is the larger y).</summary>
    public static Vector2 TopLeft(Rect box, Vector2 textSize, TextAlignment alignment)
    {
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.XMax - textSize.X,
            _ => box.X + (box.Width - textSize.X) * 0.5f,
        };
        var top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.YMax,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Y + textSize.Y,
            _ => box.Y + (box.Height + textSize.Y) * 0.5f,
        };
        return new Vector2(x, top);
    }
}
