/*
 * Turns the two event files into records that tests can compare. ReadAnalytics and ReadAttribution
 * split a file with Lines and parse each line; the parsers check the key lists with Keys before
 * they take values out. Any departure from the expected form throws, so a badly written file fails
 * the test that reads it.
 */
using System.Globalization;
using System.Text.Json;

namespace FinishingTouch.Tests.Analytics;

/// <summary>One parameter of an analytics.jsonl line; Value is a string (or null), a long or a double as its type says.</summary>
internal sealed record LoggedParameter(string? Name, string Type, object? Value);

/// <summary>One line of analytics.jsonl.</summary>
internal sealed record LoggedEvent(DateTimeOffset Time, string? Name, IReadOnlyList<LoggedParameter> Params)
{
    /// <summary>
    /// Throws if the name is missing or occurs twice, so a null result means that the parameter is
    /// there with a null value.
    /// </summary>
    public object? this[string name] => Params.Single(p => p.Name == name).Value;
}

/// <summary>The revenue object of an attribution.jsonl line.</summary>
internal sealed record LoggedRevenue(string? Mediation, string? AdType, double Value, string? Currency);

/// <summary>One line of attribution.jsonl: an event with its string map, or a revenue report.</summary>
internal sealed record AttributionLine(DateTimeOffset Time, string? Name, IReadOnlyList<KeyValuePair<string, string?>> Params, LoggedRevenue? Revenue);

/// <summary>
/// Reads the event files back as strictly as a developer's tools would: every line one JSON object with exactly the
/// documented keys, every value of the type its line says.
/// </summary>
internal static class EventFiles
{
    public static IReadOnlyList<LoggedEvent> ReadAnalytics(string path) =>
        Lines(path).Select(ParseAnalytics).ToList();

    public static IReadOnlyList<AttributionLine> ReadAttribution(string path) =>
        Lines(path).Select(ParseAttribution).ToList();

    public static LoggedEvent ParseAnalytics(string line)
    {
        // The document is disposed on return, after which its elements can no longer be read; the
        // strings and numbers are therefore copied into records first.
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Keys(root, "time", "name", "params");
        var list = new List<LoggedParameter>();
        foreach (var p in root.GetProperty("params").EnumerateArray())
        {
            Keys(p, "name", "type", "value");
            var type = p.GetProperty("type").GetString()!;
            var value = p.GetProperty("value");
            // The arms share no common type, so each result is boxed as it is: an integer stays a
            // long and a double stays a double, which the callers' casts and comparisons need.
            object? typed = type switch
            {
                "string" => value.ValueKind == JsonValueKind.Null ? null : value.GetString(),
                "integer" => value.GetInt64(),
                "double" => value.ValueKind == JsonValueKind.String
                    ? double.Parse(value.GetString()!, CultureInfo.InvariantCulture)
                    : value.GetDouble(),
                _ => throw new FormatException($"unknown parameter type {type}"),
            };
            list.Add(new LoggedParameter(p.GetProperty("name").GetString(), type, typed));
        }

        return new LoggedEvent(Time(root), root.GetProperty("name").GetString(), list);
    }

    public static AttributionLine ParseAttribution(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // The presence of "revenue" decides the form of the line. A revenue line has no name or
        // params keys, so its record gets a null name and an empty list.
        if (root.TryGetProperty("revenue", out var revenue))
        {
            Keys(root, "time", "revenue");
            Keys(revenue, "mediation", "ad_type", "value", "currency");
            return new AttributionLine(Time(root), null, [], new LoggedRevenue(
                revenue.GetProperty("mediation").GetString(),
                revenue.GetProperty("ad_type").GetString(),
                revenue.GetProperty("value").GetDouble(),
                revenue.GetProperty("currency").GetString()));
        }

        Keys(root, "time", "name", "params");
        // A list keeps the file's order and any repeated key, which a dictionary would not.
        // GetString throws on a number, so unquoted values are refused.
        var map = root.GetProperty("params").EnumerateObject()
            .Select(p => new KeyValuePair<string, string?>(p.Name, p.Value.GetString()))
            .ToList();
        return new AttributionLine(Time(root), root.GetProperty("name").GetString(), map, null);
    }

    private static IEnumerable<string> Lines(string path)
    {
        // A missing file counts as no events, so a test can assert that nothing was sent.
        if (!File.Exists(path))
        {
            return [];
        }

        var text = File.ReadAllText(path);
        // Text after the last line end means a half-written line, which is an error here and not
        // something to skip.
        if (text.Length > 0 && !text.EndsWith('\n'))
        {
            throw new FormatException($"{path} does not end with a line end");
        }

        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// ParseExact demands exactly three digits of milliseconds and an offset such as +05:30.
    /// </summary>
    private static DateTimeOffset Time(JsonElement root) =>
        DateTimeOffset.ParseExact(root.GetProperty("time").GetString()!, "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares in order, so a missing, extra, repeated or moved key fails: name, time, params is
    /// refused where time, name, params is expected.
    /// </summary>
    private static void Keys(JsonElement obj, params string[] keys)
    {
        var found = obj.EnumerateObject().Select(p => p.Name).ToArray();
        if (!found.SequenceEqual(keys))
        {
            throw new FormatException($"keys {string.Join(",", found)}, expected {string.Join(",", keys)}");
        }
    }
}
