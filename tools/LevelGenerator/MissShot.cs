using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// A look at the miss feedback: one level in a window, a scribble drawn over its target through the pointer, and a
/// screenshot a few frames after the finger lifts, while the rejected stroke flashes, wobbles and fades.
/// </summary>
internal static class MissShot
{
    private const int SettleFrames = 40;

    public static int Run(string level, string output, int framesAfterRelease)
    {
        var runtime = new Runtime();
        var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
        var template = library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + level);
        if (template == null)
        {
            Console.Error.WriteLine($"no level {level}");
            return 2;
        }

        var controller = LevelScenes.Build(runtime, template);
        runtime.Step(HeadlessHost.FrameDuration);
        var hints = controller.Puzzle!.HintPoints;
        var min = hints.Aggregate(Vector2.Min);
        var max = hints.Aggregate(Vector2.Max);
        var scribble = Scribble.Draw((min + max) / 2f, Vector2.Max(max - min, new Vector2(80f)), 7, 24f);
        var camera = Camera.FindMain(runtime)!;
        var screen = scribble.Select(p =>
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0f));
            return new Vector2(s.X, s.Y);
        }).ToArray();
        var script = new PointerScript().Drag(SettleFrames, screen);
        var frames = script.LastFrame + 1 + framesAfterRelease;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        return new WindowHost().Run(runtime, new HostSettings { Frames = frames, ScreenshotPath = Path.GetFullPath(output), Script = script, Title = "Miss" });
    }
}
