/*
 * Renders short texts onto a PixelCanvas from a built-in table of bit patterns, so no font file is
 * needed. Draw and DrawUpwards look up each character, turn every set bit into a filled square of
 * scale by scale pixels, and then move on by one glyph plus one empty column. Measure uses the
 * same advance without drawing, which lets callers centre or right-align a text before they draw
 * it. The class keeps no state between calls beyond the read-only use of its table.
 */
namespace LevelFunnel;

/// <summary>A 5 x 7 pixel font of capitals, digits and a few signs, drawn at any whole-number scale.</summary>
public static class BitmapFont
{
    /// <summary>
    /// The glyph table is written for exactly these dimensions: both drawing methods read seven
    /// rows per glyph and five bits per row, so a change here means redrawing every entry. The
    /// advance of six columns also follows from the width.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    // One row a number, the leftmost pixel in the highest of five bits.
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['A'] = [0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['B'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110],
        ['C'] = [0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110],
        ['D'] = [0b11110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b11110],
        ['E'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        ['F'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b10000],
        ['G'] = [0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111],
        ['H'] = [0b10001, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['I'] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['J'] = [0b00111, 0b00010, 0b00010, 0b00010, 0b00010, 0b10010, 0b01100],
        ['K'] = [0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001],
        ['L'] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        ['M'] = [0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001],
        ['N'] = [0b10001, 0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001],
        ['O'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['P'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        ['Q'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10101, 0b10010, 0b01101],
        ['R'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        ['S'] = [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        ['T'] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        ['U'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['V'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01010, 0b00100],
        ['W'] = [0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b10101, 0b01010],
        ['X'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b01010, 0b10001, 0b10001],
        ['Y'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b00100, 0b00100, 0b00100],
        ['Z'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b11111],
        ['0'] = [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        ['1'] = [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['2'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        ['3'] = [0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110],
        ['4'] = [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        ['5'] = [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        ['6'] = [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        ['7'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        ['8'] = [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        ['9'] = [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
        ['.'] = [0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b01100],
        [','] = [0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b00100, 0b01000],
        ['%'] = [0b11000, 0b11001, 0b00010, 0b00100, 0b01000, 0b10011, 0b00011],
        ['/'] = [0b00000, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b00000],
        [':'] = [0b00000, 0b01100, 0b01100, 0b00000, 0b01100, 0b01100, 0b00000],
        ['-'] = [0b00000, 0b00000, 0b00000, 0b11111, 0b00000, 0b00000, 0b00000],
        ['('] = [0b00010, 0b00100, 0b01000, 0b01000, 0b01000, 0b00100, 0b00010],
        [')'] = [0b01000, 0b00100, 0b00010, 0b00010, 0b00010, 0b00100, 0b01000],
        ['+'] = [0b00000, 0b00100, 0b00100, 0b11111, 0b00100, 0b00100, 0b00000],
        ['='] = [0b00000, 0b00000, 0b11111, 0b00000, 0b11111, 0b00000, 0b00000],
        ['_'] = [0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b11111],
        ['?'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b00000, 0b00100],
        [' '] = [0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b00000],
    };

    /// <summary>Width in pixels of a text at a scale (one pixel column between letters).</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : ((text.Length * (GlyphWidth + 1)) - 1) * scale;

    /// <summary>Draws a text with its top-left corner at (x, y); lower case is drawn as capitals.</summary>
    public static void Draw(PixelCanvas canvas, string text, int x, int y, int scale, Rgb colour)
    {
        // Invariant casing keeps the result the same under every culture; Turkish rules, for one,
        // would turn "i" into a dotted capital that the table lacks. The number of characters
        // stays the same, so Measure also fits lower-case input.
        foreach (var ch in text.ToUpperInvariant())
        {
            // A character missing from the table is drawn as a question mark, so the text keeps
            // its measured width.
            var rows = Glyphs.TryGetValue(ch, out var g) ? g : Glyphs['?'];
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var col = 0; col < GlyphWidth; col++)
                {
                    // Column 0 tests bit 4 and column 4 tests bit 0. The row 0b10010 therefore
                    // fills columns 0 and 3.
                    if ((rows[row] & (1 << (GlyphWidth - 1 - col))) != 0)
                    {
                        canvas.FillRect(x + (col * scale), y + (row * scale), scale, scale, colour);
                    }
                }
            }

            x += (GlyphWidth + 1) * scale;
        }
    }

    /// <summary>Draws a text turned a quarter left, reading bottom to top, its bottom-left corner at (x, y).</summary>
    public static void DrawUpwards(PixelCanvas canvas, string text, int x, int y, int scale, Rgb colour)
    {
        // The same walk as in Draw with the axes swapped: glyph rows run to the right and glyph
        // columns run up. The text is Measure pixels tall and GlyphHeight * scale pixels wide.
        foreach (var ch in text.ToUpperInvariant())
        {
            var rows = Glyphs.TryGetValue(ch, out var g) ? g : Glyphs['?'];
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var col = 0; col < GlyphWidth; col++)
                {
                    if ((rows[row] & (1 << (GlyphWidth - 1 - col))) != 0)
                    {
                        // FillRect takes a top edge, so one extra column is subtracted to make the
                        // square end just above y. With y = 100 and scale 2, column 0 covers pixel
                        // rows 98 and 99.
                        canvas.FillRect(x + (row * scale), y - ((col + 1) * scale), scale, scale, colour);
                    }
                }
            }

            // Y shrinks because the canvas counts downwards: at scale 2 the next letter starts 12
            // pixels higher.
            y -= (GlyphWidth + 1) * scale;
        }
    }
}
