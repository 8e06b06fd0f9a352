/*
 * Checks where text lands inside its box for nine alignments, and how its size is estimated while
 * no measurer is set.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Tests.Hosts;

public sealed class TextLayoutTests
{
    // Box from (100, 200) to (300, 260); text 50 x 20. Results are the top-left corner, y up.
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100, 260)]
    [InlineData(TextAlignment.Top, 175, 260)]
    [InlineData(TextAlignment.TopRight, 250, 260)]
    [InlineData(TextAlignment.Left, 100, 240)]
    [InlineData(TextAlignment.Center, 175, 240)]
    [InlineData(TextAlignment.Right, 250, 240)]
    [InlineData(TextAlignment.BottomLeft, 100, 220)]
    [InlineData(TextAlignment.Bottom, 175, 220)]
    [InlineData(TextAlignment.BottomRight, 250, 220)]
    public void Text_is_placed_by_its_alignment_inside_the_box(TextAlignment alignment, float x, float top)
    {
        // For Center, x is 100 + (200 - 50) / 2 = 175 and the top is 200 + (60 + 20) / 2 = 240.
        var placed = TextPlacement.TopLeft(new Rect(100, 200, 200, 60), new Vector2(50, 20), alignment);
        Assert.Equal(new Vector2(x, top), placed);
    }

    [Fact]
    public void Without_a_window_text_size_is_estimated_from_the_longest_line()
    {
        Assert.Null(TextMeasure.Measurer);
        var size = TextMeasure.Measure("ab\nabcd\n", 10f);
        // The longest line has 4 characters; the final newline opens a third, empty line, so the
        // height is 3 * 10.
        Assert.Equal(4 * 10f * TextMeasure.EstimatedAdvance, size.X, 3);
        Assert.Equal(30f, size.Y);
    }
}
