using System.Globalization;

namespace FinishingTouch.Services.RemoteConfig;

/// <summary>
/// One configuration value, kept as text and converted when read: an empty text reads as 0 or false, a text that is
/// not a number or a boolean throws <see cref="FormatException"/>.
/// </summary>
public readonly struct ConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off"];

    private readonly string? _text;

    public ConfigValue(string text, ValueSource source)
    {
        _text = text;
        Source = source;
    }

    /// <summary>The value as text; "" for a key the service does not know.</summary>
    public string StringValue => _text ?? "";

    public ValueSource Source { get; }

    /// <summary>A whole number in invariant form; "12.0" and "1e3" are not whole-number texts.</summary>
    public long LongValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0)
            {
                return 0;
            }

            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            throw new FormatException($"'{StringValue}' is not a whole number");
        }
    }

    public double DoubleValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0)
            {
                return 0;
            }

            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
            {
                return value;
            }

            throw new FormatException($"'{StringValue}' is not a number");
        }
    }

    /// <summary>"1", "true", "t", "yes", "y", "on" are true; "0", "false", "f", "no", "n", "off" and "" are false; any case.</summary>
    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            if (text.Length == 0)
            {
                return false;
            }

            foreach (var t in TrueTexts)
            {
                if (string.Equals(text, t, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }

            foreach (var f in FalseTexts)
            {
                if (string.Equals(text, f, StringComparison.OrdinalIgnoreCase))
                {
                    return false;
                }
            }

            throw new FormatException($"'{StringValue}' is not a boolean");
        }
    }

    public override string ToString() => StringValue;
}
