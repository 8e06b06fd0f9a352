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

    /// <summary>Parses and validates a level file.</summary>
    public static LevelFile ParseLevel(string json, string file)
    {
        var level = Deserialize<LevelFile>(json, file);
        LevelValidator.Validate(level, file);
        return level;
    }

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

    private static string FirstLine(string message)
    {
        var end = message.IndexOf(" Path:", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message;
    }
}
