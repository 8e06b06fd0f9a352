using System.Text.Json.Nodes;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

public class LevelFormatTests
{
    private const string Minimal = """
        {
          "id": "Level1",
          "puzzle": { "isChangePos": true, "guyPos": "Result/GuySpot" },
          "templates": ["PatternCircle"],
          "nodes": [
            { "name": "Guy", "figure": { "role": "PerfectGuy", "start": "idle_a",
                "animations": [ { "name": "idle_a", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 5 } ] } ] },
                                { "name": "idle_b" } ] },
              "children": [ { "name": "Head", "shapes": [ { "kind": "circle", "radius": 40, "fill": "#FFD9B3" } ] } ] },
            { "name": "Target", "marker": "DrawRect", "size": [200, 200] },
            { "name": "Hints", "marker": "HintPoints", "children": [ { "name": "P1", "at": [0, 10] } ] },
            { "name": "Result", "marker": "GroupPuzzleResult", "opacityGroup": true,
              "children": [ { "name": "GuySpot", "at": [100, 0] } ] }
          ]
        }
        """;

    [Fact]
    public void A_minimal_level_reads_with_its_parts()
    {
        var level = LevelFormat.ParseLevel(Minimal, "Level1.json");
        Assert.Equal("Level1", level.Id);
        Assert.Equal(new[] { "PatternCircle" }, level.Templates);
        Assert.Equal("Result/GuySpot", level.Puzzle.GuyPos);
        Assert.Equal(ECharacter.None, level.Puzzle.CharacterOnFront);
        Assert.Equal("PerfectGuy", level.Nodes[0].Figure!.Role);
    }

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
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_levels_name_the_file_and_the_field(string path, string value, string field)
    {
        var json = JsonNode.Parse(Minimal)!;
        SetPath(json, path, JsonNode.Parse(value));
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseLevel(json.ToJsonString(), "Level1.json"));
        Assert.StartsWith("Level1.json: ", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Theory]
    [InlineData("""{ "lines": [] }""", "lines")]
    [InlineData("""{ "lines": [ { "points": [] } ] }""", "lines[0].points")]
    [InlineData("""{ "lines": [ { "points": [[0, 1, 2]] } ] }""", "lines[0].points[0]")]
    [InlineData("""{ "name": "x", "lines": [ { "points": [[0, 1]] } ] }""", "name")]
    public void Broken_templates_name_the_field(string json, string field)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFormat.ParseTemplate(json, "PatternX.json"));
        Assert.Contains(field, e.Message);
    }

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

    private static void SetPath(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Replace("]", "").Split('.');
        JsonNode current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var segments = parts[i].Split('[');
            var last = i == parts.Length - 1;
            if (segments.Length == 1 && last)
            {
                current.AsObject()[segments[0]] = value;
                return;
            }

            current = current[segments[0]]!;
            for (var s = 1; s < segments.Length; s++)
            {
                var index = int.Parse(segments[s]);
                if (last && s == segments.Length - 1)
                {
                    current.AsArray()[index] = value;
                    return;
                }

                current = current[index]!;
            }
        }
    }
}
