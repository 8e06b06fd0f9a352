/*
 * Checks the level and template files that ContentFiles loads, so a bad or missing file fails here
 * by name. One group of tests looks at each file alone: its id, its templates, its figure, its
 * target and its hint points. The other group takes the plain levels, Level1 to Level220 from
 * Plain, in number order and checks variety, night levels and thresholds. Files with an underscore
 * suffix are variants of a plain level, and LevelComingSoon is exempt from the rules on templates
 * and hint points. The tests share no state and can run in any order.
 */
using System.Text.RegularExpressions;

namespace FinishingTouch.Tests.Content;

/// <summary>The committed level and template files: every invariant of the reader, and the catalogue's variety rules.</summary>
public sealed partial class LevelCatalogueTests
{
    /// <summary>
    /// Yields the ids in number order, which the order test relies on when it compares neighbours.
    /// </summary>
    private static IEnumerable<string> Plain() => Enumerable.Range(1, 220).Select(i => "Level" + i);

    [Fact]
    public void Every_level_and_template_file_reads_and_the_catalogue_is_complete()
    {
        var levels = ContentFiles.Levels;
        Assert.True(ContentFiles.Templates.Count >= 25, $"only {ContentFiles.Templates.Count} templates");
        foreach (var id in Plain().Append("LevelComingSoon"))
        {
            Assert.True(levels.ContainsKey(id), $"{id}.json is missing");
        }

        // The 220 plain levels plus LevelComingSoon; as the loop has found each of those, an equal
        // count rules out a stray file without an underscore.
        Assert.Equal(221, levels.Keys.Count(k => !k.Contains('_')));
        Assert.Contains(levels.Keys, k => k.Contains('_'));
    }

    [Fact]
    public void Ids_match_file_names_and_variants_keep_the_plain_id()
    {
        foreach (var (name, level) in ContentFiles.Levels)
        {
            // Only the last suffix is cut: Level12_b gives Level12, while a name without an
            // underscore stays as it is and so must equal its own id.
            var expected = VariantSuffix().Replace(name, "");
            Assert.True(level.Id == expected, $"{name}.json has id {level.Id}");
            if (name != expected)
            {
                Assert.True(ContentFiles.Levels.ContainsKey(expected), $"variant {name} has no plain level");
            }
        }
    }

    [Fact]
    public void Every_listed_template_exists_and_template_ids_match_file_names()
    {
        foreach (var (name, template) in ContentFiles.Templates)
        {
            Assert.Equal(name, template.Id);
            // The verdict tests read Lines[0] alone, so a template has exactly one line.
            Assert.Single(template.Lines);
        }

        foreach (var (name, level) in ContentFiles.Levels)
        {
            // Other tests index Templates[0], which would throw on an empty list.
            Assert.True(name == "LevelComingSoon" || level.Templates.Length > 0, $"{name} lists no template");
            foreach (var t in level.Templates)
            {
                Assert.True(ContentFiles.Templates.ContainsKey(t), $"{name} lists {t}, which has no file");
            }
        }
    }

    [Fact]
    public void Every_level_has_an_animated_figure_and_its_target_and_hints_sit_on_the_root()
    {
        foreach (var (name, level) in ContentFiles.Levels)
        {
            Assert.True(level.Nodes.Any(n => n.Figure != null), $"{name} has no figure");
            var rect = Assert.Single(level.Nodes, n => n.Marker == "DrawRect");
            var hints = Assert.Single(level.Nodes, n => n.Marker == "HintPoints");
            // Hint points are compared with the target by their raw At values, which works only
            // while neither node scales its content and the hints node sits at the origin.
            Assert.Equal(new[] { 1f, 1f }, rect.Scale);
            Assert.Equal(0f, rect.Rotation);
            Assert.Equal(new[] { 1f, 1f }, hints.Scale);
            Assert.Equal(new[] { 0f, 0f }, hints.At);
            if (name == "LevelComingSoon")
            {
                continue;
            }

            Assert.True(hints.Children.Length >= 4, $"{name} has only {hints.Children.Length} hint points");
            foreach (var p in hints.Children)
            {
                // At is the target's centre, so a target 400 wide at x 100 takes hints from -100
                // to 300, edges included.
                Assert.True(
                    MathF.Abs(p.At[0] - rect.At[0]) <= rect.Size[0] / 2 && MathF.Abs(p.At[1] - rect.At[1]) <= rect.Size[1] / 2,
                    $"{name}: hint {p.Name} lies outside the target");
            }
        }
    }

    [Fact]
    public void The_order_is_varied_and_gets_harder()
    {
        var levels = Plain().Select(id => ContentFiles.Levels[id]).ToList();
        var situations = levels.Select(ContentFiles.SituationOf).ToList();
        Assert.True(situations.Distinct().Count() >= 40, $"only {situations.Distinct().Count()} situations");
        for (var i = 1; i < levels.Count; i++)
        {
            // The index starts at zero, so i = 1 compares Level2 with Level1.
            Assert.True(situations[i] != situations[i - 1], $"Level{i + 1} repeats the situation {situations[i]}");
            if (i >= 2)
            {
                // Only the first listed template counts; two in a row pass, a third fails.
                var t = levels[i].Templates[0];
                Assert.False(t == levels[i - 1].Templates[0] && t == levels[i - 2].Templates[0], $"Level{i + 1}: {t} three times in a row");
            }
        }

        Assert.All(levels.Take(10), l => Assert.False(l.Puzzle.IsEnNight));
        Assert.True(levels.Count(l => l.Puzzle.IsEnNight) >= 20);
        // Later levels are harder by their shapes, not by asking for a bigger drawing: every size factor lets the hint
        // drawn at 0.6 times its size win.
        Assert.All(levels, l => Assert.InRange(l.Puzzle.MultiScoreSize, 0.05f, 1f));
        Assert.True(levels.Count(l => l.Nodes.Count(n => n.Figure != null) >= 2) >= 30);
    }

    [Fact]
    public void The_house_configuration_has_thresholds_for_every_level()
    {
        var difficult = ContentFiles.Difficult;
        // Variants need no entry of their own, since thresholds are looked up by the plain id they
        // carry.
        foreach (var id in Plain())
        {
            Assert.True(difficult.TryGetValue(id, out var entry), $"no level_difficult entry for {id}");
            Assert.Equal(3, entry!.Length);
            Assert.InRange(entry[0], 50, 99);
            Assert.InRange(entry[1], 30, 100);
            Assert.InRange(entry[2], 5, 100);
        }
    }

    [GeneratedRegex("_[A-Za-z0-9]+$")]
    private static partial Regex VariantSuffix();
}
