namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// Breaks a text into lines no wider than a width, at spaces (and at the text's own line breaks); a word wider than
/// the width is broken between characters. Measures with <see cref="TextMeasure"/>.
/// </summary>
public static class TextWrap
{
    /// <summary>The lines of the text at the font size; never empty for a non-empty text.</summary>
    public static List<string> Wrap(string text, float width, float fontSize)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            WrapParagraph(paragraph.TrimEnd('\r'), width, fontSize, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float width, float fontSize, List<string> lines)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            lines.Add("");
            return;
        }

        var current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (Fits(candidate, width, fontSize))
            {
                current = candidate;
                continue;
            }

            if (current.Length > 0)
            {
                lines.Add(current);
            }

            current = word;
            while (!Fits(current, width, fontSize) && current.Length > 1)
            {
                var cut = LongestFittingPrefix(current, width, fontSize);
                lines.Add(current[..cut]);
                current = current[cut..];
            }
        }

        lines.Add(current);
    }

    private static bool Fits(string text, float width, float fontSize) => TextMeasure.Measure(text, fontSize).X <= width;

    private static int LongestFittingPrefix(string word, float width, float fontSize)
    {
        var cut = 1;
        while (cut < word.Length && Fits(word[..(cut + 1)], width, fontSize))
        {
            cut++;
        }

        return cut;
    }
}
