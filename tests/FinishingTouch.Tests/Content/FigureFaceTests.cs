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
            var startFace = Shown(head, start);
            var resultFace = Shown(head, result);
            // A figure can have its own calm mood while it waits (hopeful, asleep); every other start looks worried.
            var calm = start.Name is "hope_a" or "sleep_a";
            Assert.True(calm || startFace.Contains(SadMouth), $"{level} {figure.Name}: {start.Name} does not look worried");
            Assert.False(resultFace.Contains(SadMouth), $"{level} {figure.Name}: {result.Name} still looks worried");
            Assert.False(startFace.SequenceEqual(resultFace), $"{level} {figure.Name}: {result.Name} shows the face of {start.Name}");
        }
    }

    [Fact]
    public void Poses_show_in_the_body_and_the_face()
    {
        var seen = new HashSet<string>();
        foreach (var (level, figure, head) in Faces())
        {
            foreach (var animation in figure.Figure!.Animations)
            {
                var what = $"{level} {figure.Name} {animation.Name}";
                switch (animation.Name)
                {
                    case "sleep_a" or "doze":
                        seen.Add("sleep");
                        Assert.Equal(new[] { "EyesSleep", "MouthO" }, Shown(head, animation).Order(StringComparer.Ordinal));
                        // A slow breath: the body swells between its first and last key.
                        var rig = Keys(animation, "Rig");
                        Assert.True(rig.Any(k => k.Scale is { } sc && sc[1] > 1.01f), $"{what}: the sleeper does not breathe");
                        break;
                    case "lookup_a":
                        seen.Add("lookup");
                        var tilt = Keys(animation, "Rig/Head").Select(k => k.Rotation ?? 0f).ToArray();
                        Assert.True(tilt.All(r => MathF.Abs(r) >= 10f) && (tilt.All(r => r > 0f) || tilt.All(r => r < 0f)), $"{what}: the head is not tipped back: {string.Join(", ", tilt)}");
                        var eyes = head.Children.Single(c => c.Name == "Eyes");
                        var raised = Keys(animation, "Rig/Head/Eyes").FirstOrDefault(k => k.At != null)?.At;
                        Assert.True(raised != null && raised[1] > eyes.At[1], $"{what}: the eyes are not raised");
                        break;
                    case "point_a":
                        seen.Add("point");
                        var arms = new[] { "Rig/ArmL", "Rig/ArmR" }.Select(a => MathF.Abs(Keys(animation, a).First().Rotation ?? 0f)).Order().ToArray();
                        // One arm raised well away from the body, the other at the side.
                        Assert.True(arms[1] >= 60f && arms[1] <= 180f && arms[0] <= 30f, $"{what}: arm turns {string.Join(", ", arms)}");
                        break;
                }
            }
        }

        Assert.Equal(new[] { "lookup", "point", "sleep" }, seen.Order(StringComparer.Ordinal));
    }

    private static PoseKeyData[] Keys(AnimationData animation, string part) =>
        animation.Tracks.Single(t => t.Part == part).Keys.OrderBy(k => k.T).ToArray();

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
