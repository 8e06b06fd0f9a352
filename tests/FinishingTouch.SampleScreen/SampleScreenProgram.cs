/*
 * Plays the sample scene in a window host for the number of frames given on the command line,
 * hands the host a full screenshot path, and returns the host's result as the exit code.
 */
using System.Globalization;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Tests.Fixtures;

namespace FinishingTouch.SampleScreen;

public static class SampleScreenProgram
{
    /// <summary>usage: FinishingTouch.SampleScreen FRAMES SCREENSHOT.png</summary>
    public static int Main(string[] args)
    {
        // NumberStyles.None takes digits only, so "-5" and " 5" print the usage and return 2.
        if (args.Length != 2 || !long.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            Console.Error.WriteLine("usage: FinishingTouch.SampleScreen FRAMES SCREENSHOT.png");
            return 2;
        }

        var runtime = new Runtime { Strict = true };
        runtime.Scenes.Register("Sample", _ => FinishingTouch.Tests.Fixtures.SampleScreen.Build(runtime));
        runtime.Scenes.LoadSceneNow("Sample");
        return new WindowHost().Run(runtime, new HostSettings { Frames = frames, ScreenshotPath = Path.GetFullPath(args[1]) });
    }
}
