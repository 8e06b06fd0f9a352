/*
 * Tests the reading of level and template JSON: good input becomes an object, and bad input throws
 * LevelFormatException with a message that names the field. The broken-level tests take the text
 * of MinimalLevel, change one value at a JSON path, and parse the result as text, as bytes, or
 * both. Text and bytes must agree, which is checked on the broken cases, on the shipped levels,
 * and on input with a byte order mark or invalid UTF-8. The last tests cover templates and the
 * rule for names that may become resource names.
 */
using System.Text;
using System.Text.Json.Nodes;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Fixtures;

namespace FinishingTouch.Tests.Levels;

public class LevelFormatTests
{
    [Fact]
    public void A_minimal_level_reads_with_its_parts()
    {
        var level = LevelFormat.ParseLevel(MinimalLevel.Json, "Level1.json");
        Assert.Equal("Level1", level.Id);
        Assert.Equal(new[] { "PatternCircle" }, level.Templates);
        Assert.Equal("Result/GuySpot", level.Puzzle.GuyPos);
        Assert.Equal(ECharacter.None, level.Puzzle.CharacterOnFront);
        Assert.Equal("PerfectGuy", level.Nodes[0].Figure!.Role);
    }

    /// <summary>
    /// Each row is one change that must make MinimalLevel invalid, and two tests run over the rows.
    /// The third value is only searched for within the message, so it may be a full path or just
    /// the last name, as with colour and guyFlip. A rule about how parts fit together can name
    /// another field than the one changed: replacing the whole puzzle with isChangeScale alone is
    /// reported at puzzle.guyPos.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // JSON path to change, new value (JSON), the field the message must name
        { "nodes[1].marker", "\"HintPoints\"", "nodes" },
        { "nodes[0].shapes", "[{\"kind\":\"blob\",\"fill\":\"#000000\"}]", "nodes[0].shapes[0].kind" },
        { "nodes[0].figure.start", "\"idle\"", "nodes[0].figure.start" },
        { "nodes[0].figure.animationResult", "\"dance\"", "nodes[0].figure.animations" },
        { "puzzle.guyPos", "\"Result/Nowhere\"", "puzzle.guyPos" },
        { "puzzle.womenFlip", "true", "puzzle.womenFlip" },
        { "puzzle", "{\"isChangeScale\":true}", "puzzle.guyPos" },
        { "puzzle.multiScoreSize", "0", "puzzle.multiScoreSize" },
        { "templates", "[\"../Secrets\"]", "templates[0]" },
        { "nodes[2].children[0].children", "[{\"name\":\"X\"}]", "nodes[2].children[0]" },
        { "nodes[1].size", "[200]", "nodes[1].size" },
        { "nodes[0].children[0].shapes[0].fill", "\"red\"", "nodes[0].children[0].shapes[0].fill" },
        { "nodes[0].colour", "\"#FFFFFF\"", "colour" },
        { "puzzle.guyFlip", "\"yes\"", "guyFlip" },

        // A null inside the file is named, not a crash of the scene.
        { "nodes", "null", "nodes" },
        { "nodes[0].children[0].shapes", "[null]", "nodes[0].children[0].shapes[0]" },
        { "nodes[2].children", "null", "nodes[2].children" },
        { "templates", "[null]", "templates[0]" },
        { "puzzle.resultTransforms", "[null]", "puzzle.resultTransforms[0]" },
        { "nodes[0].figure.animations[0].tracks", "null", "tracks" },
        { "nodes[0].figure.animations[0].tracks[0].keys", "[null]", "nodes[0].figure.animations[0].tracks[0].keys[0]" },
        { "nodes[0].children[0].shapes[0].kind", "null", "kind" },

