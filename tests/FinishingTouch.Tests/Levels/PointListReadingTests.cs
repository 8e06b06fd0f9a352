/*
 * Compares LevelFormat's direct reading of points and number arrays with plain JsonSerializer
 * reading, on shipped levels and on damaged ones. Good files must give equal values and must pass
 * the special converters without an exception. For bad files a shipped level with a point shape is
 * found, one key of that shape is replaced, and the error must name the same field and problem
 * whether read from bytes or from text. FindPointShape produces the shape's path and Find follows
 * it back to the node.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using FinishingTouch.Puzzle;
using Xunit;

namespace FinishingTouch.Tests.Levels;

/// <summary>Points are read straight into their arrays; what that reading gives must be what the plain reader gives.</summary>
public sealed class PointListReadingTests
{
    [Fact]
    public void Every_shipped_level_reads_to_the_same_values_as_the_plain_reader_gives()
    {
        var files = Directory.GetFiles(FinishingTouch.Tests.Content.ContentFiles.LevelsDir, "*.json");
        Assert.NotEmpty(files);
        var withPoints = 0;
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var plain = JsonSerializer.Deserialize<LevelFile>(bytes, LevelFormat.Options)!;
            var read = LevelFormat.ParseLevel(bytes, Path.GetFileName(file));
            // Both objects are written out again and compared as text, which covers all written
            // fields without a comparison for each type.
            Assert.Equal(LevelFormat.Write(plain), LevelFormat.Write(read));
            // Counts files that mention points, because equal results would prove nothing about
            // point reading if no file had any.
            withPoints += bytes.AsSpan().IndexOf("\"points\""u8) >= 0 ? 1 : 0;
        }

        Assert.True(withPoints > 0, "no shipped level has a point shape");
    }

    [Fact]
    public void Every_shipped_level_is_read_without_falling_back_to_the_plain_reader()
    {
        // A copy is made so the converters are added for this test only; the shared options stay
        // as they are. Calling the serializer directly lets a converter's exception surface, where
        // ParseLevel could hide it by reading again.
        var options = new JsonSerializerOptions(LevelFormat.Options) { Converters = { new PointListConverter(), new NumberArrayConverter() } };
        foreach (var file in Directory.GetFiles(FinishingTouch.Tests.Content.ContentFiles.LevelsDir, "*.json"))
        {
            var bytes = File.ReadAllBytes(file);
            // The serializer doesn't accept a byte order mark in a span, so its three bytes are
            // skipped when present.
            var exception = Record.Exception(() => JsonSerializer.Deserialize<LevelFile>(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0), options));
            Assert.True(exception == null, $"{Path.GetFileName(file)}: {exception}");
        }
    }

    /// <summary>
    /// A row gives the key to replace, its new JSON, the field expected in the error and the
    /// problem text. Wrong types fail while reading and name the innermost value, as in
    /// points[1][1]; a wrong count of numbers reads well and is refused afterwards, so it names the
    /// whole point.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenPoints => new()
    {
        // Wrong JSON inside the points: the plain reader's message, naming the very number.
        { "points", "[[0, 0], [10, \"a\"]]", "points[1][1]", "The JSON value could not be converted to System.Single." },
        { "points", "[[0, 0], [true, 1]]", "points[1][0]", "The JSON value could not be converted to System.Single." },
        { "points", "[[0, 0], [1, [2]]]", "points[1][1]", "The JSON value could not be converted to System.Single." },
        { "points", "[[0, 0], 5]", "points[1]", "The JSON value could not be converted to System.Single[]." },
        { "points", "{\"x\": 1}", "points", "The JSON value could not be converted to System.Single[][]." },

        // Read, then refused by the rules as before.
        { "points", "[[0, 0], null, [5, 5]]", "points[1]", "is null; a value is needed here" },
        { "points", "[[0, 0], [], [5, 5]]", "points[1]", "needs two finite numbers" },
        { "points", "[[0, 0], [10, 0], [5, 5, 5]]", "points[2]", "needs two finite numbers" },

        // A shape's position, an array of numbers read the same way.
        { "at", "[0, \"a\"]", "at[1]", "The JSON value could not be converted to System.Single." },
        { "at", "[0, 1, 2]", "at", "needs two finite numbers" },
    };

    [Theory]
    [MemberData(nameof(BrokenPoints))]
    public void Broken_points_fail_with_the_error_the_plain_reader_gives(string key, string value, string field, string problem)
    {
        // The call also sets path, which the next line needs to find the same shape in the parsed
        // tree.
        var json = JsonNode.Parse(File.ReadAllText(PolygonLevel(out var path)))!;
        var shape = Find(json, path);
        shape[key] = JsonNode.Parse(value);
        var text = json.ToJsonString();

        var fromBytes = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(text), "Level1.json"));
        var fromText = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(text, "Level1.json"));

        Assert.Equal(fromText.Message, fromBytes.Message);
        // Serializer paths start with "$." and the rules' own paths don't, so the prefix is
        // trimmed before the ends are compared.
        Assert.EndsWith(path + "." + field, fromBytes.Field.TrimStart('$', '.'));
        Assert.EndsWith(": " + problem, fromBytes.Message);
    }

    /// <summary>A shipped level with a polygon or polyline, and the path of that shape.</summary>
    private static string PolygonLevel(out string path)
    {
        // Ordinal order makes the choice of file the same on any machine, whatever order the
        // directory lists; Level10 sorts before Level2.
        foreach (var file in Directory.GetFiles(FinishingTouch.Tests.Content.ContentFiles.LevelsDir, "Level*.json").Order(StringComparer.Ordinal))
        {
            var found = FindPointShape(JsonNode.Parse(File.ReadAllText(file))!["nodes"]!.AsArray(), "nodes");
            if (found != null)
            {
                path = found;
                return file;
            }
        }

        throw new InvalidOperationException("no shipped level has a point shape");
    }

    /// <summary>
    /// Searches depth first: a node's own shapes, then its children, then the next sibling. The
    /// result looks like nodes[2].children[0].shapes[1], or is null when nothing below has points.
    /// </summary>
    private static string? FindPointShape(JsonArray nodes, string at)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i]!;
            if (node["shapes"] is JsonArray shapes)
            {
                for (var s = 0; s < shapes.Count; s++)
                {
                    if (shapes[s]!["points"] != null)
                    {
                        return $"{at}[{i}].shapes[{s}]";
                    }
                }
            }

            if (node["children"] is JsonArray children && FindPointShape(children, $"{at}[{i}].children") is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }

    /// <summary>
    /// Works only on paths whose parts all carry an index, as FindPointShape writes them.
    /// "shapes[1]" splits at the bracket into the key "shapes" and the number 1, with ^1 dropping
    /// the closing bracket.
    /// </summary>
    private static JsonObject Find(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            node = node[part[..open]]![int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
        }

        return node.AsObject();
    }
}
