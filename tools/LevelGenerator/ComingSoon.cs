/*
 * Builds a level that is never solved: a painter beside an easel whose board carries a text
 * message. Build paints the backdrop and easel through a SceneKit, makes the painter with
 * FigureFactory and hands its figure to Greet before assembling the node list. Greet replaces the
 * figure's animations, so it must run after the factory has filled them in.
 */
using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>The page after the last level: a waving painter in front of an easel that says more levels are coming.</summary>
internal static class ComingSoon
{
    public static LevelFile Build()
    {
        // The generator's seed is mixed with a constant, so the page follows LevelPlanner.Seed yet
        // starts from a seed value of its own.
        var rng = new Rng(LevelPlanner.Seed ^ 0xC0FFEEUL);
        var kit = new SceneKit(Palette.Day[0], rng, false, 1f, Vector2.Zero);
        kit.Begin("Backdrop");
        kit.Rect(0, 320, 720, 320, "#9FD3F0", 0, false);
        kit.Rect(0, 60, 720, 200, "#B9E0F4", 0, false);
        kit.Rect(0, -100, 720, 160, "#D6EEF8", 0, false);
        kit.Rect(0, -370, 720, 220, "#8FCB7A", 0, false);
        kit.End();
        kit.Begin("Easel");
        kit.Line("#8C6447", 10, 40, -260, 110, 60);
        kit.Line("#8C6447", 10, 240, -260, 170, 60);
        kit.Rect(140, 110, 300, 230, "#FDFBF6", 14);
        kit.Circle(60, 40, 16, "#F28F8F", false);
        kit.Circle(100, 40, 16, "#F7D154", false);
        kit.Circle(140, 40, 16, "#6FB7E9", false);
        kit.End();
        // The text box spans y 50 to 210 on a board that spans -5 to 225, so the message sits
        // above the three paint dots centred at y 40.
        var label = new LevelNode
        {
            Name = "Message",
            At = new[] { 140f, 130f },
            Size = new[] { 280f, 160f },
            Text = new TextData { Value = "More levels\ncoming soon!", Size = 44, Color = SceneKit.Ink, Align = "Center" },
        };
        var painter = FigureFactory.Build("Painter", "PerfectGuy", Creature.Person, new Vector2(-190, -135), 1f, false, new Look("#F5CBA7", "#7A4E2D", "#F2A65A", "#4C6A92", 3), rng, false);
        Greet(painter.Figure!);
        return new LevelFile
        {
            Id = ConfigGame.ComingSoonLevel,
            About = "coming-soon: The last page: a painter at an easel says more levels are coming. Drawing is off here.",
            Templates = Array.Empty<string>(),
            Nodes = kit.Nodes(Layer.Props).Concat(new[]
            {
                label,
                new LevelNode { Name = "Puzzle", Marker = "GroupPuzzleMain", Size = new[] { 720f, 960f } },
                new LevelNode { Name = "Result", Marker = "GroupPuzzleResult", OpacityGroup = true, Size = new[] { 720f, 960f } },
                painter,
                new LevelNode { Name = "DrawRect", Marker = "DrawRect", At = new[] { 140f, 110f }, Size = new[] { 300f, 230f } },
                new LevelNode { Name = "HintPoints", Marker = "HintPoints", Size = new[] { 720f, 960f } },
            }).ToArray(),
        };
    }

    /// <summary>The page is never solved, so its start pose must already be the happy one: a greeting, not a worry.</summary>
    private static void Greet(FigureData figure)
    {
        // Must be read before Start is overwritten below: it is the first animation that is not
        // the start one, and First throws if there is none.
        var happy = figure.Animations.First(a => a.Name != figure.Start);
        figure.Start = "greet_a";
        figure.AnimationResult = "";
        // Both entries share one duration and the same tracks, so the painter moves alike
        // whichever of them plays.
        figure.Animations = new[]
        {
            new AnimationData { Name = "greet_a", Duration = happy.Duration, Tracks = happy.Tracks },
            new AnimationData { Name = "greet_b", Duration = happy.Duration, Tracks = happy.Tracks },
        };
    }
}