        // Unwinnable or out of the format.
        { "nodes[1].size", "[0, 0]", "nodes[1].size" },
        { "nodes[1].size", "[1e30, 1e30]", "nodes[1].size" },
        { "nodes[1].scale", "[0, 1]", "nodes[1].scale" },
        { "nodes[2].children", "[{\"name\":\"P1\"}]", "nodes[2].children" },
        { "nodes[0].children[0].size", "[-10, 10]", "nodes[0].children[0].size" },
        { "nodes[0].children[0].shapes[0].radius", "-5", "nodes[0].children[0].shapes[0].radius" },
        { "nodes[0].scale", "[1e38, 1]", "nodes[0].scale" },
        { "nodes[0].at", "[3e38, 0]", "nodes[0].at" },
        { "puzzle.characterOnFront", "7", "puzzle.characterOnFront" },
        { "id", "\"Level2\"", "id" },
        { "nodes[0].active", "false", "nodes[0].active" },
        { "nodes[0].figure.animations[0].tracks[0].ease", "\"Wobbly\"", "nodes[0].figure.animations[0].tracks[0].ease" },
        { "nodes[0].children[0].shapes", ManyShapes(LevelLimits.ShapesPerNode + 1), "nodes[0].children[0].shapes" },
        { "nodes[0].children[0].shapes", BigPolygon(LevelLimits.PointsPerShape + 1), "nodes[0].children[0].shapes[0].points" },
    };

    /// <summary>
    /// Each circle is written alike and has a kind, a radius and a fill, so one more than
    /// LevelLimits.ShapesPerNode fails on the count.
    /// </summary>
    private static string ManyShapes(int count) =>
        "[" + string.Join(",", Enumerable.Repeat("{\"kind\":\"circle\",\"radius\":4,\"fill\":\"#000000\"}", count)) + "]";

    /// <summary>
    /// Places the points on a circle of radius 100, 0.01 radians apart: i = 0 gives [100,0] and i =
    /// 1 gives [99.995,1]. Invariant formatting is needed because a decimal comma would split one
    /// number into two JSON values.
    /// </summary>
    private static string BigPolygon(int points) =>
        "[{\"kind\":\"polygon\",\"fill\":\"#000000\",\"points\":["
        + string.Join(",", Enumerable.Range(0, points).Select(i => FormattableString.Invariant($"[{Math.Cos(i * 0.01) * 100:0.###},{Math.Sin(i * 0.01) * 100:0.###}]"))) + "]}]";

    [Fact]
    public void A_key_given_twice_names_the_field()
    {
        // The key is doubled in the text itself, since a JSON object tree holds a key once. The
        // text searched for must stand in MinimalLevel exactly like this; otherwise nothing is
        // replaced and no exception comes.
        var json = MinimalLevel.Json.Replace("\"id\": \"Level1\",", "\"id\": \"Level1\", \"id\": \"Level1\",", StringComparison.Ordinal);
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(json, "Level1.json"));
        Assert.Contains("id", e.Message);
    }

    /// <summary>
    /// The suffix after the underscore does not belong to the id, so Level1_b.json carries the id
    /// Level1.
    /// </summary>
    [Theory]
    [InlineData("Level1.json")]
    [InlineData("Level1_b.json")]
    public void The_id_is_the_file_name_or_the_plain_id_of_a_variant(string file) =>
        Assert.Equal("Level1", LevelFormat.ParseLevel(MinimalLevel.Json, file).Id);

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_levels_name_the_file_and_the_field(string path, string value, string field)
    {
        var json = JsonNode.Parse(MinimalLevel.Json)!;
        // JsonNode.Parse returns a C# null for the text null, so those rows put a null at the
        // path. The tree is parsed anew for each row, so changes do not pile up.
        MinimalLevel.Set(json, path, JsonNode.Parse(value));
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(json.ToJsonString(), "Level1.json"));
        Assert.StartsWith("Level1.json: ", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Read_from_its_bytes_a_broken_level_fails_with_the_message_its_text_gives(string path, string value, string field)
    {
        var json = JsonNode.Parse(MinimalLevel.Json)!;
        MinimalLevel.Set(json, path, JsonNode.Parse(value));
        var text = json.ToJsonString();
        // Both calls start from the same string, so a different message or field can come only
        // from the way bytes are read.
        var fromText = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(text, "Level1.json"));
        var fromBytes = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(text), "Level1.json"));
        Assert.Equal(fromText.Message, fromBytes.Message);
        Assert.Equal(fromText.Field, fromBytes.Field);
        Assert.Contains(field, fromBytes.Message);
    }

    /// <summary>
    /// Here the whole message after the file prefix is compared, so rewording one in the reader
    /// breaks a row. Numbers appear in plain form: 3e5 is reported as 300000, over the limit of
    /// 100000. The colour #12345G has the right length, so it fails on its last digit.
    /// </summary>
    public static TheoryData<string, string, string> ExactMessages => new()
    {
        // Fields the reader names only when a rule breaks: each message word for word.
        { "nodes[0].children[0].shapes[0].fill", "\"red\"", "nodes[0].children[0].shapes[0].fill: 'red' is not a colour (expected #RRGGBB or #RRGGBBAA)." },
        { "nodes[0].children[0].shapes[0].fill", "\"#12345G\"", "nodes[0].children[0].shapes[0].fill: '#12345G' is not a colour (expected #RRGGBB or #RRGGBBAA)." },
        { "nodes[0].children[0].shapes[0].radius", "-5", "nodes[0].children[0].shapes[0].radius: a circle needs a positive radius" },
        { "nodes[0].children[0].shapes[0].rotation", "200000", "nodes[0].children[0].shapes[0].rotation: 200000 is not a finite number up to 100000" },
        { "nodes[0].children[0].shapes", "[null]", "nodes[0].children[0].shapes[0]: is null; a value is needed here" },
        { "nodes[0].children[0].shapes", "[{\"kind\":\"polygon\",\"fill\":\"#000000\",\"points\":[[0,0],[10,0],[5]]}]", "nodes[0].children[0].shapes[0].points[2]: needs two finite numbers" },
        { "nodes[0].children[0].shapes", "[{\"kind\":\"polyline\",\"outline\":\"#000000\",\"points\":[[0,0],[10,0]]}]", "nodes[0].children[0].shapes[0].width: a polyline needs a positive width" },
        { "nodes[1].size", "[-1, 2]", "nodes[1].size: needs two positive numbers, not [-1, 2]" },
        { "nodes[0].at", "[3e5, 0]", "nodes[0].at: [300000, 0] is out of range (at most 100000)" },
        { "nodes[0].figure.animations[0].tracks[0].keys", "[null]", "nodes[0].figure.animations[0].tracks[0].keys[0]: is null; a value is needed here" },
        { "nodes[0].figure.animations[0].tracks[0].keys[0].rotation", "1e6", "nodes[0].figure.animations[0].tracks[0].keys[0].rotation: 1000000 is not a finite number up to 100000" },
        { "nodes[0].figure.animations[0].tracks[0].keys[0].at", "[1, 2, 3]", "nodes[0].figure.animations[0].tracks[0].keys[0].at: needs two finite numbers" },
    };

    [Theory]
    [MemberData(nameof(ExactMessages))]
    public void Broken_fields_are_named_word_for_word(string path, string value, string message)
    {
        var json = JsonNode.Parse(MinimalLevel.Json)!;
        MinimalLevel.Set(json, path, JsonNode.Parse(value));
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(json.ToJsonString()), "Level1.json"));
        Assert.Equal("Level1.json: " + message, e.Message);
    }

    [Fact]
    public void Every_shipped_level_reads_from_its_bytes_exactly_as_from_its_text()
    {
        var files = Directory.GetFiles(FinishingTouch.Tests.Content.ContentFiles.LevelsDir, "*.json");
        // An empty folder would let the loop pass without reading a level.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var fromText = LevelFormat.ParseLevel(File.ReadAllText(file), name);
            var fromBytes = LevelFormat.ParseLevel(File.ReadAllBytes(file), name);
            // Both objects are written back to JSON and compared as text, so a difference counts
            // when Write puts it out.
            Assert.Equal(LevelFormat.Write(fromText), LevelFormat.Write(fromBytes));
        }
    }

    [Fact]
    public void Bytes_with_a_byte_order_mark_or_not_in_utf8_read_as_the_text_reader_reads_them()
    {
        var utf8 = Encoding.UTF8.GetBytes(MinimalLevel.Json);
        // The three bytes are the UTF-8 byte order mark, which must be skipped rather than read as
        // the start of the JSON.
        var withMark = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(utf8).ToArray();
        Assert.Equal(LevelFormat.Write(LevelFormat.ParseLevel(MinimalLevel.Json, "Level1.json")), LevelFormat.Write(LevelFormat.ParseLevel(withMark, "Level1.json")));

        // A stray byte in a designer's note: the text reader replaces it, and so do the bytes.
        var note = MinimalLevel.Json.Replace("\"id\": \"Level1\",", "\"id\": \"Level1\", \"about\": \"caf@\",", StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(note);
        // The @ is a one-byte placeholder whose position is easy to find. 0xE9 opens a three-byte
        // sequence in UTF-8, but the quote that follows cannot continue it, so the decoder puts
        // one U+FFFD in its place.
        bytes[Array.IndexOf(bytes, (byte)'@')] = 0xE9;
        var asText = new UTF8Encoding(false).GetString(bytes);
        Assert.Equal("caf\uFFFD", LevelFormat.ParseLevel(bytes, "Level1.json").About);
        Assert.Equal(LevelFormat.ParseLevel(asText, "Level1.json").About, LevelFormat.ParseLevel(bytes, "Level1.json").About);
    }

    /// <summary>
    /// The rows cover missing lines or points, a point with three numbers, an unknown key, nulls, a
    /// number out of range, and drawings without extent. One point, or three equal ones, have no
    /// size; a closed line needs an area, so (0, 0), (1, 1), (2, 2) fails because its points lie on
    /// one straight line.
    /// </summary>
    [Theory]
    [InlineData("""{ "lines": [] }""", "lines")]
    [InlineData("""{ "lines": [ { "points": [] } ] }""", "lines[0].points")]
    [InlineData("""{ "lines": [ { "points": [[0, 1, 2]] } ] }""", "lines[0].points[0]")]
    [InlineData("""{ "name": "x", "lines": [ { "points": [[0, 1]] } ] }""", "name")]
    [InlineData("""{ "lines": [ { "points": [[0, 1]] } ] }""", "lines")]
    [InlineData("""{ "lines": [ { "points": [[1, 1], [1, 1], [1, 1]] } ] }""", "lines")]
    [InlineData("""{ "lines": [ { "closed": true, "points": [[0, 0], [1, 1], [2, 2]] } ] }""", "lines[0]")]
    [InlineData("""{ "lines": [ { "closed": true, "points": [[0, 0], [1, 1]] } ] }""", "lines[0]")]
    [InlineData("""{ "lines": [ { "points": [[0, 0], [1e38, 1]] } ] }""", "lines[0].points[1]")]
    [InlineData("""{ "lines": [ null ] }""", "lines[0]")]
    [InlineData("""{ "lines": [ { "points": [null, [1, 1]] } ] }""", "lines[0].points[0]")]
    public void Broken_templates_name_the_field(string json, string field)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseTemplate(json, "PatternX.json"));
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// Size is judged over the lines together: two lines of one point each pass, since (0, 0) and
    /// (0, 1) give a height of 1. A straight open line passes too; enclosing an area is asked of
    /// closed ones.
    /// </summary>
    [Theory]
    [InlineData("""{ "lines": [ { "points": [[0, 0], [1, 0]] } ] }""")]
    [InlineData("""{ "lines": [ { "points": [[0, 0]] }, { "points": [[0, 1]] } ] }""")]
    [InlineData("""{ "lines": [ { "closed": true, "points": [[0, 0], [1, 0], [1, 1]] } ] }""")]
    public void Lines_and_closed_shapes_with_a_size_are_templates(string json) =>
        Assert.NotEmpty(LevelFormat.ParseTemplate(json, "PatternX.json").Lines);

    /// <summary>
    /// The refused names hold a dot, a slash, a drive path, a space, or nothing at all, so a name
    /// that passes cannot lead to another folder or bring its own extension. An underscore is
    /// allowed, because variants such as Level7_b need it.
    /// </summary>
    [Theory]
    [InlineData("Level12", true)]
    [InlineData("Level7_b", true)]
    [InlineData("../Level1", false)]
    [InlineData("Levels/Level1", false)]
    [InlineData("Level1.json", false)]
    [InlineData("", false)]
    [InlineData("C:\\x", false)]
    [InlineData("Level 1", false)]
    public void Only_plain_identifiers_become_resource_names(string name, bool expected) =>
        Assert.Equal(expected, ResourceName.IsPlainIdentifier(name));
}
