/*
 * Checks line breaking on its own and then as the Text component uses it. TextWrap splits a string
 * to a width, and a label with WordWrap draws each line as its own text command, placed and
 * clipped in its box, with a smaller font if the block is too tall. Expected breaks rest on the
 * estimated text width, so they hold without a real font.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

/// <summary>Without a window the text measure is the estimate: 0.58 of the font size per character.</summary>
public sealed class TextWrapTests
{
    /// <summary>
    /// At size 10 a character is 5.8 wide: "three four" is exactly 58 and fits, while "one two
    /// three" at 75.4 does not. A width of 30 holds five characters (29) of a long word. The last
    /// row shows a double space drawn as one.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 10f, 58f, new[] { "one two", "three four", "five six" })]
    [InlineData("first line\nsecond", 10f, 1000f, new[] { "first line", "second" })]
    [InlineData("abcdefghijkl", 10f, 30f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a  b", 10f, 1000f, new[] { "a b" })]
    public void Lines_break_at_spaces_and_line_breaks_and_long_words_between_characters(string text, float size, float width, string[] expected)
    {
        var lines = TextWrap.Wrap(text, width, size);
        Assert.Equal(expected, lines);
        // A single character may be wider than the line, since it cannot be split further.
        Assert.All(lines, l => Assert.True(TextMeasure.Measure(l, size).X <= width || l.Length == 1));
    }

    /// <summary>
    /// Puts a label at the middle of the canvas, size in canvas units. Wrapping is left as the
    /// component has it, so tests switch it on themselves.
    /// </summary>
    private static (Runtime Runtime, Text Text) Label(string content, Vector2 size, float fontSize)
    {
        var runtime = new Runtime();
        var canvas = UiScene.Canvas(runtime);
        var text = UiScene.Rect(canvas, "Label", new Vector2(540f, 960f), size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return (runtime, text);
    }

    [Fact]
    public void A_wrapped_label_draws_one_text_per_line_inside_its_box_and_clipped_to_it()
    {
        // 38 characters at 29 units each come to 1102, too wide for 600, so at least two lines are
        // certain.
        var (runtime, text) = Label("Watch a short video and get free gems!", new Vector2(600f, 400f), 50f);
        text.WordWrap = true;
        text.Clip = true;

        runtime.BuildDrawList();

        var commands = runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text).ToList();
        Assert.True(commands.Count >= 2);
        Assert.Equal(text.Lines, commands.Select(c => c.Text));
        // The box is 600 x 400 canvas units, half a pixel each, centred on (270, 480).
        var box = new Rect(120f, 380f, 300f, 200f);
        foreach (var c in commands)
        {
            Assert.True(c.IsClipped);
            Assert.Equal(box, c.Clip);
            Assert.True(TextMeasure.Measure(c.Text!, c.FontSize).X <= box.Width + 0.01f);
            Assert.InRange(c.Box.Y, box.Y, box.YMax);
            Assert.Equal(TextAlignment.Center, c.Alignment);
        }

        // Lines go down the box in order, centred as a block.
        Assert.True(commands[0].Box.Y > commands[1].Box.Y);
        // Y grows upwards, so the first line gives the top of the block and the last line its
        // bottom.
        var top = commands[0].Box.YMax;
        var bottom = commands[^1].Box.Y;
        Assert.Equal(box.Center.Y, (top + bottom) / 2f, 2);
    }

    [Fact]
    public void A_wrapped_text_too_tall_for_its_box_shrinks_but_not_below_its_smallest_size()
    {
        // 65 characters at 29 units are 1885 wide, so size 50 needs at least five lines, far more
        // than a height of 130 can hold.
        var (_, text) = Label("many words that will not all fit into this small box at this size", new Vector2(400f, 130f), 50f);
        text.WordWrap = true;

        Assert.True(text.LineFontSize < 50f);
        Assert.True(text.LineFontSize >= 50f * text.MinFontScale);

        // A smallest scale of 1 rules out shrinking, so the size stays at 50 although the text
        // does not fit.
        text.MinFontScale = 1f;
        text.Content = "many words that will not all fit into this small box at this size, again";
        Assert.Equal(50f, text.LineFontSize);
    }

    [Fact]
    public void A_plain_label_is_one_unclipped_text_and_a_scale_animation_does_not_break_lines_again()
    {
        var (runtime, text) = Label("one two three four five six", new Vector2(300f, 400f), 50f);
        runtime.BuildDrawList();
        var plain = Assert.Single(runtime.DrawList.Commands.ToArray());
        Assert.False(plain.IsClipped);
        Assert.Equal(text.Content, plain.Text);

        // The 27 characters measure 783 against a width of 300, so wrapping really does split
        // them.
        text.WordWrap = true;
        // Copies the lines before the scale changes, so the later draw is compared with the old
        // breaks.
        var lines = text.Lines.ToArray();
        text.SceneObject.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        runtime.BuildDrawList();
        Assert.Equal(lines, runtime.DrawList.Commands.ToArray().Select(c => c.Text));
    }
}
