/*
 * Breaks one field of a minimal valid level at a time and checks the complete error text that
 * LevelFormat gives for it. A row holds the path to change, the JSON to put there and the message
 * expected after the file name. The same text is parsed once as bytes and once as a string, and
 * both must fail alike. A second test covers the accepting side, with deeply nested nodes and a
 * path that leads into a figure.
 */
using System.Text;
using System.Text.Json.Nodes;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Fixtures;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// The rules on names, paths and figures name the broken field word for word: the walk over the nodes
/// spells a field out only when a rule breaks, so each message here is checked as a whole.
/// </summary>
public class LevelRuleMessageTests
{
    /// <summary>
    /// The reported field can differ from the changed one: a null put into nodes[3].children is
    /// reported at children[0], and a marker on a hint point is reported at the point itself.
    /// Numbers appear as values, not as typed, so 1e6 reads 1000000. Node paths are matched exactly
    /// from the top: "GuySpot" without its parent fails, and so does a trailing slash.
    /// </summary>
    public static TheoryData<string, string, string> Messages => new()
    {
        { "nodes[2].children[1].name", "\"P1\"", "nodes[2].children[1].name: 'P1' is used twice among siblings" },
        { "nodes[2].children[0].name", "\"a/b\"", "nodes[2].children[0].name: 'a/b' is not a usable name (needed, and without '/')" },
        { "nodes[3].children", "[null]", "nodes[3].children[0]: is null; a value is needed here" },
        { "nodes[2].children[1].marker", "\"DrawRect\"", "nodes[2].children[1]: a hint point is a plain marker: no children, marker or figure" },
        { "nodes[3].marker", "\"Blob\"", "nodes[3].marker: 'Blob' is not one of DrawRect, HintPoints, GroupPuzzleMain, GroupPuzzleResult" },
        { "nodes[1].rotation", "1e6", "nodes[1].rotation: 1000000 is not a finite number up to 100000" },
        { "nodes[3].children[0].children", "[{\"name\":\"Deep\",\"scale\":[1e3,1]}]", "nodes[3].children[0].children[0].scale: [1000, 1] is out of range (at most 100)" },
        { "nodes[1].text", "{\"value\":\"Hi\",\"align\":\"Sideways\"}", "nodes[1].text.align: 'Sideways' is not an alignment" },
        { "nodes[1].text", "{\"value\":\"Hi\",\"size\":0}", "nodes[1].text.size: must be a positive number up to 1000" },
        { "nodes[0].figure.animations[1].name", "\"idle_a\"", "nodes[0].figure.animations[1].name: 'idle_a' is used twice" },
        { "nodes[0].figure.animations[0].tracks[0].part", "\"Tail\"", "nodes[0].figure.animations[0].tracks[0].part: 'Tail' is not a part of the figure" },
        { "puzzle.guyPos", "\"Result/Nowhere\"", "puzzle.guyPos: 'Result/Nowhere' names no node" },
        { "puzzle.guyPos", "\"Result/GuySpot/\"", "puzzle.guyPos: 'Result/GuySpot/' names no node" },
        { "puzzle.womenPos", "\"GuySpot\"", "puzzle.womenPos: 'GuySpot' names no node" },
        { "puzzle.resultTransforms", "[{\"sources\":\"Guy\",\"transform\":\"Result/GuySpot\"}]", "puzzle.resultTransforms[0].sources: 'Guy' is not an AnimatedFigure" },
        { "puzzle.resultTransforms", "[{\"sources\":\"Guy/Head\",\"transform\":\"Result/GuySpot\"}]", "puzzle.resultTransforms[0].sources: 'Guy/Head' is not an AnimatedFigure" },
        { "puzzle.resultTransforms", "[{\"sources\":\"Guy\",\"transform\":\"Result/Gone\"}]", "puzzle.resultTransforms[0].transform: 'Result/Gone' names no node" },
        { "puzzle.womenFlip", "true", "puzzle.womenFlip: set, but the level has no SexyWomen" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_broken_rule_names_its_field_word_for_word(string path, string value, string message)
    {
        // Parsed anew for each row, so one row's broken field can't leak into the next.
        var json = JsonNode.Parse(MinimalLevel.Json)!;
        MinimalLevel.Set(json, path, JsonNode.Parse(value));
        var text = json.ToJsonString();

        // The file name is passed in only to be the prefix of the message; nothing is read from
        // disk here.
        var fromBytes = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(text), "Level1.json"));
        var fromText = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(text, "Level1.json"));

        Assert.Equal("Level1.json: " + message, fromBytes.Message);
        Assert.Equal(fromBytes.Message, fromText.Message);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void Nodes_nested_up_to_the_limit_and_paths_through_figures_read(int depth)
    {
        var json = JsonNode.Parse(MinimalLevel.Json)!;
        MinimalLevel.Set(json, "nodes[3].children[0].children", JsonNode.Parse(Chain(depth)));
        // A figure's part is a valid position marker, although the same "Guy/Head" is refused as a
        // source in resultTransforms, where an AnimatedFigure is needed.
        MinimalLevel.Set(json, "puzzle.guyPos", JsonValue.Create("Guy/Head"));

        var level = LevelFormat.ParseLevel(Encoding.UTF8.GetBytes(json.ToJsonString()), "Level1.json");

        Assert.Equal("Guy/Head", level.Puzzle.GuyPos);
    }

    /// <summary>A list holding one node, which holds one node, and so on, <paramref name="depth"/> nodes deep.</summary>
    private static string Chain(int depth)
    {
        var json = "[]";
        // Built from the innermost node outwards, so N1 ends up outermost. For a depth of 2 the
        // text goes from [] to a list with N2, then to a list with N1 holding N2; a depth of 0
        // leaves the empty list.
        for (var i = depth; i > 0; i--)
        {
            json = $"[{{\"name\":\"N{i}\",\"children\":{json}}}]";
        }

        return json;
    }
}
