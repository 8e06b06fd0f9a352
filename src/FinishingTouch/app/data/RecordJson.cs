using System.Text.Json;

namespace FinishingTouch.App;

/// <summary>The one JSON form of the saved records: compact, exact member names in declaration order, ISO dates.</summary>
internal static class RecordJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
    };

    internal static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record, or null when the text is not a JSON object of it (the JSON null included).</summary>
    internal static T? TryRead<T>(string text, out string? error) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, Options);
            error = record == null ? "the JSON null" : null;
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }
}
