/*
 * Holds one level as JSON text and turns it into a template, so tests can use it without a content
 * file. Template parses the text under a file name made from Name, loads the patterns that the
 * level lists, and hands both to the level builder. The level's parts refer to each other by name:
 * paths such as Spots/GuySpot, start animations and track parts must match a node or animation in
 * the same text.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// A level file for what the generated levels leave out: the first main character mirrored, another figure placed
/// and rescaled by a result marker, and the second main character brought to the front.
/// </summary>
internal static class HandMadeLevel
{
    /// <summary>
    /// Must equal the id inside Json, because the parser checks the id against the file name, here
    /// HandMadeFlipAndFront.json.
    /// </summary>
    public const string Name = "HandMadeFlipAndFront";

    /// <summary>
    /// The result's pole is 400 high around y -100, so it spans -300 to 100; the draw area of 420
    /// leaves 10 more at each end, and the hint points run down the pole from 90 to -290. The
    /// markers stand away from their figures, so a move shows: GuySpot takes the guy from x -200 to
    /// -120, and DogSpot takes the dog from (-60, -380) to (100, -400) at scale 0.8. Women comes
    /// before Dog and Bench among Stage's children, so bringing her to the front changes the order.
    /// </summary>
    public const string Json = """
        {
          "id": "HandMadeFlipAndFront",
          "about": "The lamp post lost its pole: draw it upright.",
          "puzzle": {
            "guyFlip": true,
            "isChangePos": true, "isChangeScale": true,
            "guyPos": "Spots/GuySpot",
            "resultTransforms": [ { "sources": "Stage/Dog", "transform": "Spots/DogSpot" } ],
            "characterOnFront": "SexyWomen",
            "multiScoreSize": 1.1
          },
          "templates": [ "PatternVerticalLine", "PatternCircle" ],
          "nodes": [
            { "name": "Puzzle", "marker": "GroupPuzzleMain", "size": [720, 960],
              "shapes": [ { "kind": "rect", "at": [0, -300], "size": [40, 20], "fill": "#7A6A5A" } ] },
            { "name": "Result", "marker": "GroupPuzzleResult", "opacityGroup": true, "size": [720, 960],
              "shapes": [ { "kind": "rect", "at": [0, -100], "size": [24, 400], "fill": "#7A6A5A" } ] },
            { "name": "Stage", "size": [720, 960], "children": [
              { "name": "Guy", "at": [-200, -250], "size": [120, 240], "figure": {
                  "role": "PerfectGuy", "start": "worry_a", "animations": [
                    { "name": "worry_a", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": -4 }, { "t": 1, "rotation": 4 } ] } ] },
                    { "name": "worry_b", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 0 } ] } ] } ] },
                "children": [ { "name": "Head", "at": [0, 80], "shapes": [ { "kind": "circle", "radius": 40, "fill": "#F2C9A0" } ] } ] },
              { "name": "Women", "at": [200, -250], "size": [120, 240], "figure": {
                  "role": "SexyWomen", "start": "wait_a", "animationResult": "cheer", "animations": [
                    { "name": "wait_a", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 3 } ] } ] },
                    { "name": "cheer", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 0 } ] } ] } ] },
                "children": [ { "name": "Head", "at": [0, 80], "shapes": [ { "kind": "circle", "radius": 40, "fill": "#E8B48A" } ] } ] },
              { "name": "Dog", "at": [-60, -380], "size": [100, 60], "figure": {
                  "role": "AnimatedFigure", "start": "sit_a", "animations": [
                    { "name": "sit_a", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 0 } ] } ] },
                    { "name": "sit_b", "tracks": [ { "part": "Head", "keys": [ { "t": 0, "rotation": 10 } ] } ] } ] },
                "children": [ { "name": "Head", "at": [40, 20], "shapes": [ { "kind": "circle", "radius": 20, "fill": "#B07A4A" } ] } ] },
              { "name": "Bench", "at": [0, -420], "size": [300, 40], "shapes": [ { "kind": "rect", "size": [300, 30], "fill": "#8A5A3A" } ] } ] },
            { "name": "Spots", "children": [
              { "name": "GuySpot", "at": [-120, -250] },
              { "name": "DogSpot", "at": [100, -400], "scale": [0.8, 0.8] } ] },
            { "name": "DrawRect", "marker": "DrawRect", "at": [0, -100], "size": [120, 420] },
            { "name": "HintPoints", "marker": "HintPoints", "children": [
              { "name": "P0", "at": [0, 90] }, { "name": "P1", "at": [0, -10] }, { "name": "P2", "at": [0, -110] },
              { "name": "P3", "at": [0, -210] }, { "name": "P4", "at": [0, -290] } ] }
          ]
        }
        """;

    public static SceneObject Template(LevelLibrary library, Runtime runtime)
    {
        var level = LevelFormat.ParseLevel(Json, Name + ".json");
        // The listed pattern names must exist in the library; ToList loads them here, in the order
        // the level gives them.
        var patterns = level.Templates.Select(t => library.LoadPattern(t)!).ToList();
        return LevelBuilder.BuildTemplate(Name, level, patterns, runtime);
    }
}
