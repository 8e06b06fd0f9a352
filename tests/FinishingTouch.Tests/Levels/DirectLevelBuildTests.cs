/*
 * Builds each shipped level twice, once as a copy of a template and once straight from its file,
 * and compares the two as text. Play runs one build in a runtime of its own, steps it 40 frames,
 * and returns a dump of the final object tree with dumps of sampled draw lists. The two Describe
 * overloads write these dumps, so a difference counts only if they print it, and FirstDifference
 * cuts a failed comparison down to one pair of lines. Another test builds a level under a parent
 * that is already active and checks what its root has found.
 */
using System.Globalization;
using System.Text;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Content;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// A level scene is built straight from the level's file; tools and tests still copy a template of it. Both must be
/// the same level: the same objects and components in the same order, and the same frames drawn, vertex for vertex.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class DirectLevelBuildTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Static configuration outlives a test, so it is reset before and after each one; a value left
    /// by another test could otherwise change how the levels play.
    /// </summary>
    public DirectLevelBuildTests() => StaticConfiguration.Reset();

    public void Dispose() => StaticConfiguration.Reset();

    [Fact]
    public void Every_shipped_level_built_from_its_file_is_the_copy_of_its_template()
    {
        var names = ContentFiles.Levels.Keys.Order(StringComparer.Ordinal).ToList();
        // The floor of 200 guards against a nearly empty list of levels, which would let the loop
        // pass with little compared.
        Assert.True(names.Count > 200, $"only {names.Count} levels");
        foreach (var name in names)
        {
            var copied = Play(name, (library, path) =>
                LevelScenes.Build(library.Runtime, library.Library.LoadLevelTemplate(path) ?? throw new InvalidOperationException(name)));
            var built = Play(name, (library, path) =>
                LevelScenes.Build(library.Runtime, parent => library.Library.BuildLevel(path, parent) ?? throw new InvalidOperationException(name)));

            Assert.True(copied.Scene == built.Scene, $"{name}: the objects differ\n{FirstDifference(copied.Scene, built.Scene)}");
            Assert.True(copied.Frames.SequenceEqual(built.Frames), $"{name}: the frames drawn differ");
        }
    }

    [Fact]
    public void A_level_built_under_an_active_parent_wakes_up_whole()
    {
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var parent = new SceneObject("Holder", null, isUi: true, runtime);

        var level = library.BuildLevel(LevelManager.LevelTemplateFolder + "Level1", parent)!;

        // Its root's lookups at wake-up saw every part: the figures and the markers are found.
        var puzzle = level.GetComponent<PuzzleObject>()!;
        Assert.True(level.ActiveSelf);
        Assert.NotNull(puzzle.PerfectGuy);
        Assert.NotNull(puzzle.GroupResult);
        runtime.Step(Frame);
        Assert.NotEmpty(puzzle.HintPoints);
        // The library keeps the level it read, yet no template object of it stands in the template
        // scene: the direct build leaves none there.
        Assert.Equal(1, library.KeptLevelCount);
        Assert.Null(runtime.Scenes.TemplateScene.Roots.FirstOrDefault(r => r.Name == "Level1"));
    }

    private sealed record Played(string Scene, IReadOnlyList<string> Frames);

    private sealed record Game(Runtime Runtime, LevelLibrary Library);

    private static Played Play(string name, Action<Game, string> build)
    {
        // A new runtime and library per build keep the objects and kept levels of one build out of
        // the other.
        var runtime = new Runtime { Strict = true };
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        build(new Game(runtime, library), LevelManager.LevelTemplateFolder + name);
        var frames = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            runtime.Step(Frame);
            // Samples fall on i = 0, 13, 26 and 39: the first frame, the last, and two between.
            if (i % 13 == 0)
            {
                frames.Add(Describe(runtime.DrawList));
            }
        }

        var scene = new StringBuilder();
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
        {
            Describe(root, scene, 0);
        }

        return new Played(scene.ToString(), frames);
    }

    private static string Describe(DrawList list)
    {
        var text = new StringBuilder();
        foreach (var command in list.Commands)
        {
            text.Append(command.Kind).Append(' ').Append(command.VertexStart).Append('+').Append(command.VertexCount).Append(';');
        }

        foreach (var v in list.Vertices)
        {
            // R prints a float so that it reads back to the same value, which makes equal text
            // mean equal positions and colours; rounding would hide small drift.
            text.Append(CultureInfo.InvariantCulture, $"{v.Position.X:R},{v.Position.Y:R},{v.Color.R:R},{v.Color.G:R},{v.Color.B:R},{v.Color.A:R};");
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes one line per object, indented a space per level of depth, then its children in order,
    /// so a moved, reordered or re-parented object changes the text.
    /// </summary>
    private static void Describe(SceneObject obj, StringBuilder text, int depth)
    {
        var t = obj.Transform;
        text.Append(' ', depth).Append(obj.Name).Append(obj.ActiveSelf ? " on " : " off ")
            .Append(CultureInfo.InvariantCulture, $"{t.LocalPosition} {t.LocalScale} {t.LocalEulerAngles} {obj.RectTransform?.SizeDelta}");
        foreach (var component in obj.Components)
        {
            text.Append(" [").Append(component.GetType().Name).Append(component.Enabled ? "" : " disabled");
            if (component is ShapeRenderer { Shape: var s })
            {
                // Points are compared by count alone here; their positions reach the comparison
                // through the vertices when the shape is drawn.
                text.Append(CultureInfo.InvariantCulture, $" {s.Kind} {s.Center} {s.Size} {s.Radius} {s.Points.Length} {s.FillColor} {s.OutlineWidth} {s.OutlineColor}");
            }

            text.Append(']');
        }

        text.Append('\n');
        foreach (var child in obj.Children)
        {
            Describe(child, text, depth + 1);
        }
    }

    private static string FirstDifference(string a, string b)
    {
        var left = a.Split('\n');
        var right = b.Split('\n');
        for (var i = 0; i < Math.Min(left.Length, right.Length); i++)
        {
            if (left[i] != right[i])
            {
                return $"copy:  {left[i]}\nbuilt: {right[i]}";
            }
        }

        return $"{left.Length} lines against {right.Length}";
    }
}
