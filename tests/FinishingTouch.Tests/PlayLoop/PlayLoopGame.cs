using System.Numerics;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.App;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Engine.Storage;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.Levels;
using FinishingTouch.UI;
using IntegrationSettings;
using StrokeMatch;

namespace FinishingTouch.Tests.PlayLoop;

/// <summary>
/// The persistent game around the levels, built in a test runtime: a root controller with its child controllers and
/// popups, the HUD and the progression, over the real level scenes.
/// </summary>
internal sealed class PlayLoopGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayLoopGame(int storedLevel = 0, int gems = 0, Action? configure = null, string[]? expectedErrors = null)
    {
        StaticConfiguration.Reset();
        ISCONST.RemoteConfig.LevelForTutorial = 2;
        ISCONST.RemoteConfig.FirstLevelShowRate = 5;
        ISCONST.RemoteConfig.NumberLevelBetweenShowRate = 10;
        configure?.Invoke();
        DataManager.ResetInstance();
        DataManager.UseStore(Store);
        DataManager.Instance.UserData.CurrentLevel = storedLevel;
        DataManager.Instance.UserData.Gem = gems;
        // The first-start gift is the root's own business; these tests start with the gems they ask for.
        DataManager.Instance.UserData.IsFirstOpen = false;

        // Strict: an error the test does not name fails it.
        Runtime = new Runtime { Strict = true };
        foreach (var error in expectedErrors ?? [])
        {
            Runtime.AllowError(error);
        }

        Library = new LevelLibrary(ResourceLibrary.Shared, Runtime);
        LevelScenes.Register(Runtime, Library);

        var root = new SceneObject("MainController", runtime: Runtime);
        Runtime.Scenes.DontDestroyOnLoad(root);
        root.SetActive(false);
        Main = root.AddComponent<MainController>();
        Main.Audio = Child<AudioController>(root, "Audio");
        Main.AnalyticController = Child<AnalyticController>(root, "AnalyticController");
        Main.AdController = Child<AdController>(root, "AdController");
        // Sent events show as development lines once the services are up; no attribution service, so at once.
        Main.IsServicesInitialized = true;
        Main.AnalyticController.DevelopmentLog = line => EventLines.Add(line);
        Main.Popup = Child<PopupController>(root, "PopupController");
        var popups = Main.Popup.SceneObject;
        Main.Popup.PopupRate = Popup<PopupRate>(popups);
        Main.Popup.PopupAddGem = Popup<PopupAddGem>(popups);
        Main.Popup.PopupLoading = Popup<PopupLoading>(popups);
        Main.Popup.PopupNoInternet = Popup<PopupNoInternet>(popups);
        Main.Popup.PopupGDPR = Popup<PopupGDPR>(popups);
        Main.Popup.PopupSetting = Popup<PopupSetting>(popups);
        root.SetActive(true);

        Hud = GameHud.Build(Runtime);
        Hud.Random = new Random(7);
        Levels = new SceneObject("LevelSceneManager", runtime: Runtime).AddComponent<LevelSceneManager>();
        Step(2);
    }

    public MemoryKeyValueStore Store { get; } = new();

    /// <summary>The analytics controller's development line of every event sent, in order.</summary>
    public List<string> EventLines { get; } = new();

    /// <summary>The names of the events sent, in order.</summary>
    public List<string> EventNames => EventLines.Select(EventName).ToList();

    public Runtime Runtime { get; }

    public LevelLibrary Library { get; }

    public MainController Main { get; }

    public UIGameController Hud { get; }

    public LevelSceneManager Levels { get; }

    public UserData User => DataManager.Instance.UserData;

    public GameController? Game => Runtime.Find<GameController>();

    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A drawing that covers the target and matches a circle: it passes every gate.</summary>
    public void DrawSolution()
    {
        var game = Game ?? throw new InvalidOperationException("no level");
        var polygon = game.NormalizedPolygon;
        var min = polygon.Aggregate(Vector2.Min);
        var max = polygon.Aggregate(Vector2.Max);
        var d = max - min;
        game.DrawDetector!.line!.Points =
        [
            min + d * 0.1f, min + d * new Vector2(0.9f, 0.1f), min + d * 0.9f, min + d * new Vector2(0.1f, 0.9f), min + d * 0.5f,
        ];
        game.OnRecognize(new RecognitionResult { gesture = new GesturePattern { name = "PatternCircle", id = "PatternCircle" } });
    }

    public void DrawMiss() => (Game ?? throw new InvalidOperationException("no level")).OnRecognize(RecognitionResult.empty);

    public static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    public void Dispose()
    {
        DataManager.ResetInstance();
        StaticConfiguration.Reset();
    }

    // "[<color=orange>Analytics</color>] <color=yellow>name : params</color>"
    private static string EventName(string line)
    {
        var start = line.IndexOf("<color=yellow>", StringComparison.Ordinal) + "<color=yellow>".Length;
        var end = line.IndexOfAny([' ', '<'], start);
        return line[start..end];
    }

    private static T Child<T>(SceneObject parent, string name) where T : Component, new() =>
        new SceneObject(name, parent).AddComponent<T>();

    private static T Popup<T>(SceneObject parent) where T : PopupBase, new()
    {
        var obj = new SceneObject(typeof(T).Name, parent, isUi: true);
        var popup = obj.AddComponent<T>();
        obj.SetActive(false);
        return popup;
    }
}
