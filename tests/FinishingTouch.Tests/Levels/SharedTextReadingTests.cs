/*
 * Checks the byte route of LevelFormat.ParseLevel: equal short strings come back as one object,
 * omitted fields get their own default arrays, and results and errors match the plain routes. The
 * tests start from the single Level text, either as it stands or edited by string replacement. A
 * good read is compared with JsonSerializer under LevelFormat.Options, a bad one with the
 * ParseLevel overload that takes a string.
 */
using System.Text;
using System.Text.Json;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// Short texts of a level file are read as shared strings and the default arrays are made only for fields left out:
/// neither may change what a file reads to.
/// </summary>
public sealed class SharedTextReadingTests
{
    private const string Level = """
        {
          "id": "Level1",
          "templates": ["PatternCircle"],
          "nodes": [
            { "name": "Head", "shapes": [ { "kind": "circle", "radius": 40, "fill": "#FFD9B3" },
                                          { "kind": "circle", "radius": 20, "fill": "#FFD9B3" } ] },
            { "name": "Sign", "text": { "value": "Caf\u00e9 \"open\"", "align": "Center" },
              "shapes": [ { "kind": "rect", "size": [10, 10], "fill": "#FFD9B3" } ] },
            { "name": "Target", "marker": "DrawRect", "size": [200, 200] },
            { "name": "Hints", "marker": "HintPoints", "children": [ { "name": "P1", "at": [0, 10] }, { "name": "P2", "at": [40, 10] } ] }
          ]
        }
        """;

    [Fact]
    public void Repeated_texts_read_as_one_string_and_escaped_or_long_ones_as_written()
    {
        var about = new string('x', 200);
        var json = Level.Replace("\"id\": \"Level1\",", $"\"id\": \"Level1\", \"about\": \"{about}\",", StringComparison.Ordinal);
        var first = LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(json), "Level1.json");
        var second = LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(json), "Level1.json");

        var a = first.Nodes[0].Shapes;
        // Assert.Same compares references, so equal but separate strings would fail here. The Name
        // check spans two ParseLevel calls, so sharing has to outlast a single parse.
        Assert.Same(a[0].Fill, a[1].Fill);
        Assert.Same(a[0].Fill, first.Nodes[1].Shapes[0].Fill);
        Assert.Same(first.Nodes[0].Name, second.Nodes[0].Name);
        Assert.Equal("Café \"open\"", first.Nodes[1].Text!.Value);
        Assert.Equal(about, first.About);
        // Writing both levels back out compares the fields that the checks above do not name.
        Assert.Equal(LevelFormat.Write(JsonSerializer.Deserialize<LevelFile>(json, LevelFormat.Options)), LevelFormat.Write(first));
    }

    /// <summary>
    /// The first two cases break the JSON type and report a "$." path. The third is well-formed and
    /// fails on the shape rule instead; its trailing comma limits the replacement to the first
    /// circle.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Head\"", "\"name\": 5", "$.nodes[0].name: The JSON value could not be converted to System.String.")]
    [InlineData("\"kind\": \"rect\"", "\"kind\": [\"rect\"]", "$.nodes[1].shapes[0].kind: The JSON value could not be converted to System.String.")]
    [InlineData("\"fill\": \"#FFD9B3\" },", "\"fill\": null },", "nodes[0].shapes[0]: a shape needs a fill or an outline")]
    public void A_text_field_holding_something_else_fails_word_for_word_as_before(string from, string to, string message)
    {
        var json = Level.Replace(from, to, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches, so this catches a case whose
        // search text has drifted from Level.
        Assert.NotEqual(Level, json);

        var fromBytes = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(json), "Level1.json"));
        var fromText = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(json, "Level1.json"));

        Assert.Equal("Level1.json: " + message, fromBytes.Message);
        Assert.Equal(fromBytes.Message, fromText.Message);
    }

    [Fact]
    public void Fields_left_out_read_their_defaults_each_in_its_own_array()
    {
        var level = LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(Level), "Level1.json");
        var head = level.Nodes[0];
        var sign = level.Nodes[1];

        Assert.Equal(new[] { 720f, 960f }, level.Size);
        Assert.Equal(new[] { 0f, 0f }, head.At);
        Assert.Equal(new[] { 1f, 1f }, head.Scale);
        Assert.Equal(new[] { 100f, 100f }, head.Size);
        Assert.Equal(new[] { 0f, 0f }, head.Shapes[0].At);

        // If defaults were shared, the 5 would show up in sign.At and the 7 in the second circle's
        // At.
        head.At[0] = 5f;
        head.Shapes[0].At[1] = 7f;
        Assert.Equal(new[] { 0f, 0f }, sign.At);
        Assert.Equal(new[] { 0f, 0f }, head.Shapes[1].At);
        Assert.Equal(new[] { 5f, 0f }, head.At);
        Assert.Equal(new[] { 0f, 0f }, new LevelNode().At);
    }
}
