using System.Globalization;
using System.Text.Json.Nodes;

namespace FinishingTouch.Tests.Fixtures;

/// <summary>
/// The smallest level file that reads: a figure with two animations, the target, two hint points and a result spot.
/// Tests break one field of it at a time by its JSON path.
/// </summary>
internal static class MinimalLevel
{
    public const string Json = """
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
            { "name": "Hints", "marker": "HintPoints", "children": [ { "name": "P1", "at": [0, 10] }, { "name": "P2", "at": [40, 10] } ] },
            { "name": "Result", "marker": "GroupPuzzleResult", "opacityGroup": true,
              "children": [ { "name": "GuySpot", "at": [100, 0] } ] }
          ]
        }
        """;

    /// <summary>Sets the value at a path such as <c>nodes[2].children[1].name</c>.</summary>
    public static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Replace("]", "", StringComparison.Ordinal).Split('.');
        var current = root;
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
                var index = int.Parse(segments[s], CultureInfo.InvariantCulture);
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
