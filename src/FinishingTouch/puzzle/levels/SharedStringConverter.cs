using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Reads short texts (shape kinds, colours, easing names, part names) as one shared string per value, kept per
/// thread, instead of a new string every time: a level repeats a few dozen of them hundreds of times, and many of
/// them stay with the level's objects. Long or escaped texts are read as usual; anything but a text gives up, as
/// <see cref="PointListConverter"/> does, so the file is read again the ordinary way for its exact error.
/// </summary>
public sealed class SharedStringConverter : JsonConverter<string>
{
    private const int LongestShared = 48;

    // Bounded: a stream of distinct names must not grow it without end.
    private const int MostShared = 8_192;

    [ThreadStatic]
    private static HashSet<string>? t_shared;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new PointListConverter.NotPlainException();
        }

        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > LongestShared)
        {
            return reader.GetString()!;
        }

        // The bytes are valid UTF-8 (checked before reading), so at most one character per byte.
        Span<char> chars = stackalloc char[LongestShared];
        var length = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
        var text = chars[..length];
        var shared = t_shared ??= new HashSet<string>(StringComparer.Ordinal);
        if (shared.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var known))
        {
            return known;
        }

        var made = new string(text);
        if (shared.Count < MostShared)
        {
            shared.Add(made);
        }

        return made;
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
