/*
 * Holds the README example to its word in two ways: its source text must appear in the engine's
 * README, and its scene must draw, animate and answer a click when the runtime is stepped by hand.
 * A last test runs it through the headless host.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Tests.Engine;

public class ReadmeExampleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_readme_shows_the_example_that_this_test_compiles()
    {
        var root = AppContext.BaseDirectory;
        // Tests start in a build output folder, so the search climbs to the solution file;
        // GetDirectoryName gives null at the top, which becomes the exception.
        while (!File.Exists(Path.Combine(root, "FinishingTouch.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository root above the tests");
        }

        var source = File.ReadAllText(Path.Combine(root, "tests/FinishingTouch.Tests/Engine/ReadmeExample.cs"));
        var start = source.IndexOf("// README example begins", StringComparison.Ordinal);
        var end = source.IndexOf("    // README example ends", StringComparison.Ordinal);
        // Skip(1) drops the begin marker's line, and cutting four characters takes off the class
        // indent, which the README block does not have.
        var lines = source[start..end].Split('\n').Skip(1).Select(l => l.Length >= 4 ? l[4..] : l.Trim());
        var example = string.Join("\n", lines).TrimEnd();

        var readme = File.ReadAllText(Path.Combine(root, "src/FinishingTouch.Engine/README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.Contains("```csharp\n" + example + "\n```", readme, StringComparison.Ordinal);
    }

    [Fact]
    public void The_example_opens_a_scene_with_a_shape_a_running_tween_and_a_button_that_clicks()
    {
        var runtime = new Runtime { Strict = true };
        var presses = 0;
        ReadmeExample.OpenHello(runtime, () => presses++);
        runtime.Step(Frame);

        var sun = runtime.Scenes.ActiveScene.Roots.Single(r => r.Name == "Sun");
        Assert.Equal("Hello", runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(sun.GetComponent<ShapeRenderer>());
        Assert.True(runtime.DrawList.CommandCount > 0, "nothing was drawn");
        // One step of 0.3 s covers half of the 0.6 s tween from 1 to 1.2, so the scale is near
        // 1.1.
        runtime.Step(Frame * 18);
        Assert.InRange(sun.Transform.LocalScale.X, 1.05f, 1.2f);

        // The button sits in the middle of the 540 x 960 screen.
        var middle = new Vector2(270f, 480f);
        // Press and release go into separate frames so that the button sees the pointer down first
        // and then up.
        runtime.Input.SetPointer(middle, true);
        runtime.Step(Frame);
        runtime.Input.SetPointer(middle, false);
        runtime.Step(Frame);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_example_runs_its_frames_in_the_headless_host()
    {
        Assert.Equal(0, ReadmeExample.Run(new HeadlessHost()));
    }
}
