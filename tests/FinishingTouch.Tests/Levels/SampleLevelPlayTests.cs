using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

public sealed class SampleLevelPlayTests
{
    [Theory]
    [InlineData("Level7_b")]
    [InlineData("Level100_b")]
    [InlineData("Level139")]
    [InlineData("Level14")]
    [InlineData("Level111")]
    [InlineData("Level115")]
    [InlineData("Level130")]
    [InlineData("Level12_b")]
    public void Explore(string name)
    {
        var runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var template = library.LoadLevelTemplate("Prefabs/LevelPuzzle/Levels/" + name)!;
        var controller = LevelScenes.Build(runtime, template);
        for (var i = 0; i < 60; i++)
        {
            runtime.Step(1f / 60f);
        }

        var camera = Camera.FindMain(runtime)!;
        var stroke = HandStroke.Draw(controller.Puzzle!.HintPoints, 5);
        foreach (var w in stroke)
        {
            var s = camera.WorldToScreenPoint(new Vector3(w, 0f));
            runtime.Input.SetPointer(new Vector2(s.X, s.Y), true);
            runtime.Step(1f / 60f);
        }

        runtime.Input.SetPointer(runtime.Input.Position, false);
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.False(controller.IsPlaying, name);
    }
}
