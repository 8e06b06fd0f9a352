using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.App;

/// <summary>Starts the game from the command line.</summary>
public static class GameProgram
{
    public static int Run(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"FinishingTouch: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        Log.OpenFile(dataDir);
        try
        {
            var runtime = new Runtime();
            runtime.Scenes.Register("Boot", _ => { });
            runtime.Scenes.LoadSceneNow("Boot");
            var settings = new HostSettings
            {
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Bench = options.Bench,
            };
            IHost host = options.Headless ? new HeadlessHost() : new WindowHost();
            return host.Run(runtime, settings);
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
