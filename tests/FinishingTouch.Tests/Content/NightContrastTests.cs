using LevelVerdicts;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// Night levels are dark, but what matters stays visible: every figure and every prop near the target stands out
/// from the backdrop behind it by at least 3:1 under the game's night overlay.
/// </summary>
public sealed class NightContrastTests
{
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#777777", "#777777", 1f)]
    [InlineData("#767676", "#FFFFFF", 4.54f)]
    public void The_ratio_is_the_relative_luminance_contrast(string a, string b, float expected) =>
        Assert.Equal(expected, NightContrast.Ratio(a, b), 0.02f);

    [Fact]
    public void The_overlay_darkens_what_it_covers() =>
        Assert.True(NightContrast.Luminance(NightContrast.Shown("#FFFFFF")) < NightContrast.Luminance("#FFFFFF"));

    [Fact]
    public void Every_key_shape_of_every_night_level_stands_out_by_three_to_one()
    {
        var nights = ContentFiles.Levels.Where(p => p.Value.Puzzle.IsEnNight).ToList();
        Assert.NotEmpty(nights);
        var weak = new List<string>();
        foreach (var (name, level) in nights)
        {
            var measures = NightContrast.Of(level);
            // Every night level has a figure, so a measure that finds nothing is broken, not passed.
            Assert.True(measures.Count(m => level.Nodes.Any(n => n.Figure != null && n.Name == m.Shape)) >= 1, $"{name}: no figure measured");
            weak.AddRange(measures.Where(m => m.Ratio < NightContrast.Minimum).Select(m => $"{name}: {m}"));
        }

        Assert.True(weak.Count == 0, $"{weak.Count} key shapes under {NightContrast.Minimum}:1:\n{string.Join("\n", weak)}");
    }
}
