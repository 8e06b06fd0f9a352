using FinishingTouch.Analytics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Engine.Time;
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

        // Checked before anything is touched: a bad screenshot path must not cost a run, nor a file.
        if (options.Screenshot != null && ScreenshotWriter.Problem(options.Screenshot) is { } screenshotProblem)
        {
            return Refuse(screenshotProblem);
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            return Refuse(e.Message);
        }

        Log.OpenFile(dataDir);
        // Before the store makes prefs.db: a recording notes whether the folder was fresh, a replay brings its options.
        var session = SessionInput.Open(options, dataDir, out var sessionError);
        var remoteSource = sessionError == null ? RemoteConfigSources.FromOption(options.RemoteConfig, HouseConfigPath(), out sessionError) : null;
        if (remoteSource == null)
        {
            session?.Dispose();
            Log.CloseFile();
            return Refuse(sessionError!);
        }

        SqliteKeyValueStore store;
        try
        {
            store = new SqliteKeyValueStore(dataDir);
        }
        catch (StoreUnusableException e)
        {
            Log.Error(e.Message);
            session?.Dispose();
            Log.CloseFile();
            return Refuse(e.Message);
        }

        try
        {
            using var ownedStore = store;
            using var ownedSession = session;
            using var analytics = AnalyticsServices.Open(dataDir, debugLog: options.Debug);
            DataManager.UseStore(store);
            IntegrationSettingManager.InitAdNetworkConfig();
            IntegrationSettingManager.InitRemoteConfig();
            if (options.Debug)
            {
                ConfigDebug.EnableDebugSwitches();
                Vibration.LogRequests = true;
            }

            DependencyCheck.Outcome = options.ServicesAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
            StartupFigures.MarkRuntimeStart();
            var runtime = new Runtime();
            if (options.Headless)
            {
                // Date-times follow the simulated frames, so waits measured in local time match the frames played.
                runtime.Time.Clock = new FrameClockTime(runtime.Time, DateTime.Now);
            }

            // A recording or a replay has its own clock, which moves with the frames in a window too.
            session?.Attach(runtime);
            Services.Ads.AdNetwork.Configure(options.AdNetwork).Bind(runtime);
            SaveNotice.Watch(store, runtime);
            RemoteConfigService.DefaultInstance = new RemoteConfigService(remoteSource, runtime.Post);
            Log.Info("Remote configuration server: " + remoteSource.Description);
            var library = new LevelLibrary(ResourceLibrary.Shared, runtime);
            if (options.TestLevel != null && !library.IsPlayableLevel(LevelManager.LevelTemplateFolder + options.TestLevel))
            {
                return Refuse($"--test-level: there is no usable level '{options.TestLevel}' (see game.log for why)");
            }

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

            if (options.Popup != null)
            {
                UI.PopupPreview.Attach(runtime, options.Popup);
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

            IHost host = options.Headless
                ? new HeadlessHost { AfterFrame = afterFrame }
                : new WindowHost { AfterFrame = afterFrame };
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

    /// <summary>One clear line for a problem the player can fix, and the exit code for it.</summary>
    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"FinishingTouch: {problem}");
        return 2;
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
