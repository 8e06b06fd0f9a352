using System.Numerics;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// The order of the committed levels: no situation more than twice (variants counted), a second use at least sixty
/// levels after the first and changed in scene, cast and the place of its missing part; the first forty all
/// different, the first twenty with one figure.
/// </summary>
public sealed class LevelOrderTests
{
    private const int MaxUses = 2;
    private const int MinGap = 60;
    private const float MinMove = 20f;

    /// <summary>Every level file but the coming-soon page, with the number of the level it is played at.</summary>
    private static List<(int Number, string File, LevelFile Level)> Uses() =>
        ContentFiles.Levels.Where(p => p.Key != "LevelComingSoon")
            .Select(p => (Number: int.Parse(p.Value.Id["Level".Length..], System.Globalization.CultureInfo.InvariantCulture), File: p.Key, Level: p.Value))
            .OrderBy(u => u.Number).ThenBy(u => u.File, StringComparer.Ordinal)
            .ToList();

    [Fact]
    public void No_situation_comes_more_than_twice_and_a_second_use_comes_sixty_levels_later_and_looks_different()
    {
        var problems = new List<string>();
        foreach (var group in Uses().GroupBy(u => ContentFiles.SituationOf(u.Level)))
        {
            var uses = group.ToList();
            if (uses.Count > MaxUses)
            {
                problems.Add($"{group.Key} is used {uses.Count} times: {string.Join(" ", uses.Select(u => u.File))}");
            }

            foreach (var (a, b) in uses.Zip(uses.Skip(1)))
            {
                if (b.Number - a.Number < MinGap)
                {
                    problems.Add($"{group.Key}: {b.File} comes {b.Number - a.Number} levels after {a.File}");
                }

                if (a.Level.Puzzle.IsEnNight == b.Level.Puzzle.IsEnNight && Colours(Backdrop(a.Level)).SetEquals(Colours(Backdrop(b.Level))))
                {
                    problems.Add($"{group.Key}: {b.File} has the scene colours of {a.File}");
                }

                // A person is drawn in other clothes; an animal keeps its coat, so it must at least stand elsewhere.
                var castA = a.Level.Nodes.Where(n => n.Figure != null).ToList();
                var castB = b.Level.Nodes.Where(n => n.Figure != null).ToList();
                var restyled = !Colours(castA).SetEquals(Colours(castB));
                var restaged = castA.Zip(castB).All(p => Vector2.Distance(At(p.First), At(p.Second)) >= MinMove);
                if (!restyled && !restaged)
                {
                    problems.Add($"{group.Key}: {b.File} has the cast of {a.File}, colour for colour and in the same place");
                }

                var moved = Vector2.Distance(HintCentre(a.Level), HintCentre(b.Level));
                if (moved < MinMove)
                {
                    problems.Add($"{group.Key}: {b.File} has its missing part {moved:F0} units from where {a.File} has it");
                }
            }
        }

        Assert.True(problems.Count == 0, $"{problems.Count} breaches of the order rules:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void The_first_forty_levels_are_forty_situations_and_the_first_twenty_have_one_figure()
    {
        var plain = Enumerable.Range(1, 40).Select(n => ContentFiles.Levels["Level" + n]).ToList();
        var situations = plain.Select(ContentFiles.SituationOf).ToList();
        var repeated = situations.GroupBy(s => s).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, $"levels 1-40 repeat {string.Join(", ", repeated)}");
        var crowded = plain.Take(20).Select((l, i) => (l, i)).Where(p => p.l.Nodes.Count(n => n.Figure != null) != 1).Select(p => "Level" + (p.i + 1)).ToList();
        Assert.True(crowded.Count == 0, $"{string.Join(", ", crowded)} among the first twenty have more than one figure");
    }

    /// <summary>The root nodes drawn before the scene's own props: sky, ground, walls.</summary>
    private static IEnumerable<LevelNode> Backdrop(LevelFile level) => level.Nodes.TakeWhile(n => n.Name != "Scene");

    private static HashSet<string> Colours(IEnumerable<LevelNode> nodes)
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Walk(LevelNode n)
        {
            foreach (var s in n.Shapes)
            {
                if (s.Fill != null)
                {
                    set.Add(s.Fill);
                }
            }

            foreach (var c in n.Children)
            {
                Walk(c);
            }
        }

        foreach (var n in nodes)
        {
            Walk(n);
        }

        return set;
    }

    private static Vector2 At(LevelNode n) => new(n.At[0], n.At[1]);

    private static Vector2 HintCentre(LevelFile level)
    {
        var points = level.Nodes.Single(n => n.Marker == "HintPoints").Children.Select(c => new Vector2(c.At[0], c.At[1])).ToList();
        return (points.Aggregate(Vector2.Min) + points.Aggregate(Vector2.Max)) / 2f;
    }
}
