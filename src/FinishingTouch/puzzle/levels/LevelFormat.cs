using FinishingTouch.App;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FinishingTouch.Puzzle;

/// <summary>Reads level and template files strictly: unknown fields and wrong types are errors naming the field.</summary>
public static class LevelFormat
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A null where the format has a value, and a key given twice, are errors that name the field.
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    // The same reading with the points and number arrays read straight into their arrays. Whatever it cannot read, or finds wrong, is
    // read again with the plain options: those make the error (or the value) the file has always had.
    private static readonly JsonSerializerOptions PointOptions = new(Options)
    {
        Converters = { new PointListConverter(), new NumberArrayConverter(), new SharedStringConverter() },
    };

    /// <summary>Parses and validates a level file.</summary>
    public static LevelFile ParseLevel(string json, string file)
    {
        var level = Deserialize<LevelFile>(json, file);
        LevelValidator.Validate(level, file);
        return level;
    }

    /// <summary>
    /// Parses and validates a level file from its bytes as stored (UTF-8, a byte order mark allowed): the same level
    /// and the same errors as from its text, without the text.
    /// </summary>
    public static LevelFile ParseLevel(ReadOnlySpan<byte> utf8, string file)
    {
        if (utf8.StartsWith(Utf8Bom))
        {
            utf8 = utf8[Utf8Bom.Length..];
        }

        // Bytes that are not UTF-8 read as the text reader reads them (replaced), rather than failing here alone.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            return ParseLevel(System.Text.Encoding.UTF8.GetString(utf8), file);
        }

        var level = Deserialize<LevelFile>(utf8, file);
        LevelValidator.Validate(level, file);
        return level;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Parses and validates a template file.</summary>
    public static TemplateFile ParseTemplate(string json, string file)
    {
        var template = Deserialize<TemplateFile>(json, file);
        LevelValidator.ValidateTemplate(template, file);
        return template;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options) + "\n";

    private static T Deserialize<T>(string json, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, PointOptions) ?? throw new LevelFormatException(file, "$", "the file holds null");
        }
        catch (Exception e) when (e is not LevelFormatException)
        {
            // Read again the plain way, for its value or its error.
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new LevelFormatException(file, "$", "the file holds null");
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, e.Path ?? "$", FirstLine(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
        {
            throw new LevelFormatException(file, "$", FirstLine(e.Message));
        }
    }

    private static T Deserialize<T>(ReadOnlySpan<byte> utf8, string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(utf8, PointOptions) ?? throw new LevelFormatException(file, "$", "the file holds null");
        }
        catch (Exception e) when (e is not LevelFormatException)
        {
            // Read again the plain way, for its value or its error.
        }

        try
        {
            return JsonSerializer.Deserialize<T>(utf8, Options)
                ?? throw new LevelFormatException(file, "$", "the file holds null");
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, e.Path ?? "$", FirstLine(e.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
        {
            throw new LevelFormatException(file, "$", FirstLine(e.Message));
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf(" Path:", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message;
    }
}
