using System.Numerics;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// The size in pixels of a text at a font size, for layout. The window's renderer installs an exact measurer on its
/// thread once the font is loaded; elsewhere (headless, other threads) the size is estimated from the text's length.
/// </summary>
public static class TextMeasure
{
    /// <summary>Average advance of a glyph of the shipped font, in ems.</summary>
    public const float EstimatedAdvance = 0.58f;

    [ThreadStatic]
    private static Func<string, float, Vector2>? _measurer;

    /// <summary>The exact measurer of this thread, if a renderer set one.</summary>
    public static Func<string, float, Vector2>? Measurer
    {
        get => _measurer;
        set => _measurer = value;
    }

    public static Vector2 Measure(string text, float fontSize) =>
        _measurer != null ? _measurer(text, fontSize) : Estimate(text, fontSize);

    /// <summary>Width of the longest line by character count; one font size per line.</summary>
    public static Vector2 Estimate(string text, float fontSize)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * fontSize * EstimatedAdvance, lines * fontSize);
    }
}
