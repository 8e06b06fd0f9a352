using System.Globalization;
using System.Text;

namespace FinishingTouch.Services.Analytics;

/// <summary>The bits of JSON the event files need, written by hand so every line is exactly what the format says.</summary>
public static class JsonText
{
    /// <summary>Local time with milliseconds and offset, e.g. "2026-12-24T09:15:02.125+01:00".</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    /// <summary>A JSON string: quotes, backslash and control characters escaped, other text kept as it is (UTF-8 in the file).</summary>
    public static void AppendString(StringBuilder line, string? text)
    {
        if (text == null)
        {
            line.Append("null");
            return;
        }

        line.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    line.Append("\\\"");
                    break;
                case '\\':
                    line.Append("\\\\");
                    break;
                case '\n':
                    line.Append("\\n");
                    break;
                case '\r':
                    line.Append("\\r");
                    break;
                case '\t':
                    line.Append("\\t");
                    break;
                case '\b':
                    line.Append("\\b");
                    break;
                case '\f':
                    line.Append("\\f");
                    break;
                case '\u2028' or '\u2029' or '\u007f':
                    AppendUnicodeEscape(line, c);
                    break;
                default:
                    if (c < ' ')
                    {
                        AppendUnicodeEscape(line, c);
                    }
                    else
                    {
                        // A lone surrogate becomes U+FFFD when the line is encoded as UTF-8.
                        line.Append(c);
                    }

                    break;
            }
        }

        line.Append('"');
    }

    public static void AppendInteger(StringBuilder line, long value) => line.Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A JSON number; NaN and the infinities have none, so they are written as the strings "NaN", "Infinity", "-Infinity".</summary>
    public static void AppendDouble(StringBuilder line, double value)
    {
        if (double.IsFinite(value))
        {
            line.Append(value.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            AppendString(line, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static void AppendTime(StringBuilder line, DateTimeOffset time)
    {
        line.Append('"').Append(time.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append('"');
    }

    private static void AppendUnicodeEscape(StringBuilder line, char c) =>
        line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
}
