using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// The faces of the committed figures: eyes and mouths swap by scale, so every animation must leave exactly one pair
/// of eyes and one mouth showing, a worried or waiting one while the level is played and never that one after the win.
/// </summary>
public sealed class FigureFaceTests
{
    private const string SadMouth = "MouthSad";

    [Fact]
    public void Every_animation_shows_one_pair_of_eyes_and_one_mouth()
    {
        var faces = 0;
        foreach (var (level, figure, head) in Faces())
        {
            faces++;
            foreach (var animation in figure.Figure!.Animations)
            {
                var shown = Shown(head, animation);
                Assert.True(shown.Count(n => n.StartsWith("Eyes", StringComparison.Ordinal)) == 1,
                    $"{level} {figure.Name} {animation.Name}: eyes shown: {string.Join(", ", shown)}");
                Assert.True(shown.Count(n => n.StartsWith("Mouth", StringComparison.Ordinal)) == 1,
                    $"{level} {figure.Name} {animation.Name}: mouths shown: {string.Join(", ", shown)}");
            }
        }

        Assert.True(faces > 220, $"only {faces} faces found");
    }

    [Fact]
    public void The_start_looks_worried_and_the_result_does_not()
    {
        // The coming-soon page has no puzzle: its painter greets.
        foreach (var (level, figure, head) in Faces().Where(f => f.Level != "LevelComingSoon"))
        {
            var data = figure.Figure!;
            var resultName = data.AnimationResult.Length > 0 ? data.AnimationResult : FigureBase.BaseName(data.Start) + "_b";
            var start = data.Animations.Single(a => a.Name == data.Start);
            var result = data.Animations.Single(a => a.Name == resultName);
            Assert.True(Shown(head, start).Contains(SadMouth), $"{level} {figure.Name}: {start.Name} does not look worried");
            Assert.False(Shown(head, result).Contains(SadMouth), $"{level} {figure.Name}: {result.Name} still looks worried");
        }
    }

    /// <summary>Every figure with a face (a Head holding mouth parts) in every level file.</summary>
    private static IEnumerable<(string Level, LevelNode Figure, LevelNode Head)> Faces()
    {
        foreach (var (name, level) in ContentFiles.Levels)
        {
            foreach (var figure in level.Nodes.Where(n => n.Figure != null))
            {
                var rig = figure.Children.FirstOrDefault(c => c.Name == "Rig");
                var head = rig?.Children.FirstOrDefault(c => c.Name == "Head");
                if (head != null && head.Children.Any(c => c.Name.StartsWith("Mouth", StringComparison.Ordinal)))
                {
                    yield return (name, figure, head);
                }
            }
        }
    }

    /// <summary>The face parts showing when the animation starts: its first key's scale, or the authored one.</summary>
    private static List<string> Shown(LevelNode head, AnimationData animation)
    {
        var shown = new List<string>();
        foreach (var part in head.Children.Where(c => c.Name.StartsWith("Eyes", StringComparison.Ordinal) || c.Name.StartsWith("Mouth", StringComparison.Ordinal)))
        {
            var track = animation.Tracks.FirstOrDefault(t => t.Part == "Rig/Head/" + part.Name);
            var scale = track?.Keys.OrderBy(k => k.T).FirstOrDefault(k => k.Scale != null)?.Scale ?? part.Scale;
            if (scale[0] > 0f && scale[1] > 0f)
            {
                shown.Add(part.Name);
            }
        }

        return shown;
    }
}
