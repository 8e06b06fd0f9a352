using FinishingTouch.Analytics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Puzzle;
using FinishingTouch.Services.Dependencies;
using FinishingTouch.Services.RemoteConfig;
using IntegrationSettings;

namespace FinishingTouch.App;

/// <summary>Starts the game from the command line.</summary>
public static class GameProgram
{
    public static int Run(string[] args) => Run(args, afterFrame: null);

    /// <summary>Runs the game with a look at the runtime after every frame (tools that watch a run in-process, the soak).</summary>
    public static int Run(string[] args, Action<Runtime>? afterFrame)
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
            using var session = SessionInput.Open(options, dataDir, out var sessionError);
            if (sessionError != null)
            {
                Console.Error.WriteLine($"FinishingTouch: {sessionError}");
                return 2;
            }

            // After the session: a replay brings its own --remote-config.
            var remoteSource = RemoteConfigSources.FromOption(options.RemoteConfig, HouseConfigPath(), out var remoteError);
            if (remoteSource == null)
            {
                Console.Error.WriteLine($"FinishingTouch: {remoteError}");
                return 2;
            }

            using var store = new SqliteKeyValueStore(dataDir);
            using var analytics = AnalyticsServices.Open(dataDir, debugLog: options.Debug);
            DataManager.UseStore(store);
            IntegrationSettingManager.InitAdNetworkConfig();
            IntegrationSettingManager.InitRemoteConfig();
            // This service is not in this build yet; say so rather than ignore the option silently.
            if (options.Ads != null)
            {
                Log.Warning("The simulated ad network is not built yet: --ads is ignored.");
            }

            if (options.Debug)
            {
                ConfigDebug.EnableDebugSwitches();
                Vibration.LogRequests = true;
            }

            DependencyCheck.Outcome = options.ServicesAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
            StartupFigures.MarkRuntimeStart();
            var runtime = new Runtime();
            session?.Attach(runtime);
            RemoteConfigService.DefaultInstance = new RemoteConfigService(remoteSource, runtime.Post);
            Log.Info("Remote configuration server: " + remoteSource.Description);
            var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
            LevelScenes.Register(runtime, library);
            var first = StartScene(runtime, library, options);
            if (first == BootScene.SceneName)
            {
                // Built at the first frame, once the host has sized the screen the root controller measures.
                runtime.Scenes.LoadScene(first);
            }
            else
            {
                runtime.Scenes.LoadSceneNow(first);
            }
            if (options.Autoplay)
            {
                Autoplayer.Attach(runtime);
            }

            var settings = new HostSettings
            {
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Bench = options.Bench,
            };
            if (session?.RecordedScreen is { } screen)
            {
                (settings.WindowWidth, settings.WindowHeight) = screen;
            }

            // A replay's keys come from the recording, the window's own are ignored.
            var keyboardSink = session?.Replayer is { } replayer ? null : UI.EscapeKey.Sink;
            session?.Replayer?.KeyboardSink = UI.EscapeKey.Sink;
            IHost host = options.Headless
                ? new HeadlessHost { AfterFrame = afterFrame }
                : new WindowHost { AfterFrame = afterFrame, KeyboardSink = keyboardSink };
            var exitCode = host.Run(runtime, settings);
            if (options.Bench && first == BootScene.SceneName)
            {
                Console.WriteLine(StartupFigures.Report());
            }

            return exitCode;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The shipped house configuration, beside the resources folder: what the service serves without --remote-config.</summary>
    private static string HouseConfigPath() =>
        Path.Combine(Path.GetDirectoryName(ResourceLibrary.Shared.Root) ?? ResourceLibrary.Shared.Root, "house-config.json");

    /// <summary>The scene to start in: the level bench, instant play, or the game's own start (boot, loading, game).</summary>
    private static string StartScene(Runtime runtime, LevelLibrary library, GameOptions options)
    {
        if (options.TestLevel != null)
        {
            LevelBenchScene.Register(runtime, library, options.TestLevel);
            return LevelBenchScene.SceneName;
        }

        if (options.InstantPlay != null)
        {
            InstantPlayScene.Register(runtime, library, options.InstantPlay.Value);
            return InstantPlayScene.SceneName;
        }

        BootScene.Register(runtime);
        LoadingScene.Register(runtime);
        GameScene.Register(runtime);
        return BootScene.SceneName;
    }
}
