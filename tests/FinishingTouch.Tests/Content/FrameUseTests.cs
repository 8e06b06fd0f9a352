using System.Numerics;
using FinishingTouch.Puzzle;
using LevelGenerator;
using LevelVerdicts;

namespace FinishingTouch.Tests.Content;

/// <summary>Readable at phone size: the committed levels' main figures, the bounds they are measured by, and the zoom that fits a scene.</summary>
public sealed class FrameUseTests
{
    [Fact]
    public void Every_main_figure_stands_a_third_of_the_frame_high_unless_its_story_needs_distance()
    {
        var small = new List<string>();
        foreach (var (name, level) in ContentFiles.Levels.Where(l => l.Key != "LevelComingSoon"))
        {
            var main = SceneBounds.MainFigure(level);
            Assert.True(main != null, $"{name} has no figure to measure");
            var situation = ContentFiles.SituationOf(level);
            if (DistantScenes.Reason(situation) != null)
            {
                continue;
            }

            var least = DistantScenes.Crowded.Contains(situation) ? DistantScenes.CrowdedFloor : SceneBounds.MainFigureShare;
            if (main!.Value.Share < least)
            {
                small.Add($"{name} ({situation}): {main.Value.Name} {main.Value.Share:F3} of the frame's height, {least:F3} wanted");
            }
        }

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void The_distant_and_crowded_lists_name_used_situations_and_each_still_needs_its_place()
    {
        var bySituation = ContentFiles.Levels.Where(l => l.Key != "LevelComingSoon")
            .GroupBy(l => ContentFiles.SituationOf(l.Value))
            .ToDictionary(g => g.Key, g => g.Select(l => SceneBounds.MainFigure(l.Value)!.Value.Share).ToList());
        foreach (var id in DistantScenes.Reasons.Keys.Concat(DistantScenes.Crowded))
        {
            Assert.False(DistantScenes.Reasons.ContainsKey(id) && DistantScenes.Crowded.Contains(id), $"{id} is both distant and crowded");
            if (bySituation.TryGetValue(id, out var shares))
            {
                // Once a listed scene's figure stands a third high in every use, it no longer needs the list.
                Assert.True(shares.Any(s => s < SceneBounds.MainFigureShare), $"{id} reaches a third in every level ({string.Join(", ", shares.Select(s => s.ToString("F3")))}): take it off the list");
            }
        }
    }

    [Theory]
    // A bare shape, a child moved and scaled, a child rotated a quarter turn (tall becomes wide), an outline widening the box.
    [InlineData(0f, 0f, 1f, 0f, 0f, 40f, 100f, 0f, -20f, -50f, 20f, 50f)]
    [InlineData(100f, -50f, 2f, 0f, 0f, 40f, 100f, 0f, 60f, -150f, 140f, 50f)]
    [InlineData(0f, 0f, 1f, 90f, 0f, 40f, 100f, 0f, -50f, -20f, 50f, 20f)]
    [InlineData(0f, 0f, 1f, 0f, 10f, 40f, 100f, 8f, -14f, -54f, 34f, 54f)]
    public void Bounds_follow_child_transforms_rotation_and_outline(
        float x, float y, float scale, float rotation, float shapeX, float w, float h, float outline, float minX, float minY, float maxX, float maxY)
    {
        var shape = new ShapeData { Kind = "rect", At = new[] { shapeX, 0f }, Size = new[] { w, h }, Outline = outline > 0f ? "#000000" : null, Width = outline };
        var child = new LevelNode { At = new[] { x, y }, Scale = new[] { scale, scale }, Rotation = rotation, Shapes = new[] { shape } };
        var root = new LevelNode { Children = new[] { child } };
        var (min, max) = SceneBounds.Of(root);
        Assert.Equal(new[] { minX, minY, maxX, maxY }, new[] { min.X, min.Y, max.X, max.Y }.Select(v => MathF.Round(v, 1)));
    }

    [Fact]
    public void The_main_figure_is_the_tallest_and_its_share_counts_its_scale()
    {
        LevelNode Figure(string name, float scale, float height) => new()
        {
            Name = name,
            Scale = new[] { scale, scale },
            Figure = new FigureData { Role = "AnimatedFigure" },
            Children = new[] { new LevelNode { Shapes = new[] { new ShapeData { Kind = "ellipse", Size = new[] { 50f, height } } } } },
        };
        var level = new LevelFile { Nodes = new[] { Figure("Dog", 1f, 200f), Figure("Hero", 1.2f, 250f), new LevelNode { Name = "Tree", Shapes = new[] { new ShapeData { Kind = "rect", Size = new[] { 10f, 900f } } } } } };
        var main = SceneBounds.MainFigure(level);
        Assert.Equal("Hero", main!.Value.Name);
        Assert.Equal(300f / 960f, main.Value.Share, 3);
    }

    private static readonly Dictionary<string, ZoomSolver.Keep[]> Scenes = new()
    {
        ["free"] = new[] { Box(-50, -260, 50, -10) },
        ["tall prop"] = new[] { Box(-50, -260, 50, -10), Box(100, 0, 160, 300) },
        ["part low"] = new[] { Box(-40, -330, 40, -300, part: true) },
        ["wide cast"] = new[] { Box(-330, -260, -230, 0), Box(170, -260, 270, 0) },
        ["too wide"] = new[] { Box(-500, -260, 500, 0) },
    };

    public static TheoryData<string, float, float, float, float> Fits => new()
    {
        // Nothing in the way: the wanted zoom, the wanted shift.
        { "free", 1.3f, 12f, 1.3f, 12f },
        // A prop up to 300 over a ground at -260: the top edge (less the margin) holds the zoom at 730 / 560.
        { "tall prop", 1.6f, 0f, 1.3f, 0f },
        // The part keeps clear of the hint button: its bottom may not sink under -360.
        { "part low", 2f, 0f, 1.42f, 0f },
        // Two figures 600 apart: 700 of room holds the zoom, and the shift is pulled back inside.
        { "wide cast", 1.4f, 80f, 1.16f, 36.8f },
        // Already wider than the frame: never closer than the furthest zoom.
        { "too wide", 1.2f, 0f, ZoomSolver.LeastZoom, 0f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_zoom_is_the_largest_that_keeps_every_box_inside(string why, float wanted, float wantShift, float zoom, float shift)
    {
        var keeps = Scenes[why];
        var (z, dx) = ZoomSolver.Choose(keeps, -260f, wanted, wantShift);
        Assert.True(MathF.Abs(z - zoom) < 0.011f, $"{why}: zoom {z}, {zoom} wanted");
        Assert.True(MathF.Abs(dx - shift) < 1f, $"{why}: shift {dx}, {shift} wanted");
        if (z > ZoomSolver.LeastZoom)
        {
            foreach (var k in keeps)
            {
                // Every box, zoomed about the ground and shifted, stays inside the frame.
                Assert.InRange(dx + k.Min.X * z, -ZoomSolver.HalfWidth, ZoomSolver.HalfWidth);
                Assert.InRange(dx + k.Max.X * z, -ZoomSolver.HalfWidth, ZoomSolver.HalfWidth);
                Assert.InRange(-260f + (k.Max.Y + 260f) * z, ZoomSolver.Bottom, ZoomSolver.Top);
                Assert.InRange(-260f + (k.Min.Y + 260f) * z, k.Part ? ZoomSolver.PartBottom : ZoomSolver.Bottom, ZoomSolver.Top);
            }
        }
    }

    private static ZoomSolver.Keep Box(float x0, float y0, float x1, float y1, bool part = false) => new(new Vector2(x0, y0), new Vector2(x1, y1), part);
}
