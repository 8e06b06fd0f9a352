using System.Text.Json;

namespace FinishingTouch.Services.RemoteConfig;

/// <summary>
/// The server's answer: one JSON object whose members are the keys. Strings are taken as they are, numbers and
/// booleans as their JSON text; arrays and objects as their JSON text too, so a designer may write a level list
/// without quoting it. A null member is no value at all: the key keeps its default.
/// </summary>
public static class RemoteConfigDocument
{
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The key values of the document; throws <see cref="FormatException"/> when it is not a JSON object.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"expected a JSON object of keys, found {document.RootElement.ValueKind}");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Null or JsonValueKind.Undefined:
                        break;
                    default:
                        values[member.Name] = member.Value.GetRawText();
                        break;
                }
            }

            return values;
        }
    }
}
