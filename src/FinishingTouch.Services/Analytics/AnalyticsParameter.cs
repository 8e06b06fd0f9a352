using System.Globalization;

namespace FinishingTouch.Services.Analytics;

/// <summary>One typed event parameter: a string, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    private readonly string? _text;
    private readonly long _bits;

    private AnalyticsParameter(string? name, ParameterKind kind, string? text, long bits)
    {
        Name = name;
        Kind = kind;
        _text = text;
        _bits = bits;
    }

    public string? Name { get; }

    public ParameterKind Kind { get; }

    /// <summary>The string value; absent (null) for the other kinds and for an absent string.</summary>
    public string? StringValue => Kind == ParameterKind.String ? _text : null;

    public long IntegerValue => Kind == ParameterKind.Integer ? _bits : 0;

    public double DoubleValue => Kind == ParameterKind.Double ? BitConverter.Int64BitsToDouble(_bits) : 0;

    /// <summary>"string", "integer" or "double", as the files write it.</summary>
    public string TypeName => TypeNameOf(Kind);

    /// <summary>The value as the attribution service receives it; null for an absent string.</summary>
    public string? Text => Kind switch
    {
        ParameterKind.Integer => TextOf(_bits),
        ParameterKind.Double => TextOf(BitConverter.Int64BitsToDouble(_bits)),
        _ => _text,
    };

    public static AnalyticsParameter Of(string? name, string? value) => new(name, ParameterKind.String, value, 0);

    public static AnalyticsParameter Of(string? name, long value) => new(name, ParameterKind.Integer, null, value);

    public static AnalyticsParameter Of(string? name, double value) =>
        new(name, ParameterKind.Double, null, BitConverter.DoubleToInt64Bits(value));

    /// <summary>Decimal digits with a leading minus, no grouping.</summary>
    public static string TextOf(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shortest text that reads back as the same double ("0.025", "1E-05", "NaN").</summary>
    public static string TextOf(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string TypeNameOf(ParameterKind kind) => kind switch
    {
        ParameterKind.Integer => "integer",
        ParameterKind.Double => "double",
        _ => "string",
    };

    public override string ToString() => $"{Name} ({TypeName}) = {Text}";
}
